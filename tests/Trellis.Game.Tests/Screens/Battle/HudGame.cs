using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>
/// The booted game with a battle started the way the lobby starts one, and the turn opened the way the battle's
/// input system opens it; the HUD is then driven through the calls the battle makes and through real taps.
/// </summary>
public sealed class HudGame : IDisposable
{
    private readonly BootedGame _game;

    public HudGame(int displayLevel = 1, Action? beforeBoot = null, int width = 1280, int height = 720)
    {
        _game = new BootedGame();
        if (width != 1280 || height != 720)
        {
            Resize(width, height);
        }

        BootedGame.Store("displayLevelIndex", displayLevel);
        beforeBoot?.Invoke();
        _game.BootToRunning();

        // The lobby may open a module's first hint at this level; it would lie over the HUD.
        if (Menu.Get<HintWindowController>() is { IsShown: true } hint)
        {
            hint.Hide();
        }
    }

    public BootedGame Game => _game;

    public Menu Menu => KivEngine.Get<Menu>()!;

    public InGameController Hud => Menu.Get<InGameController>()!;

    public InGameView View => Hud.View!;

    public HealthBarController Bars => Menu.Get<HealthBarController>()!;

    public GameData Data => _game.Game.GameData!;

    public SessionData Session => Data.SessionData;

    public SavedData Saved => Data.SavedData;

    /// <summary>The input entity's reading, once <see cref="StartBattle"/> registered it.</summary>
    public BaseInput? Input { get; private set; }

    public void Resize(int width, int height)
    {
        ((Engine.Hosting.NullPlatform)_game.Host.Platform).Resize(width, height);
        _game.Host.Input!.ScreenHeight = height;
    }

    /// <summary>As the lobby's battle start; the show animation is stepped through unless told not to.</summary>
    public void StartBattle(bool withInput = true, bool finishShow = true)
    {
        // The level brings its own input entity; a battle without one has it taken away.
        var inputs = KivEngine.GetNodes<InputNode>();
        if (withInput)
        {
            if (inputs.FirstOrNull is { } level)
            {
                Input = level.BaseInput;
            }
            else
            {
                var obj = SceneObject.Create("TestInput");
                var entity = obj.AddComponent<KivEntity>();
                Input = obj.AddComponent<BaseInput>();
                KivEngine.AddEntity(entity);
            }
        }
        else
        {
            while (inputs.Count > 0)
            {
                KivEngine.RemoveEntity(inputs[0].Entity);
            }

            Input = null;
        }

        // The battle opens on the aiming view, cut to at once.
        if (CameraSystem.MainBrain is { } brain)
        {
            brain.DefaultBlendTime = 0f;
        }

        KivEngine.Get<MainScenario>()?.Get<CameraSystem>()?.ActivateCamera(GameplayCameraType.Aim);

        Data.SessionData = new SessionData();
        Bars.Show();
        Hud.Show();
        Hud.ShowFingerTutor();
        Session.isInputStop = false;
        if (finishShow)
        {
            Step(0.4);
        }
    }

    /// <summary>As the battle's input system when the input flag turns false.</summary>
    public void OpenTurn()
    {
        Hud.ShowEnemyArrow();
        Hud.ShowShootButton();
        Hud.ShowGameplayUI();
    }

    /// <summary>As the battle's input system when the flag turns true.</summary>
    public void CloseTurn()
    {
        Hud.HideGameplayUI();
        Hud.HideEnemyArrow();
        Hud.HideShootButton();
    }

    public void Step(double seconds = 0) => _game.Host.StepSeconds(seconds <= 0 ? 1.0 / 60.0 : seconds);

    public Vector2 Centre(Component element) => UiPointer.Centre(element.GetComponent<UIRect>()!);

    public void Tap(Component element) => UiPointer.Tap(_game.Host, Centre(element));

    public void Tap(Vector2 screen) => UiPointer.Tap(_game.Host, screen);

    public void Dispose() => _game.Dispose();
}
