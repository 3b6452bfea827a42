using Trellis.Framework.Json;

namespace Trellis.Framework.Tests.Json;

public class TextFormTests
{
    [Fact]
    public void Parses_texts_and_numbers_keeping_what_was_written()
    {
        var root = KivJSON.Parse("{\"a\":\"x\",\"b\":12, \"c\": -1.5, \"d\": 1e-10, \"e\": \"\", \"f\": true, \"g\": null, \"h\": [1, [], {}]}")!;
        Assert.Equal("x", root["a"]!.Value);
        Assert.Equal("12", root["b"]!.Value);
        Assert.Equal("-1.5", root["c"]!.Value);
        Assert.Equal(-1.5f, root["c"]!.AsFloat);
        Assert.Equal(1e-10f, root["d"]!.AsFloat);
        Assert.True(root.AsObject!.ContainsKey("e"));
        Assert.Equal(string.Empty, root["e"]!.Value);
        Assert.True(root["f"]!.AsBool);
        Assert.False(root.AsObject.ContainsKey("g"));
        Assert.Equal(3, root["h"]!.NumChildren);
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f", "h" }, root.AsObject.Select(aEntry => aEntry.Key));
    }

    [Fact]
    public void Escapes_and_unicode()
    {
        var root = KivJSON.Parse("[\"q\\\"b\\\\s\\/n\\nt\\tu\\u00e9\\uD83D\\uDE00\", \"raw\nbreak\"]")!;
        Assert.Equal("q\"b\\s/n\nt\tu\u00e9\U0001F600", root[0]!.Value);
        Assert.Equal("rawbreak", root[1]!.Value);
    }

    [Fact]
    public void Writes_the_compact_and_the_indented_form()
    {
        var root = new KivJSONObject();
        root["n"] = new KivJSONData(-5);
        root["s"] = new KivJSONData("a\"b");
        root["f"] = new KivJSONData(1.5f);
        var list = new KivJSONArray();
        list.Add(new KivJSONData(1));
        list.Add(new KivJSONData("two"));
        root["l"] = list;
        root["e"] = new KivJSONArray();

        Assert.Equal("{ \"n\": -5, \"s\": \"a\\\"b\", \"f\": \"1.5\", \"l\": [ 1, \"two\" ], \"e\": [  ] }", root.ToString());
        Assert.Equal(
            "{\n   \"n\": -5, \n   \"s\": \"a\\\"b\", \n   \"f\": \"1.5\", \n   \"l\": [\n      1, \n      \"two\"\n   ], \n   \"e\": [\n   ]\n}",
            root.Export(string.Empty));

        var back = KivJSON.Parse(root.ToString())!;
        Assert.Equal(-5, back["n"]!.AsInt);
        Assert.Equal(root.ToString(), back.ToString());
        Assert.Equal(root.ToString(), KivJSON.Parse(root.Export(string.Empty))!.ToString());
    }

    public static TheoryData<string, string?> Malformed => new()
    {
        { "{}}", "KivJSON Parse: To many closing brackets." },
        { "]", "KivJSON Parse: To many closing brackets." },
        { "{\"a\": \"x}", "KivJSON Parse: Quotation marks seems to be missed up." },
        { "[\"a\\", "KivJSON Parse: Quotation marks seems to be missed up." },
        { "{\"a\": 1", "KivJSON Parse: The text ends at position 7 with 1 bracket(s) still open." },
        { "[[[", "KivJSON Parse: The text ends at position 3 with 3 bracket(s) still open." },
        { "{\"a\": [1}", "KivJSON Parse: Unexpected `}` at position 8: it does not close the open array." },
        { "[1 2]", null },
        { "{\"a\" 1}", null },
        { "{a b: 1}", null },
        { "[truth]", null },
        { "[-]", null },
        { "[1.]", null },
        { "[\"\\u12G4\"]", null },
        { "{} x", null },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_text_fails_with_a_clear_error(string text, string? message)
    {
        var error = Assert.Throws<KivJSONException>(() => KivJSON.Parse(text));
        if (message is not null)
        {
            Assert.Equal(message, error.Message);
        }
        else
        {
            Assert.StartsWith("KivJSON Parse: ", error.Message, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string, string> Lenient => new()
    {
        { "[1,]", "[ 1 ]" },
        { "{\"a\":1,}", "{ \"a\": 1 }" },
        { "{a:1}", "{ \"a\": 1 }" },
        { "[1,,2]", "[ 1, 2 ]" },
        { "[,1]", "[ 1 ]" },
        { "{\"a\":1,,b_2:[3,],}", "{ \"a\": 1, \"b_2\": [ 3 ] }" },
    };

    [Theory]
    [MemberData(nameof(Lenient))]
    public void Hand_edited_text_with_stray_commas_and_bare_keys_reads(string text, string read)
        => Assert.Equal(read, KivJSON.Parse(text)!.ToString());

    [Fact]
    public void Empty_text_and_top_level_scalars()
    {
        Assert.Null(KivJSON.Parse(string.Empty));
        Assert.Null(KivJSON.Parse("  \n "));
        Assert.Null(KivJSON.Parse("null"));
        Assert.Equal("-3", KivJSON.Parse(" -3 ")!.Value);
    }

    [Fact]
    public void Deep_nesting_fails_without_overflowing_the_stack()
    {
        var error = Assert.Throws<KivJSONException>(() => KivJSON.Parse(new string('[', 1_000_000)));
        Assert.Contains("Nesting deeper", error.Message, StringComparison.Ordinal);

        // As deep as the byte reader accepts: a tree read from bytes can always be written and read as text.
        var deepest = new string('[', KivJSON.MaxDepth) + new string(']', KivJSON.MaxDepth);
        Assert.Equal(deepest.Length, KivJSON.Parse(deepest)!.ToString().Count(aC => aC is '[' or ']'));
        Assert.Throws<KivJSONException>(() => KivJSON.Parse("[" + deepest + "]"));
    }

    [Fact]
    public void Oversized_documents_parse_in_one_pass()
    {
        var count = 200_000;
        var numbers = KivJSON.Parse("[" + string.Join(",", Enumerable.Repeat("-1.5e3", count)) + "]")!;
        Assert.Equal(count, numbers.NumChildren);
        Assert.Equal(-1500f, numbers[count - 1]!.AsFloat);

        var text = new string('x', 2_000_000);
        Assert.Equal(text.Length, KivJSON.Parse("{\"big\": \"" + text + "\"}")!["big"]!.Value.Length);
    }

    [Fact]
    public void A_tree_that_holds_itself_cannot_be_written()
    {
        var array = new KivJSONArray();
        array.Add(array);
        Assert.Throws<KivJSONException>(array.ToString);
        Assert.Throws<KivJSONException>(() => ByteFormTests.Write(array));
    }
}
