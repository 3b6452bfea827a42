using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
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

    // Metres of water over the ground through which the shallows' mud shows, and of wet ground above the waterline.
    private const float ShallowDepth = 1.4f;
    private const float WetBand = 0.5f;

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
        PaintShore(scale);
    }

    /// <summary>
    /// Gives the ground along the water its shore: shallows of the land's bare rock and mud seen through the surface, and a band of wet,
    /// darker ground just above the waterline, so the water's edge reads as a shore and not a cut.
    /// </summary>
    private void PaintShore(Vector3 scale)
    {
        var root = Transform;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        var ground = root.SceneObject.GetComponentInChildren<BattlefieldGround>(includeInactive: true);
        if (ground?.GetComponent<MeshRenderer>()?.Mesh is not { } mesh || mesh.Colors.Length != mesh.VertexCount)
        {
            return;
        }

        var level = Transform.Position.Y;
        var centre = Transform.Position;
        var halfX = MathF.Abs(scale.X) * 0.5f;
        var halfZ = MathF.Abs(scale.Z) * 0.5f;
        var origin = ground.Transform.Position;
        var vertices = mesh.Vertices;
        var colours = mesh.Colors;
        var mud = LevelPalette.Of(ground.theme).Rock;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i] + origin;
            if (MathF.Abs(p.X - centre.X) > halfX || MathF.Abs(p.Z - centre.Z) > halfZ)
            {
                continue;
            }

            var above = p.Y - level;
            if (above is > -ShallowDepth and < 0f)
            {
                colours[i] = Color.Lerp(colours[i], mud, 0.6f * (1f + (above / ShallowDepth))).WithAlpha(1f);
            }
            else if (above is >= 0f and < WetBand)
            {
                colours[i] = (colours[i] * Mathx.Lerp(0.72f, 1f, above / WetBand)).WithAlpha(1f);
            }
        }

        mesh.MarkChanged(MeshBuffers.Colors);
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
