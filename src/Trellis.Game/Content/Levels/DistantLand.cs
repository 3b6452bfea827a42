using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Levels;

/// <summary>
/// The land beyond the battlefield: a ring of low hills rising to far ridges, from the ground's edge out to the
/// horizon, so that no camera looks past the field into a void. Scenery only: nothing lands on it or collides with it.
/// </summary>
public sealed class DistantLand : Component
{
    private const int Segments = 128;

    // Metres beyond the field's edge of each ring of the land, and the height of the hills on it.
    private static readonly float[] _reach = { -2f, 14f, 40f, 100f, 230f, 520f };
    private static readonly float[] _rise = { -0.5f, 1.5f, 5f, 14f, 34f, 26f };
    private static readonly float[] _roll = { 0f, 1.5f, 4f, 9f, 22f, 18f };

    protected override void Start()
    {
        var ground = GetComponent<BattlefieldGround>();
        if (ground is null)
        {
            return;
        }

        var palette = LevelPalette.Of(ground.theme);
        var rings = _reach.Length;
        var positions = new Vector3[Segments * rings];
        var colors = new Color[positions.Length];
        var phase = ground.seed * 0.77f;
        for (var s = 0; s < Segments; s++)
        {
            var angle = s * MathF.Tau / Segments;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));

            // The point of the field's edge in this direction.
            var toEdge = 1f / MathF.Max(MathF.Abs(direction.X) / (ground.width * 0.5f), MathF.Abs(direction.Y) / (ground.depth * 0.5f));
            var edge = direction * toEdge;
            var edgeHeight = ground.HeightAt(Mathx.Clamp(edge.X, -ground.width * 0.5f, ground.width * 0.5f), Mathx.Clamp(edge.Y, -ground.depth * 0.5f, ground.depth * 0.5f));
            for (var r = 0; r < rings; r++)
            {
                var at = edge + (direction * _reach[r]);
                var wave = 0.5f + (0.3f * MathF.Sin((angle * 5f) + phase + r)) + (0.2f * MathF.Sin((angle * 13f) - (phase * 1.7f) + (r * 2.3f)));
                var height = r == 0 ? edgeHeight + _rise[0] : Mathx.Lerp(edgeHeight, 0f, Mathx.Clamp01(r / 3f)) + _rise[r] + (_roll[r] * (wave - 0.5f) * 2f);
                var index = (r * Segments) + s;
                positions[index] = new Vector3(at.X, height, at.Y);
                var forest = r is >= 1 and <= 3 && wave > 0.58f;
                var land = Color.Lerp(palette.Low, palette.High, Mathx.Clamp01(height / 30f));
                colors[index] = (forest ? Color.Lerp(land, palette.Crown, 0.7f) : r >= 4 ? Color.Lerp(land, palette.Rock, 0.35f) : land).WithAlpha(1f);
            }
        }

        var indices = new int[Segments * (rings - 1) * 6];
        var n = 0;
        for (var r = 0; r < rings - 1; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var next = (s + 1) % Segments;
                var a = (r * Segments) + s;
                var b = (r * Segments) + next;
                var c = ((r + 1) * Segments) + next;
                var d = ((r + 1) * Segments) + s;

                // Clockwise seen from above, as the ground's cells are: the angle grows from +x towards +z.
                indices[n++] = a;
                indices[n++] = b;
                indices[n++] = c;
                indices[n++] = a;
                indices[n++] = c;
                indices[n++] = d;
            }
        }

        var mesh = new Mesh("Distant Land") { Vertices = positions, Colors = colors, Triangles = indices };
        mesh.RecalculateNormals();
        var obj = SceneObject.Create("DistantLand", Transform);
        MeshRenderer.Attach(obj, mesh, new Material("Distant Land", Color.White), ownsMesh: true);
    }
}
