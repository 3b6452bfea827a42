using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Battle;

/// <summary>The cannon-angle gauge: a marker between two heights and the angle in degrees.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>Local height of the marker at full.</summary>
    public int _maxY;

    /// <summary>Local height of the marker at empty.</summary>
    public int _minY;

    /// <summary>The marker.</summary>
    public Transform? _pivot;

    /// <summary>The angle's text.</summary>
    public UIText? _angle;

    private static readonly HudTexts _angles = new(string.Empty, "°");

    private int _shownAngle = int.MinValue;

    public ProgressBar SetAngle(int value)
    {
        // The angle changes while the player drags; its text is made only when it does.
        if (_angle is not null && value != _shownAngle)
        {
            _shownAngle = value;
            _angle.Text = _angles.Get(value);
        }

        return this;
    }

    public ProgressBar SetProgress(float p)
    {
        if (_pivot is not null)
        {
            _pivot.LocalPosition = new Vector3(0f, ((_maxY - _minY) * p) + _minY, 0f);
        }

        return this;
    }
}
