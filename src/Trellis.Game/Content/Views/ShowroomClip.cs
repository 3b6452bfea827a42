using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Mathematics;

namespace Trellis.Game.Content.Views;

/// <summary>
/// A looping clip of a showroom's machinery, made of simple motions of named parts over one loop: a steady slide
/// (items on a belt, handing over to the next one at the loop's end), a press stroke, a steady turn and a bob.
/// </summary>
public sealed class ShowroomClip : AnimationClip
{
    private readonly List<Motion> _motions = new();
    private readonly List<string> _paths = new();

    public ShowroomClip(string name, float length)
        : base(name, length)
    {
    }

    /// <summary>What a part does over the loop.</summary>
    public enum MotionKind
    {
        /// <summary>From rest to the offset at a steady pace, back at the loop's start.</summary>
        Slide,

        /// <summary>Down to the offset and back once, in the loop's second half.</summary>
        Stroke,

        /// <summary>Turns by the angles once per loop.</summary>
        Spin,

        /// <summary>To the offset and back, smoothly, once per loop.</summary>
        Bob,
    }

    public override IReadOnlyList<string> Paths => _paths;

    public ShowroomClip Add(string path, MotionKind kind, Vector3 amount)
    {
        _paths.Add(path);
        _motions.Add(new Motion(kind, amount));
        return this;
    }

    public override void Sample(int pathIndex, float time, out Vector3 position, out Quaternion rotation)
    {
        var motion = _motions[pathIndex];
        var t = Length <= 0f ? 0f : Mathx.Clamp01(time / Length);
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        switch (motion.Kind)
        {
            case MotionKind.Slide:
                position = motion.Amount * t;
                break;
            case MotionKind.Stroke:
                position = motion.Amount * (t < 0.5f ? 0f : MathF.Sin((t - 0.5f) * 2f * MathF.PI));
                break;
            case MotionKind.Spin:
                rotation = Rotations.Euler(motion.Amount * t);
                break;
            case MotionKind.Bob:
                position = motion.Amount * (0.5f - (0.5f * MathF.Cos(t * 2f * MathF.PI)));
                break;
        }
    }

    private readonly record struct Motion(MotionKind Kind, Vector3 Amount);
}
