using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;
using Trellis.Game.Content.Battle;

namespace Trellis.Game.Content.Levels;

/// <summary>Gives a water plane its rippled surface at the same size whatever its scale, and lets the ripples drift.</summary>
public sealed class WaterSurface : Component
{
    /// <summary>Metres covered by one copy of the ripples.</summary>
    public float tile = 7f;

    /// <summary>Drift of the ripples, in copies a second along x and z.</summary>
    public Vector2 drift = new(0.018f, 0.011f);

    private Material? _material;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Enabled = false;
            return;
        }

        // Its own copy of the material: planes of different sizes tile their ripples at the same density.
        _material = renderer.Material;
        if (_material is null)
        {
            Enabled = false;
            return;
        }

        var scale = Transform.LossyScale;
        _material.MainTexture = BattlefieldTextures.Water;
        _material.MainTextureScale = new Vector2(MathF.Max(1f, MathF.Abs(scale.X) / tile), MathF.Max(1f, MathF.Abs(scale.Z) / tile));
    }

    protected override void Update()
    {
        if (_material is not null)
        {
            var t = Time.TimeSinceStart;
            _material.MainTextureOffset = new Vector2((drift.X * t) % 1f, (drift.Y * t) % 1f);
        }
    }
}
