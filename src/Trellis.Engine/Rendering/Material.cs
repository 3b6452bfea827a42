using System.Numerics;
using Trellis.Engine.Mathematics;

namespace Trellis.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture with scale and offset, lit or unlit, and a blend mode.
/// Renderers share materials; <see cref="MeshRenderer.Material"/> hands out a per-renderer copy on first use.
/// </summary>
public sealed class Material
{
    private static int _nextId;

    // Named shader settings (floats, keywords, tags, passes): made on first use, most materials never need them.
    private Dictionary<string, float>? _floats;
    private HashSet<string>? _keywords;
    private Dictionary<string, string>? _tags;
    private HashSet<string>? _disabledPasses;

    public Material(string name = "Material")
        : this(name, Color.White)
    {
    }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy with its own identity (so changing it leaves the original alone).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        Blend = source.Blend;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        RenderQueue = source.RenderQueue;
        _floats = source._floats is null ? null : new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _keywords = source._keywords is null ? null : new HashSet<string>(source._keywords, StringComparer.Ordinal);
        _tags = source._tags is null ? null : new Dictionary<string, string>(source._tags, StringComparer.Ordinal);
        _disabledPasses = source._disabledPasses is null ? null : new HashSet<string>(source._disabledPasses, StringComparer.Ordinal);
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Unique per material object; the renderer sorts and batches by it.</summary>
    public int Id { get; }

    /// <summary>Multiplies the texture and the vertex colours; its alpha matters for blended materials.</summary>
    public Color Color { get; set; }

    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Added to the texture coordinates after scaling (scrolling dashes move it each frame).</summary>
    public Vector2 MainTextureOffset { get; set; }

    public BlendMode Blend { get; set; }

    /// <summary>Ignores the light and the ambient term (markers, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws back faces too.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Order among blended materials: lower draws first; opaque materials ignore it.</summary>
    public int RenderQueue { get; set; }

    public bool IsBlended => Blend != BlendMode.Opaque;

    /// <summary>A named float setting; 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value) => (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;

    public bool HasFloat(string name) => _floats?.ContainsKey(name) == true;

    public void EnableKeyword(string keyword) => (_keywords ??= new HashSet<string>(StringComparer.Ordinal)).Add(keyword);

    public void DisableKeyword(string keyword) => _keywords?.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords?.Contains(keyword) == true;

    /// <summary>Sets a tag; an empty value clears it.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            _tags?.Remove(tag);
            return;
        }

        (_tags ??= new Dictionary<string, string>(StringComparer.Ordinal))[tag] = value;
    }

    /// <summary>A tag's value, or "" when it is not set.</summary>
    public string GetTag(string tag) => _tags is not null && _tags.TryGetValue(tag, out var value) ? value : string.Empty;

    /// <summary>Every pass is on until it is turned off by name.</summary>
    public void SetShaderPassEnabled(string pass, bool enabled)
    {
        if (enabled)
        {
            _disabledPasses?.Remove(pass);
        }
        else
        {
            (_disabledPasses ??= new HashSet<string>(StringComparer.Ordinal)).Add(pass);
        }
    }

    public bool GetShaderPassEnabled(string pass) => _disabledPasses?.Contains(pass) != true;

    public override string ToString() => $"{Name} (Material {Id})";
}
