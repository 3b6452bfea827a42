using Trellis.Engine.Core;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Battle;

/// <summary>The boss's health bar in the HUD.</summary>
public sealed class HealthBar : Component
{
    /// <summary>The filled image.</summary>
    public UIImage? _imgFiller;

    public float Value => _imgFiller?.FillAmount ?? 0f;

    public void SetValue(float v)
    {
        if (_imgFiller is not null)
        {
            _imgFiller.FillAmount = v;
        }
    }
}
