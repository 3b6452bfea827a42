using System.Numerics;
using System.Text;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Json;

namespace Trellis.Framework.Tests.Json;

public class ByteFormTests
{
    // {"names": ["Ann", 7]}
    private static readonly byte[] _namesDocument =
    [
        0x02, 0x01, 0x00, 0x00, 0x00, 0x05, (byte)'n', (byte)'a', (byte)'m', (byte)'e', (byte)'s',
        0x01, 0x02, 0x00, 0x00, 0x00, 0x03, 0x03, (byte)'A', (byte)'n', (byte)'n', 0x04, 0x07, 0x00, 0x00, 0x00,
    ];

    internal static byte[] Write(KivJSONItem aItem)
    {
        using var stream = new MemoryStream();
        aItem.SaveToStream(stream);
        return stream.ToArray();
    }

    internal static KivJSONItem Read(byte[] aBytes) => KivJSONItem.LoadFromStream(new MemoryStream(aBytes));

    [Fact]
    public void Reads_a_document_and_writes_it_back_byte_for_byte()
    {
        var root = Read(_namesDocument);
        var names = root["names"]!.AsArray!;
        Assert.Equal(2, names.NumChildren);
        Assert.Equal("Ann", names[0]!.Value);
        Assert.Equal(7, names[1]!.AsInt);
        Assert.Equal(_namesDocument, Write(root));
    }

    public static TheoryData<string, KivJSONData, byte[]> Scalars => new()
    {
        { "int", new KivJSONData("12"), [4, 12, 0, 0, 0] },
        { "negative int", new KivJSONData(-5), [4, 0xFB, 0xFF, 0xFF, 0xFF] },
        { "float", new KivJSONData(0.5f), [7, .. BitConverter.GetBytes(0.5f)] },
        { "float text", new KivJSONData("1.5"), [7, .. BitConverter.GetBytes(1.5f)] },
        { "double", new KivJSONData("0.1234567891"), [5, .. BitConverter.GetBytes(0.1234567891)] },
        { "bool", new KivJSONData(true), [6, 1] },
        { "False", new KivJSONData("False"), [6, 0] },
        { "lower-case true", new KivJSONData("true"), [3, 4, .. "true"u8] },
        { "empty", new KivJSONData(string.Empty), [3, 0] },
        { "leading zero", new KivJSONData("007"), [3, 3, .. "007"u8] },
        { "comma decimal", new KivJSONData("1,5"), [3, 3, .. "1,5"u8] },
        { "eight digits", new KivJSONData("1.0000001"), [7, .. BitConverter.GetBytes(1.0000001f)] },
        { "float beyond seven digits", new KivJSONData(1f / 3), [7, .. BitConverter.GetBytes(1f / 3)] },
        { "exponent", new KivJSONData(1e20f), [7, .. BitConverter.GetBytes(1e20f)] },
        { "negative zero", new KivJSONData(-0f), [7, .. BitConverter.GetBytes(-0f)] },
        { "negative zero double", new KivJSONData(-0d), [7, .. BitConverter.GetBytes(-0f)] },
        { "pi", new KivJSONData(Math.PI), [5, .. BitConverter.GetBytes(Math.PI)] },
        { "sum of tenths", new KivJSONData(0.1 + 0.2), [5, .. BitConverter.GetBytes(0.1 + 0.2)] },
        { "seventeen digits", new KivJSONData(-1.2345678901234567e-300), [5, .. BitConverter.GetBytes(-1.2345678901234567e-300)] },
        { "a double a float holds", new KivJSONData(0.5d), [7, .. BitConverter.GetBytes(0.5f)] },
        { "exponent text of no setter", new KivJSONData("1e5"), [3, 3, .. "1e5"u8] },
    };

    public static TheoryData<string, byte[]> ReadTags => new()
    {
        { "a whole float", [7, .. BitConverter.GetBytes(12f)] },
        { "a double a float holds", [5, .. BitConverter.GetBytes(0.5)] },
        { "a number as text", [3, 2, .. "12"u8] },
        { "a seven-digit float", [7, .. BitConverter.GetBytes(0.3333333f)] },
        { "a quiet NaN with a payload", [7, 0x01, 0x00, 0xC0, 0x7F] },
        { "a bool stored as 2", [6, 2] },
        { "True as text", [3, 4, .. "True"u8] },
    };

