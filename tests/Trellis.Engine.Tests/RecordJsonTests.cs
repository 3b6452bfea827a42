/*
 * Pins down how `JsonRecord` turns objects into JSON text and back, using a small record that
 * mixes inherited, private, enum, nested and list fields. Writing is compared with exact text,
 * while reading is checked field by field against the values the constructors set. Text that is
 * not a usable object throws, but a single value that does not fit is noted in a `JsonReadContext`
 * and the rest is still read.
 */
using Trellis.Engine.Serialization;

namespace Trellis.Engine.Tests;

public sealed class RecordJsonTests
{
    public enum Kind
    {
        First = 0,
        /// <summary>
        /// The gap in the numbering shows that the number is stored and not the position: `Second`
        /// is written as 7, not 1.
        /// </summary>
        Second = 7,
    }

    public sealed class Inner
    {
        public int count;
        /// <summary>
        /// Differs from the empty string written for a null, so a test can tell whether a label
        /// came from this initialiser or from the writer.
        /// </summary>
        public string label = "x";
        public List<int> values = new();
    }

    public class Base
    {
        public int baseField = 1;
    }

    public sealed class Record : Base, ISerializationCallbackReceiver
    {
        public bool flag;
        public long ticks;
        public Kind kind;
        public string? text;
        public Inner? inner;
        public List<Inner> items = new();
        public float ratio = 0.5f;

        /// <summary>
        /// The attribute brings a private field into the JSON, under its exact name `_hidden`.
        /// </summary>
        [SerializeField]
        private int _hidden = 3;

        /// <summary>
        /// Private and without the attribute, so it is neither written nor read: a `_notSaved` key
        /// in the text leaves the 9 in place.
        /// </summary>
        private int _notSaved = 9;

        public int Hidden => _hidden;

        public int NotSaved => _notSaved;

        public int BeforeWrites { get; private set; }

        public int AfterReads { get; private set; }

        public void OnBeforeSerialize() => BeforeWrites++;

        public void OnAfterDeserialize() => AfterReads++;
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_with_exact_numbers_and_defaults_for_nulls()
    {
        // The 19 digits of `ticks` are more than a double can hold, so passing through floating
        // point would change the text.
        var record = new Record { flag = true, ticks = -8_589_934_592_123_456_789, kind = Kind.Second };
        var json = JsonRecord.ToJson(record);

        // Inherited fields come first. The null `text` becomes an empty string, and the null
        // `inner` becomes an object of bare defaults, whose label is "" and not the "x" its
        // constructor would set.
        Assert.Equal(
            """{"baseField":1,"flag":true,"ticks":-8589934592123456789,"kind":7,"text":"","inner":{"count":0,"label":"","values":[]},"items":[],"ratio":0.5,"_hidden":3}""",
            json);
        Assert.Equal(1, record.BeforeWrites);
    }

    [Fact]
    public void Reading_keeps_constructor_values_for_absent_keys_and_skips_unknown_ones()
    {
        var record = JsonRecord.FromJson<Record>("""{"ticks":3155378975999999999,"kind":7,"unknown":{"a":[1,2]},"items":[{"count":2}],"_hidden":5,"_notSaved":1}""")!;

        Assert.Equal(3155378975999999999, record.ticks);
        Assert.Equal(Kind.Second, record.kind);
        Assert.Equal(0.5f, record.ratio);
        Assert.Equal(1, record.baseField);
        Assert.Equal(5, record.Hidden);
        Assert.Equal(9, record.NotSaved);
        // The element gives only `count`, so the label keeps its initialiser's value: list
        // elements are constructed before their keys are applied.
        Assert.Equal("x", record.items[0].label);
        Assert.Equal(1, record.AfterReads);
        // Blank text yields null and no exception, unlike the malformed texts below.
        Assert.Null(JsonRecord.FromJson<Record>("  "));
    }

    [Theory]
    [InlineData("{\"flag\":")]
    [InlineData("[1,2,3]")]
    [InlineData("not json")]
    public void Malformed_text_throws_a_record_exception(string text)
        => Assert.Throws<JsonRecordException>(() => JsonRecord.FromJson<Record>(text));

    [Fact]
    public void A_round_trip_gives_back_the_same_text()
    {
        // Extremes and escapes in one record: the lowest long, quotes and non-ASCII letters. Text
        // is compared because `Record` defines no equality of its own.
        var record = new Record { ticks = long.MinValue, text = "naïve \"quoted\" ✓", inner = new Inner { count = 4, values = { 1, -2 } } };
        var json = JsonRecord.ToJson(record);
        Assert.Equal(json, JsonRecord.ToJson(JsonRecord.FromJson<Record>(json)));
    }

    /// <summary>
    /// Pairs of JSON and the start of the expected problem. 4294967303 is 2^32 + 7, which would
    /// pass for `Second` if cut to 32 bits; 2147483648 is one above the largest int, and 1e39 is
    /// beyond the range of a float.
    /// </summary>
    public static TheoryData<string, string> UnfitValues => new()
    {
        { "{\"kind\":4294967303}", "field 'kind': expected a member of Kind" },
        { "{\"kind\":7.5}", "field 'kind'" },
        { "{\"ratio\":1e39}", "field 'ratio': expected a number (Single), found 1e39" },
        { "{\"baseField\":\"lots\"}", "field 'baseField': expected a whole number that fits Int32, found \"lots\"" },
        { "{\"baseField\":2147483648}", "field 'baseField'" },
        { "{\"inner\":{\"values\":[1,\"x\",3]}}", "field 'inner.values[1]': expected a whole number that fits Int32, found \"x\"; the element reads as 0" },
        { "{\"items\":[null,5,{\"count\":2}]}", "field 'items[1]': expected an object (Inner), found 5; the element is left out" },
        { "{\"items\":{\"count\":2}}", "field 'items': expected an array, found an object" },
    };

    [Theory]
    [MemberData(nameof(UnfitValues))]
    public void A_value_that_does_not_fit_its_field_is_reported_by_field_and_the_field_keeps_its_value(string json, string problem)
    {
        var context = new JsonReadContext();
        var record = JsonRecord.FromJson<Record>(json, context)!;

        Assert.Contains(context.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        Assert.Equal(Kind.First, record.kind);
        Assert.Equal(0.5f, record.ratio);
        Assert.Equal(1, record.baseField);
        if (json.Contains("items", StringComparison.Ordinal))
        {
            Assert.All(record.items, static i => Assert.NotNull(i));
        }

        if (json.Contains("values", StringComparison.Ordinal))
        {
            // An unfit number in a list reads as 0 and keeps its slot, so later elements do not
            // shift: [1,"x",3] gives 1, 0, 3. An unfit object is left out instead.
            Assert.Equal(new[] { 1, 0, 3 }, record.inner!.values);
        }
    }

    [Fact]
    public void Whole_numbers_given_as_text_keep_every_digit()
    {
        var context = new JsonReadContext();
        var record = JsonRecord.FromJson<Record>("{\"ticks\":\"-8589934592123456789\",\"kind\":\"7\",\"baseField\":\"12\"}", context)!;

        Assert.Equal(-8_589_934_592_123_456_789, record.ticks);
        Assert.Equal(Kind.Second, record.kind);
        Assert.Equal(12, record.baseField);
        // Quoted whole numbers are an accepted form, so they leave no problem behind.
        Assert.Empty(context.Problems);
    }
}
