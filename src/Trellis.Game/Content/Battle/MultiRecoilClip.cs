using System.Numerics;
using Trellis.Engine.Animation;

namespace Trellis.Game.Content.Battle;

/// <summary>A salvo's kick: every named barrel jumps back by the same offset at once and eases home.</summary>
public sealed class MultiRecoilClip : AnimationClip
{
    private const float KickTime = 0.05f;
    private const float ReturnTime = 0.45f;

    private readonly string[] _paths;
    private readonly Vector3 _kick;

    public MultiRecoilClip(string name, IReadOnlyList<string> paths, Vector3 kick)
        : base(name, KickTime + ReturnTime)
    {
        _paths = paths.ToArray();
        _kick = kick;
    }

    public override IReadOnlyList<string> Paths => _paths;

    public override void Sample(int pathIndex, float time, out Vector3 position, out Quaternion rotation)
    {
        position = _kick * Pulse(time, KickTime, ReturnTime);
        rotation = Quaternion.Identity;
    }
}
