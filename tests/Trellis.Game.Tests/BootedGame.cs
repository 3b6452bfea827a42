using Trellis.Engine.Core;
using Trellis.Engine.Storage;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Shell.Boot;
using GameRoot = Trellis.Game.Shell.Boot.Game;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests;

/// <summary>
/// The real game booted from its start scene in a headless host: the repository's content (or a copy with some
/// files replaced) and a temporary data folder. Preferences set before <see cref="Boot"/> are what a returning
/// player has stored.
/// </summary>
public sealed class BootedGame : IDisposable
{
    private readonly ContentCopy? _content;

    public BootedGame(string? dataRoot = null, ContentCopy? content = null, Engine.Timing.IClock? clock = null)
    {
        _content = content;
        Fx = new GameFixture(dataRoot, content?.Root, clock);
    }

    public GameFixture Fx { get; }

    public Engine.Hosting.GameHost Host => Fx.Host;

    /// <summary>The game root of the start scene.</summary>
    public GameRoot Game => SceneObject.FindObjectOfType<GameRoot>() ?? throw new InvalidOperationException("not booted");

    public LevelManager LevelManager => Game.GetComponent<LevelManager>()!;

    public LoadLevelSystem LoadLevelSystem => Game.GetComponent<LoadLevelSystem>()!;

    public TransitionController? Transition => KivEngine.Get<Menu>()?.Get<TransitionController>();

    /// <summary>Whether the transition cover is fully up.</summary>
    public bool CoverUp => Transition?.View is { } view && view.SceneObject.ActiveInHierarchy && view.Alpha >= 0.999f;

    public static void Store(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Loads the start scene through the game's own boot.</summary>
    public void Boot() => Assert.True(GameStartup.Boot(Fx.Runtime));

    /// <summary>Boots and steps until start-up is over (the level is loaded and the cover gone).</summary>
    public void BootToRunning(int maxFrames = 600)
    {
        Boot();
        RunUntil(() => Game.State == GameState.Running, maxFrames);
    }

    public void RunUntil(Func<bool> condition, int maxFrames = 600)
        => Assert.True(Host.StepUntil(condition, maxFrames), "the condition did not come true in " + maxFrames + " frames");

    /// <summary>
    /// Steps until the condition holds, closing the rewards window with a tap on its close button, as a player does,
    /// each time it has been up for half a second (the shell rewards of a won level open it on the way to the next).
    /// </summary>
    public void RunUntilClosingRewards(Func<bool> condition, int maxFrames = 600)
    {
        var window = KivEngine.Get<Menu>()!.Get<RewardsWindowController>()!;
        var shownFrames = 0;
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            shownFrames = window.IsShown ? shownFrames + 1 : 0;
            if (shownFrames > 30 && window.View?._btnClose?.GetComponent<UIRect>() is { } close)
            {
                UiPointer.Tap(Host, UiPointer.Centre(close));
                shownFrames = 0;
            }

            Host.Step();
        }

        Assert.True(condition(), "the condition did not come true in " + maxFrames + " frames");
    }

    /// <summary>Steps until the level manager has loaded another level and the loaded step has run.</summary>
    public void RunUntilLoaded(Action startLoad, int maxFrames = 600)
    {
        var loaded = false;
        void Mark() => loaded = true;
        LevelManager.EventFinishLoading += Mark;
        try
        {
            startLoad();
            RunUntil(() => loaded, maxFrames);
        }
        finally
        {
            LevelManager.EventFinishLoading -= Mark;
        }
    }

    public void Dispose()
    {
        Fx.Dispose();
        _content?.Dispose();
    }
}
