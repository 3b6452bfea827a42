using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Prefs;
using EnginePrefs = Trellis.Engine.Storage.Prefs;

namespace Trellis.Framework.Tests.Prefs;

public sealed class PrefsTests : IDisposable
{
    private readonly FrameworkFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Flags]
    public enum Sides
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    public class Record
    {
        [PrefsKey("text")]
        public string text = "hello";

        [PrefsKey("int")]
        public int integer = 3;

        [PrefsKey("float")]
        public float single = 0.25f;

        [PrefsKey("long")]
        public long big = 9_000_000_000L;

        [PrefsKey("bool")]
        public bool flag = true;

        [PrefsKey("v2")]
        public Vector2 v2 = new(1.5f, -2f);

        [PrefsKey("v3")]
        public Vector3 v3 = new(0.12345678f, 1e-10f, 3e20f);

        [PrefsKey("quat")]
        public Quaternion rotation = new(0.1f, 0.2f, 0.3f, 0.9273618f);

        [PrefsKey("color")]
        public Color color = new(1f, 0.5f, 0f, 0.25f);

        [PrefsKey("sides")]
        public Sides sides = Sides.Left | Sides.Right;

        [PrefsKey("texts")]
        public string[] texts = ["a", "b c"];

        [PrefsKey("ints")]
        public int[] ints = [1, -2];

        [PrefsKey("floats")]
        public float[] floats = [];

        [PrefsKey("second")]
        [PrefsKey("ignored")]
        public int twice = 8;

        public int unmarked = 1;

        [PrefsKey("static")]
        public static int shared = 1;

        [PrefsKey("hidden")]
        private int _hidden = 1;

        public int Hidden => _hidden;
    }

    public sealed class Derived : Record
    {
        [PrefsKey("derived")]
        public int extra = 5;
    }

    private static Record Awkward() => new()
    {
        text = "x|y",
        integer = -7,
        single = 1e-12f,
        big = long.MinValue,
        flag = false,
        v2 = new Vector2(-0f, 123456.79f),
        v3 = new Vector3(float.Epsilon, -1.17549435e-38f, 0.1f),
        rotation = Quaternion.Identity,
        color = new Color(0.2f, 0.4f, 0.6f, 1f),
        sides = Sides.Right,
        texts = ["only"],
        ints = [],
        floats = [0.3333333f, -4e9f],
        twice = 9,
    };

    [Fact]
    public void Every_field_reads_back_with_the_value_written()
    {
        var written = Awkward();
        KivPrefs.Serialize(written);
        var read = new Record();
        KivPrefs.Deserialize(read);

        Assert.Equal(written.text, read.text);
        Assert.Equal(written.integer, read.integer);
        Assert.Equal(written.single, read.single);
        Assert.Equal(written.big, read.big);
        Assert.Equal(written.flag, read.flag);
        Assert.Equal(written.v2, read.v2);
        Assert.Equal(written.v3, read.v3);
        Assert.Equal(written.rotation, read.rotation);
        Assert.Equal(new Color(51 / 255f, 102 / 255f, 153 / 255f, 1f), read.color);
        Assert.Equal(written.sides, read.sides);
        Assert.Equal(written.texts, read.texts);
        Assert.Equal(written.ints, read.ints);
        Assert.Equal(written.floats, read.floats);
        Assert.Equal(9, read.twice);

        // The defaults too survive a write and a read, flag combinations and an alpha included.
        KivPrefs.Serialize(new Record());
        var defaults = new Record { sides = Sides.None, color = Color.Black, v3 = Vector3.Zero, floats = [1f] };
        KivPrefs.Deserialize(defaults);
        Assert.Equal(Sides.Left | Sides.Right, defaults.sides);
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 64 / 255f), defaults.color);
        Assert.Equal(new Vector3(0.12345678f, 1e-10f, 3e20f), defaults.v3);
        Assert.Empty(defaults.floats);
    }

    [Fact]
    public void Entries_have_the_stored_kinds_and_texts()
    {
        KivPrefs.Serialize(new Record());
        Assert.Equal("hello", EnginePrefs.GetString("text"));
        Assert.Equal(3, EnginePrefs.GetInt("int"));
        Assert.Equal(0.25f, EnginePrefs.GetFloat("float"));
        Assert.Equal("9000000000", EnginePrefs.GetString("long"));
        Assert.Equal(1, EnginePrefs.GetInt("bool"));
        Assert.Equal("1.5 -2", EnginePrefs.GetString("v2"));
        Assert.Equal("Left, Right", EnginePrefs.GetString("sides"));
        Assert.Equal("a|b c", EnginePrefs.GetString("texts"));
        Assert.Equal("1 -2", EnginePrefs.GetString("ints"));
        Assert.Equal(string.Empty, EnginePrefs.GetString("floats"));
        Assert.Equal(8, EnginePrefs.GetInt("second"));
        Assert.False(EnginePrefs.HasKey("ignored"));

        KivPrefs.Serialize(new Record { color = Color.Green });
        Assert.Equal("00FF00", EnginePrefs.GetString("color"));
    }

    [Fact]
    public void Missing_keys_keep_every_default()
    {
        var record = new Record();
        KivPrefs.Deserialize(record);
        var fresh = new Record();
        Assert.Equal(fresh.v3, record.v3);
        Assert.Equal(fresh.rotation, record.rotation);
        Assert.Equal(fresh.color, record.color);
        Assert.Equal(fresh.floats, record.floats);
        Assert.Equal(fresh.texts, record.texts);
        Assert.Equal(fresh.big, record.big);
        Assert.Equal(fresh.sides, record.sides);
        Assert.Equal(fresh.text, record.text);
        Assert.True(record.flag);
    }

    public static TheoryData<string, string, object> StoredTexts => new()
    {
        { "v2", "1,5 2,5", new Vector2(1.5f, 2.5f) },
        { "v2", "3", Vector2.Zero },
        { "v2", "1.5 x", new Vector2(1.5f, 0f) },
        { "v2", "1 2 3", new Vector2(1f, 2f) },
        { "v2", "1e-3 -2.5E2", new Vector2(0.001f, -250f) },
        { "v2", " 1.5-  +2", new Vector2(0f, -1.5f) },
        { "quat", "1 2 3", Quaternion.Identity },
        { "ints", string.Empty, Array.Empty<int>() },
        { "ints", "1  2", new[] { 1, 0, 2 } },
        { "texts", string.Empty, new[] { string.Empty } },
        { "floats", "0,5 x", new[] { 0.5f, 0f } },
        { "long", "12ab", 0L },
        { "long", " -42 ", -42L },
        { "sides", "Up", Sides.Left | Sides.Right },
        { "sides", "right", Sides.Left | Sides.Right },
        { "sides", "7", Sides.Left | Sides.Right },
        { "sides", "-1", Sides.Left | Sides.Right },
        { "sides", "4", Sides.Left | Sides.Right },
        { "sides", "Left, Up", Sides.Left | Sides.Right },
        { "sides", "Right", Sides.Right },
        { "sides", "None", Sides.None },
        { "color", "#00FF00", new Color(1f, 0.5f, 0f, 0.25f) },
        { "color", "FF000080", new Color(1f, 0f, 0f, 128 / 255f) },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Stored_texts_are_read_leniently(string key, string stored, object expected)
    {
        EnginePrefs.SetString(key, stored);
        var record = new Record();
        KivPrefs.Deserialize(record);
        object actual = key switch
        {
            "v2" => record.v2,
            "quat" => record.rotation,
            "ints" => record.ints,
            "texts" => record.texts,
            "floats" => record.floats,
            "long" => record.big,
            "sides" => record.sides,
            _ => record.color,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Bools_are_stored_as_integers()
    {
        KivPrefs.Serialize(new Record { flag = false });
        var record = new Record();
        KivPrefs.Deserialize(record);
        Assert.False(record.flag);

        EnginePrefs.SetInt("bool", 5);
        KivPrefs.Deserialize(record);
        Assert.True(record.flag);
        EnginePrefs.SetInt("bool", -1);
        KivPrefs.Deserialize(record);
        Assert.False(record.flag);
    }

    [Fact]
    public void Only_public_marked_instance_fields_of_the_named_type_take_part()
    {
        KivPrefs.Serialize<Record>(new Derived());
        Assert.False(EnginePrefs.HasKey("derived"));
        Assert.False(EnginePrefs.HasKey("static"));
        Assert.False(EnginePrefs.HasKey("hidden"));

        EnginePrefs.SetInt("hidden", 40);
        EnginePrefs.SetInt("static", 40);
        EnginePrefs.SetInt("derived", 40);
        var derived = new Derived();
        KivPrefs.Deserialize<Record>(derived);
        Assert.Equal(1, derived.Hidden);
        Assert.Equal(1, Record.shared);
        Assert.Equal(5, derived.extra);
        KivPrefs.Deserialize(derived);
        Assert.Equal(40, derived.extra);
    }

    [Fact]
    public void An_entry_of_another_kind_keeps_the_field()
    {
        EnginePrefs.SetString("int", "12");
        EnginePrefs.SetInt("text", 12);
        var record = new Record();
        KivPrefs.Deserialize(record);
        Assert.Equal(3, record.integer);
        Assert.Equal("hello", record.text);
    }
}