    [Theory]
    [MemberData(nameof(ReadTags))]
    public void A_scalar_read_from_bytes_is_written_back_under_its_tag_with_its_bits(string name, byte[] bytes)
    {
        Assert.NotNull(name);
        var back = Read(bytes);
        Assert.Equal(bytes, Write(back));
        Assert.Equal(bytes, Write(Read(Write(back))));

        // Once its text is set in code it takes the tag its text calls for.
        var retyped = Read(bytes);
        retyped.Value = retyped.Value;
        Assert.Equal(Write(new KivJSONData(back.Value)), Write(retyped));
    }

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Scalars_take_the_narrowest_tag_that_gives_their_text_back(string name, KivJSONData scalar, byte[] expected)
    {
        Assert.NotNull(name);
        var bytes = Write(scalar);
        Assert.Equal(expected, bytes);
        var back = Read(bytes);
        Assert.Equal(scalar.Value, back.Value);
        Assert.Equal(scalar.AsFloat, back.AsFloat);
        Assert.Equal(bytes, Write(back));
    }

    [Fact]
    public void Long_strings_use_a_multi_byte_length()
    {
        var text = new string('x', 300);
        var bytes = Write(new KivJSONData(text));
        Assert.Equal(new byte[] { 3, 0xAC, 0x02 }, bytes[..3]);
        Assert.Equal(text, Read(bytes).Value);
    }

