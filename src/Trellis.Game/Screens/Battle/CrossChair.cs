using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>A crosshair whose parts kick out on a shot and settle back along a curve.</summary>
public sealed class CrossChair : UIElement
{
    /// <summary>Settling progress over normalised time.</summary>
    public AnimationCurve animationCurve = new();

    /// <summary>Seconds the settling takes.</summary>
    public float animationTime = 0.3f;

    /// <summary>The parts that move.</summary>
    public Item[] items = Array.Empty<Item>();

    private bool _isAnimate;
    private float _time;

    public void ShotAnimation()
    {
        _time = Time.TimeSinceStart;
        foreach (var item in items)
        {
            if (item.transform is not null)
            {
                item.transform.LocalPosition = item.outPos;
            }
        }

        _isAnimate = true;
    }

    protected override void Update()
    {
        if (!_isAnimate)
        {
            return;
        }

        var elapsed = Time.TimeSinceStart - _time;
        var t = animationTime > 0f ? elapsed / animationTime : 1f;
        var e = Mathx.Clamp01(animationCurve.Evaluate(t));
        foreach (var item in items)
        {
            if (item.transform is not null)
            {
                item.transform.LocalPosition = item.outPos + ((item.defaultPos - item.outPos) * e);
            }
        }

        if (elapsed > animationTime)
        {
            _isAnimate = false;
        }
    }

    /// <summary>One moving part: its rest position and where a shot kicks it.</summary>
    public struct Item
    {
        public Transform? transform;

        /// <summary>Rest position.</summary>
        public Vector3 defaultPos;

        /// <summary>Kicked position.</summary>
        public Vector3 outPos;
    }
}
