using System.Numerics;
using Trellis.Engine.Core;

namespace Trellis.Engine.Mathematics;

/// <summary>
/// The engine's global random generator: the current runtime's, seeded by its options (a generator of its own
/// when no runtime is alive). Integer ranges exclude the upper bound, float ranges include both bounds. Main
/// thread only.
/// </summary>
public static class Rng
{
    private static Random _detached = new();

    private static Random Generator => Runtime.Current?.Random ?? _detached;

    /// <summary>Restarts the current runtime's sequence from a seed.</summary>
    public static void InitState(int seed)
    {
        if (Runtime.Current is { } runtime)
        {
            runtime.Random = new Random(seed);
        }
        else
        {
            _detached = new Random(seed);
        }
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (float)(Generator.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24));

    /// <summary>Uniform in [min, max] (both included); the bounds may come in either order.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>Uniform in [min, max); returns min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : Generator.Next(min, max);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var length = v.Length();
                if (length > 1e-4f)
                {
                    return v / length;
                }
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Quaternion Rotation
    {
        get
        {
            var v = new Vector4(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            var q = new Quaternion(v.X, v.Y, v.Z, v.W);
            return q.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
        }
    }
}
