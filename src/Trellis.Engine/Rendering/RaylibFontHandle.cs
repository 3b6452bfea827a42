using System.Text;
using Raylib_cs;
using Trellis.Engine.Logging;
using RlFont = Raylib_cs.Font;

namespace Trellis.Engine.Rendering;

/// <summary>
/// A TTF font's glyph atlases at a few pixel sizes (Latin-1 and common punctuation), loaded on first use.
/// Text draws from the smallest atlas at least as large as asked and is scaled down from it.
/// </summary>
internal sealed unsafe class RaylibFontHandle : IDisposable
{
    private static readonly int[] _sizes = { 14, 20, 28, 40, 56, 80, 112 };
    private static readonly int[] _codepoints = BuildCodepoints();

    private readonly byte[]? _file;
    private readonly Atlas?[] _atlases = new Atlas?[_sizes.Length];
    private readonly string _name;

    private RaylibFontHandle(string name, byte[]? file, TrueTypeMetrics metrics)
    {
        _name = name;
        _file = file;
        Metrics = metrics;
    }

    public TrueTypeMetrics Metrics { get; }

    /// <summary>The window the atlases belong to.</summary>
    public int Generation { get; } = RaylibContext.Generation;

    /// <summary>Raylib's pixel size for a glyph box (ascent to descent) of one em at <paramref name="emSize"/>.</summary>
    public float RaylibSize(float emSize) => emSize * (Metrics.Ascent + Metrics.Descent);

    public static RaylibFontHandle For(Font font)
    {
        if (font.BackendHandle is RaylibFontHandle handle && handle.Generation == RaylibContext.Generation)
        {
            return handle;
        }

        byte[]? file = null;
        var metrics = TrueTypeMetrics.Default;
        if (font.FilePath is { } path)
        {
            try
            {
                file = File.ReadAllBytes(path);
                metrics = TrueTypeMetrics.Read(file) ?? TrueTypeMetrics.Default;
            }
            catch (IOException ex)
            {
                Log.Error($"[Render] Cannot read font '{font.Path}': {ex.Message}; using the built-in font.");
            }
            catch (UnauthorizedAccessException ex)
            {
                Log.Error($"[Render] Cannot read font '{font.Path}': {ex.Message}; using the built-in font.");
            }
        }

        handle = new RaylibFontHandle(font.Path, file, metrics);
        font.BackendHandle = handle;
        return handle;
    }

    /// <summary>The atlas to draw <paramref name="raylibSize"/> pixels from.</summary>
    public Atlas AtlasFor(float raylibSize)
    {
        var index = _sizes.Length - 1;
        for (var i = 0; i < _sizes.Length; i++)
        {
            if (_sizes[i] >= raylibSize)
            {
                index = i;
                break;
            }
        }

        return _atlases[index] ??= Load(_sizes[index]);
    }

    /// <summary>Frees the atlases (again safe); a later text loads them anew.</summary>
    public void Dispose()
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            // Atlases of a closed window went with its context.
            if (_atlases[i] is { IsDefault: false } atlas && Generation == RaylibContext.Generation)
            {
                Raylib.UnloadFont(atlas.Font);
            }

            _atlases[i] = null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Punctuation and symbols beyond Latin-1 that labels use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E });
        return list.ToArray();
    }

    private Atlas Load(int size)
    {
        if (_file is not null)
        {
            RlFont font;
            fixed (byte* data = _file)
            fixed (int* codepoints = _codepoints)
            {
                var type = Encoding.ASCII.GetBytes(".ttf\0");
                fixed (byte* t = type)
                {
                    font = Raylib.LoadFontFromMemory((sbyte*)t, data, _file.Length, size, codepoints, _codepoints.Length);
                }
            }

            if (font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new Atlas(font, isDefault: false);
            }

            Log.Error($"[Render] Font '{_name}' could not be loaded at {size} px; using the built-in font.");
        }

        return new Atlas(Raylib.GetFontDefault(), isDefault: true);
    }

    /// <summary>One loaded atlas and a quick table of its Latin-1 advances.</summary>
    internal sealed class Atlas
    {
        private readonly float[] _latinAdvance = new float[256];
        private readonly Dictionary<int, float> _otherAdvance = new();

        public Atlas(RlFont font, bool isDefault)
        {
            Font = font;
            IsDefault = isDefault;
            Array.Fill(_latinAdvance, -1f);
        }

        public RlFont Font { get; }

        public bool IsDefault { get; }

        /// <summary>Horizontal advance of a codepoint at the atlas's own size.</summary>
        public float Advance(int codepoint)
        {
            if (codepoint is >= 0 and < 256)
            {
                var cached = _latinAdvance[codepoint];
                if (cached < 0f)
                {
                    cached = _latinAdvance[codepoint] = Measure(codepoint);
                }

                return cached;
            }

            if (!_otherAdvance.TryGetValue(codepoint, out var advance))
            {
                advance = _otherAdvance[codepoint] = Measure(codepoint);
            }

            return advance;
        }

        private float Measure(int codepoint)
        {
            var index = Raylib.GetGlyphIndex(Font, codepoint);
            var glyph = Font.Glyphs[index];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        }
    }
}
