using System.Numerics;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;

namespace Trellis.Game.Battle.Components;

/// <summary>The spatial chunks that find the vertices near a dent.</summary>
public sealed partial class MeshDeformer
{
    /// <summary>A box of the mesh's local space and the vertices in it.</summary>
    public sealed class DeformChunk
    {
        /// <summary>Indices into the vertex positions.</summary>
        public List<int> vertexIndexes = new();

        /// <summary>The chunk's box in the mesh's local space.</summary>
        public Bounds chunkBounds;
    }

    /// <summary>A box no smaller than this share of the whole mesh's largest size is not split again.</summary>
    private const float MinSplitShare = 1e-4f;

    /// <summary>
    /// Sorts the vertices into chunks: the eight octants of the slightly enlarged bounds (x high to low, then y, then
    /// z; a vertex on a shared face goes to the first), each chunk fuller than <paramref name="aMaxVerts"/> split
    /// in two along its longest side until every chunk fits or cannot shrink further (coincident vertices).
    /// </summary>
    public static List<DeformChunk> ChunkSetUp(ReadOnlySpan<Vector3> aVertices, Bounds aBounds, int aMaxVerts)
    {
        var maxVerts = Math.Max(1, aMaxVerts);
        var size = aBounds.Size * 1.01f;
        var centre = aBounds.Center;
        var quarter = size / 4f;
        var assigned = new bool[aVertices.Length];
        var chunks = new List<DeformChunk>();
        for (var ix = 0; ix < 2; ix++)
        {
            for (var iy = 0; iy < 2; iy++)
            {
                for (var iz = 0; iz < 2; iz++)
                {
                    var offset = new Vector3(ix == 0 ? quarter.X : -quarter.X, iy == 0 ? quarter.Y : -quarter.Y, iz == 0 ? quarter.Z : -quarter.Z);
                    var chunk = new DeformChunk { chunkBounds = new Bounds(centre + offset, size / 2f) };
                    for (var v = 0; v < aVertices.Length; v++)
                    {
                        if (!assigned[v] && chunk.chunkBounds.Contains(aVertices[v]))
                        {
                            chunk.vertexIndexes.Add(v);
                            assigned[v] = true;
                        }
                    }

                    if (chunk.vertexIndexes.Count > 0)
                    {
                        chunks.Add(chunk);
                    }
                }
            }
        }

        var minSize = MathF.Max(MathF.Max(size.X, size.Y), size.Z) * MinSplitShare;
        var result = new List<DeformChunk>(chunks.Count);
        var split = new List<DeformChunk>();
        for (var c = 0; c < chunks.Count; c++)
        {
            if (chunks[c].vertexIndexes.Count > maxVerts)
            {
                SplitChunk(chunks[c], aVertices, maxVerts, minSize, split);
            }
            else
            {
                result.Add(chunks[c]);
            }
        }

        result.AddRange(split);
        return result;
    }

    /// <summary>
    /// Splits the chunk in two overlapping halves along its longest side, and those again while they are too full,
    /// appending the results. Done with a stack of its own, so no mesh can run it out of call depth; a box too small
    /// to split keeps all its vertices.
    /// </summary>
    private static void SplitChunk(DeformChunk aChunk, ReadOnlySpan<Vector3> aVertices, int aMaxVerts, float aMinSize, List<DeformChunk> aResults)
    {
        var pending = new Stack<DeformChunk>();
        pending.Push(aChunk);
        while (pending.Count > 0)
        {
            var chunk = pending.Pop();
            var size = chunk.chunkBounds.Size;
            var axis = 0;
            var length = size.X;
            if (size.Y > length)
            {
                axis = 1;
                length = size.Y;
            }

            if (size.Z > length)
            {
                axis = 2;
                length = size.Z;
            }

            if (length < aMinSize || !(length > 0f))
            {
                aResults.Add(chunk);
                continue;
            }

            var halfSize = size;
            halfSize = WithAxis(halfSize, axis, length / 1.8f);
            var shift = WithAxis(Vector3.Zero, axis, length / 4f);
            var first = new DeformChunk { chunkBounds = new Bounds(chunk.chunkBounds.Center + shift, halfSize) };
            var second = new DeformChunk { chunkBounds = new Bounds(chunk.chunkBounds.Center - shift, halfSize) };
            var indices = chunk.vertexIndexes;
            for (var i = 0; i < indices.Count; i++)
            {
                var index = indices[i];
                (first.chunkBounds.Contains(aVertices[index]) ? first : second).vertexIndexes.Add(index);
            }

            // Pushed second half first, so the first half's results come out first.
            Take(second, aMaxVerts, pending, aResults);
            Take(first, aMaxVerts, pending, aResults);
        }
    }

    /// <summary>An empty half is dropped, a full one split again, the rest kept.</summary>
    private static void Take(DeformChunk aHalf, int aMaxVerts, Stack<DeformChunk> aPending, List<DeformChunk> aResults)
    {
        if (aHalf.vertexIndexes.Count == 0)
        {
            return;
        }

        if (aHalf.vertexIndexes.Count > aMaxVerts)
        {
            aPending.Push(aHalf);
            return;
        }

        aResults.Add(aHalf);
    }

    private static Vector3 WithAxis(Vector3 aVector, int aAxis, float aValue) => aAxis switch
    {
        0 => new Vector3(aValue, aVector.Y, aVector.Z),
        1 => new Vector3(aVector.X, aValue, aVector.Z),
        _ => new Vector3(aVector.X, aVector.Y, aValue),
    };

    /// <summary>Sorts the vertex copy into chunks, on a worker when threading; a newer request supersedes an older one.</summary>
    private void RequestChunks(Vector3[] aSnapshot, Bounds aBounds)
    {
        var generation = Interlocked.Increment(ref _chunkGeneration);
        var maxVerts = maxVertsPerChunk;
        if (!useThreading)
        {
            deformChunks = ChunkSetUp(aSnapshot, aBounds, maxVerts);
            return;
        }

        chunkThread = Task.Run(() =>
        {
            try
            {
                var chunks = ChunkSetUp(aSnapshot, aBounds, maxVerts);
                if (Volatile.Read(ref _chunkGeneration) == generation)
                {
                    deformChunks = chunks;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"[MeshDeformer] The chunks of '{Name}' could not be sorted; dents keep the earlier ones: {ex.Message}");
            }
        });
    }
}
