using Trellis.Engine.Core;

namespace Trellis.Game.Content.Views;

/// <summary>Registers the battle screens' pictures and views under their resource paths.</summary>
public static class BattleViews
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        HudSprites.Register(runtime);
        ShellIcons.Register(runtime);
        InGameViewBuilder.Register(runtime);
        HealthBarViewBuilder.Register(runtime);
        FlyingLabelsViewBuilder.Register(runtime);
        HintWindowViewBuilder.Register(runtime);
        GainViewBuilder.Register(runtime);
        TouchStickViewBuilder.Register(runtime);
    }
}
