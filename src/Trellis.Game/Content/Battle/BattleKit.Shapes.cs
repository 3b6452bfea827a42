/*
 * Builds a hollow ring mesh centred on the origin with its axis along y, from four bands: outer
 * wall, inner wall and two flat faces. The public method goes through the kit's mesh cache, so the
 * geometry is computed only when no mesh is stored under its key. Bands share no vertices, which
 * keeps the edges between walls and faces sharp.
 */
using System.Numerics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Battle;

/// <summary>Shapes the engine's builders lack.</summary>
public sealed partial class BattleKit
{
    /// <summary>A ring standing on the y axis (a tyre or a band): outer and inner walls and two flat faces.</summary>
    public Mesh Ring(float outer, float inner, float width, int segments = 20) => Cached("ring", outer, inner, (width * 1000f) + segments, () => MakeRing(outer, inner, width, segments));

    private static Mesh MakeRing(float outer, float inner, float width, int segments)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var half = width * 0.5f;

        // Joins the circle at r0, y0 to the one at r1, y1; the order of the two circles decides
        // which way the triangles face.
        void Strip(float r0, float y0, float r1, float y1, Func<float, float, Vector3> normal)
        {
            var first = positions.Count;
            // The first pair of points is repeated at the end so the texture's u can reach 1 at
            // the seam: 20 segments give 21 pairs.
            for (var s = 0; s <= segments; s++)
            {
                var a = s * MathF.PI * 2f / segments;
                var (sin, cos) = MathF.SinCos(a);
                positions.Add(new Vector3(cos * r0, y0, sin * r0));
                positions.Add(new Vector3(cos * r1, y1, sin * r1));
                var n = normal(cos, sin);
                normals.Add(n);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, 0f));
                uvs.Add(new Vector2((float)s / segments, 1f));
            }

            for (var s = 0; s < segments; s++)
            {
                // Points alternate between the circles, so segment 0 of the first band gives
                // triangles 0, 1, 3 and 0, 3, 2.
                var bl = first + (s * 2);
                triangles.Add(bl);
                triangles.Add(bl + 1);
                triangles.Add(bl + 3);
                triangles.Add(bl);
                triangles.Add(bl + 3);
                triangles.Add(bl + 2);
            }
        }

        // Each call orders its circles so the winding agrees with the normal it passes; swapping
        // them would turn that band's triangles against its normals.
        Strip(outer, -half, outer, half, static (c, s) => new Vector3(c, 0f, s));
        Strip(inner, half, inner, -half, static (c, s) => new Vector3(-c, 0f, -s));
        Strip(outer, half, inner, half, static (_, _) => Vector3.UnitY);
        Strip(inner, -half, outer, -half, static (_, _) => -Vector3.UnitY);
        var mesh = new Mesh("Ring")
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
