using Trellis.Engine.Core;

namespace Trellis.Game.Content.Views;

/// <summary>Registers the views of the settings, rate-us, notice and leaderboard screens and of the diagnostics under their resource paths.</summary>
public static class ServiceViews
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ServiceSprites.Register(runtime);
        FpsMonitorViewBuilder.Register(runtime);
        SettingsViewBuilder.Register(runtime);
        RateUsViewBuilder.Register(runtime);
        PopupNotifyViewBuilder.Register(runtime);
        LeadboardViewBuilder.Register(runtime);
    }
}
