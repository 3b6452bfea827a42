using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;

namespace Trellis.Game.Shell.Ui;

/// <summary>Moves its object to an offset and back, over and over, while it is enabled; a pointer that asks to be seen.</summary>
public sealed class UIBob : Component
{
    /// <summary>How far it goes from its rest position, in its parent's units.</summary>
    public Vector3 offset = new(0f, 24f, 0f);

    /// <summary>Seconds one way.</summary>
    public float duration = 0.45f;

    private Vector3 _rest;
    private bool _hasRest;
    private Tweener _tween;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _hasRest = true;
            _rest = Transform.LocalPosition;
        }

        Transform.LocalPosition = _rest;
        _tween = Transform.DoLocalMove(_rest + offset, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween.Kill();
        if (_hasRest)
        {
            Transform.LocalPosition = _rest;
        }
    }
}