    [Fact]
    public void Exact_values_survive_every_round_trip()
    {
        var root = new KivJSONObject();
        root["f"] = new KivJSONData(0.12345679f);
        root["tiny"] = new KivJSONData(1e-10f);
        root["d"] = new KivJSONData(0.1 + 0.2);
        root["neg"] = new KivJSONData(-1.25e20);
        root["v"] = new KivJSONData(new Vector3(0.1f, -2.7182817f, 1e-7f));
        root["c"] = new KivJSONData(new Color(1f, 0.5f, 0f, 1f));
        root["u"] = new KivJSONData("ünïcødé ✓ \"q\" \\ \n");

        var bytes = Write(root);
        var back = Read(bytes);
        Assert.Equal(bytes, Write(back));
        Assert.Equal(0.12345679f, back["f"]!.AsFloat);
        Assert.Equal(1e-10f, back["tiny"]!.AsFloat);
        Assert.Equal(0.1 + 0.2, back["d"]!.AsDouble);
        Assert.Equal(-1.25e20, back["neg"]!.AsDouble);
        Assert.Equal(new Vector3(0.1f, -2.7182817f, 1e-7f), back["v"]!.AsVector3);
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), back["c"]!.AsColor);
        Assert.Equal("ünïcødé ✓ \"q\" \\ \n", back["u"]!.Value);

        var text = KivJSON.Parse(back.ToString())!;
        Assert.Equal(bytes, Write(text));
    }

    [Fact]
    public void Random_trees_round_trip_byte_for_byte()
    {
        var random = new Random(99);
        for (var i = 0; i < 200; i++)
        {
            var tree = TreeGenerator.Tree(random, 4);
            var bytes = Write(tree);
            Assert.Equal(bytes, Write(Read(bytes)));
            Assert.Equal(bytes, Write(KivJSON.Parse(tree.ToString())!));
        }
    }

    private const string Truncated = "KivJSON Deserialize: The data ends before the item is complete.";

    public static TheoryData<string, byte[], Type, string> BadInputs => new()
    {
        { "unknown tag", [9], typeof(KivJSONException), "KivJSON Deserialize: Unknown tag 9" },
        { "empty", [], typeof(EndOfStreamException), Truncated },
        { "truncated int", [4, 1, 2], typeof(EndOfStreamException), Truncated },
        { "truncated double", [5, 1, 2, 3, 4, 5, 6, 7], typeof(EndOfStreamException), Truncated },
        { "truncated count", [1, 1, 0], typeof(EndOfStreamException), Truncated },
        { "truncated string", [3, 5, (byte)'a', (byte)'b'], typeof(EndOfStreamException), Truncated },
        { "huge string length", [3, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'a'], typeof(EndOfStreamException), string.Empty },
        { "overlong length", [3, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], typeof(KivJSONException), "KivJSON Deserialize: Bad string length." },
        { "huge array count", [1, 0xFF, 0xFF, 0xFF, 0x7F, 4], typeof(EndOfStreamException), string.Empty },
        { "negative count", [2, 0xFF, 0xFF, 0xFF, 0xFF], typeof(KivJSONException), "KivJSON Deserialize: Negative count -1." },
        { "bad utf-8", [3, 2, 0xC3, 0x28], typeof(KivJSONException), "KivJSON Deserialize: A string is not valid UTF-8." },
        { "missing children", [1, 3, 0, 0, 0, 4, 1, 0, 0, 0], typeof(EndOfStreamException), string.Empty },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Corrupt_bytes_fail_with_a_clear_error(string name, byte[] bytes, Type expected, string message)
    {
        Assert.NotNull(name);
        var error = Assert.Throws(expected, () => Read(bytes));
        if (message.Length > 0)
        {
            Assert.Equal(message, error.Message);
        }
    }

    [Fact]
    public void Deep_nesting_fails_without_overflowing_the_stack()
    {
        var bytes = new List<byte>();
        for (var i = 0; i < 100_000; i++)
        {
            bytes.AddRange([1, 1, 0, 0, 0]);
        }

        bytes.AddRange([1, 0, 0, 0, 0]);
        var error = Assert.Throws<KivJSONException>(() => Read(bytes.ToArray()));
        Assert.Contains("Nesting deeper", error.Message, StringComparison.Ordinal);

        // Exactly as many levels as the limit says, with a scalar in the deepest: read and written back; one more fails.
        var nested = new List<byte>();
        for (var i = 0; i < KivJSON.MaxDepth; i++)
        {
            nested.AddRange([1, 1, 0, 0, 0]);
        }

        nested.AddRange([4, 9, 0, 0, 0]);
        Assert.Equal(nested.ToArray(), Write(Read(nested.ToArray())));
        Assert.Throws<KivJSONException>(() => Read([1, 1, 0, 0, 0, .. nested]));
        var tooDeep = new KivJSONArray();
        tooDeep.Add(Read(nested.ToArray()));
        Assert.Throws<KivJSONException>(() => Write(tooDeep));
    }

    [Fact]
    public void A_stream_of_unknown_length_bounds_string_lengths()
    {
        var cut = Assert.Throws<EndOfStreamException>(() => KivJSONItem.Deserialize(new BinaryReader(new ForwardOnlyStream([3, 5, (byte)'a', (byte)'b']))));
        Assert.Equal(Truncated, cut.Message);
        cut = Assert.Throws<EndOfStreamException>(() => KivJSONItem.Deserialize(new BinaryReader(new ForwardOnlyStream([4, 1]))));
        Assert.Equal(Truncated, cut.Message);

        var bytes = new byte[] { 3, 0x80, 0x80, 0x80, 0x40 };
        var error = Assert.Throws<KivJSONException>(() => KivJSONItem.Deserialize(new BinaryReader(new ForwardOnlyStream(bytes))));
        Assert.Contains("limit", error.Message, StringComparison.Ordinal);
        var names = KivJSONItem.Deserialize(new BinaryReader(new ForwardOnlyStream(_namesDocument)));
        Assert.Equal("Ann", names.Query("names.0")!.Value);
    }

    [Fact]
    public void Base64_and_files_carry_the_same_bytes()
    {
        var root = Read(_namesDocument);
        Assert.Equal(Convert.ToBase64String(_namesDocument), root.SaveToBase64());
        Assert.Equal(_namesDocument, Write(KivJSONItem.LoadFromBase64(root.SaveToBase64())));

        using var folder = new TempFolder();
        var file = folder.Combine("sub", "names.bytes");
        root.SaveToFileAsStream(file);
        Assert.Equal(_namesDocument, File.ReadAllBytes(file));
        Assert.Equal(_namesDocument, Write(KivJSON.LoadFromFileAsStream(file)));

        var textFile = folder.Combine("names.json");
        root.SaveToFileAsText(textFile);
        Assert.Equal(Encoding.UTF8.GetBytes(root.ToString()), File.ReadAllBytes(textFile).AsSpan().TrimStart(Encoding.UTF8.Preamble).ToArray());
        Assert.Equal("Ann", KivJSON.LoadFromFileAsText(textFile)!.Query("names.0")!.Value);

        var missing = folder.Combine("none.json");
        var error = Assert.Throws<FileNotFoundException>(() => KivJSONItem.LoadFromFileAsText(missing));
        Assert.Equal("KivJSONItem LoadFromTextFile: File `" + missing + "` not found.", error.Message);
    }

    private sealed class ForwardOnlyStream(byte[] aBytes) : MemoryStream(aBytes)
    {
        public override bool CanSeek => false;

        public override long Length => throw new NotSupportedException();
    }
}
