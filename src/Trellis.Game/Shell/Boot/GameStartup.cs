using Trellis.Engine.Console;
using Trellis.Engine.Core;
using Trellis.Game.Content.Battle;
using Trellis.Game.Content.Effects;
using Trellis.Game.Content.Levels;
using Trellis.Game.Content.Sounds;
using Trellis.Game.Content.Views;
using Trellis.Game.Shell.Sound;

namespace Trellis.Game.Shell.Boot;

/// <summary>Prepares a runtime for the game: the templates, views and layers it needs, then the start scene.</summary>
public static class GameStartup
{
    /// <summary>The scene the game boots from.</summary>
    public const string StartScene = "Start";

    private static int _prepainted;

    /// <summary>Registers everything the game's scenes and code load by path.</summary>
    public static void Configure(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // The largest sprite sets, painted once per process, are painted on workers while the rest registers (the
        // map's landscapes and the dialogues' portraits are waited for only when first drawn).
        if (Interlocked.Exchange(ref _prepainted, 1) == 0)
        {
            MapBackgrounds.Prepaint();
            PortraitSprites.Prepaint();
            CollectionSprites.Prepaint();
        }

        ShellViews.Register(runtime);
        ServiceViews.Register(runtime);
        ConsoleCommands.RegisterAssembly(typeof(GameStartup).Assembly);
        LobbyViewBuilder.Register(runtime);
        ProgressionViews.Register(runtime);
        CollectionViews.Register(runtime);
        GameClipProvider.Register(runtime);
        SoundTemplates.Register(runtime);
        EffectTemplates.Register(runtime);
        LevelTemplates.Register(runtime);
        BattleTemplates.Register(runtime);

        MapViewBuilder.Register(runtime);
    }

    /// <summary>Configures the runtime and loads the start scene; false when the start scene cannot be loaded.</summary>
    public static bool Boot(Runtime runtime)
    {
        Configure(runtime);
        return runtime.Scenes.LoadScene(StartScene) is not null;
    }
}
