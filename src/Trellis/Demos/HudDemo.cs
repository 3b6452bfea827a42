using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Demos;

/// <summary>
/// The battle HUD on the booted game's battlefield (<c>--hud-demo</c>), started as the lobby starts a battle and
/// driven through the very calls the battle makes: a turn opens and closes on the input flag, a drag turns the
/// gauge, the arrow and the distances follow the enemy base, a fire release flies a pretend shell whose hit shows
/// damage numbers and health bars, and the enemy answers with a boss bar up. The lobby that opens at start-up is
/// put away first. It spends the player's real shells (use --data-dir for a throwaway record).
/// </summary>
public static class HudDemo
{
    public static HudDemoDriver Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var driver = SceneObject.Create("HudDemo").AddComponent<HudDemoDriver>();
        var input = SceneObject.Create("DemoInput");
        input.AddComponent<KivEntity>();
        driver.Input = input.AddComponent<BaseInput>();
        return driver;
    }
}

/// <summary>The pretend battle of the HUD demo; see <see cref="HudDemo"/>.</summary>
public sealed class HudDemoDriver : Component
{
    private const float MinAngle = 5f;
    private const float MaxAngle = 75f;
    private const float FlightTime = 1.1f;
    private const float EnemyTime = 1.4f;
    private const float LobbyWait = 0.5f;

    private float _angle = 40f;
    private bool _started;
    private bool _controlsShown;
    private float _timer;
    private Phase _phase;
    private float _enemyHealth = 1f;
    private float _playerHealth = 1f;
    private float _bossHealth = 1f;
    private int _enemyBar = -1;
    private int _playerBar = -1;

    private enum Phase
    {
        Turn,
        Flight,
        Enemy,
    }

    public BaseInput? Input { get; set; }

    /// <summary>Where the demo's enemy stands (the level's enemy base, raised to a machine's height).</summary>
    public Vector3 EnemyPoint { get; private set; } = new(27.7f, 2f, 0f);

    public Vector3 PlayerPoint { get; private set; } = new(-26.3f, 2f, 0f);

    public bool Started => _started;

    /// <summary>Completed enemy answers (each reopens the player's turn).</summary>
    public int Turns { get; private set; }

    private static Menu? Menu => KivEngine.Get<Menu>();

    private static InGameController? Hud => Menu?.Get<InGameController>();

    protected override void Update()
    {
        var game = SceneObject.FindObjectOfType<GameRoot>();
        if (game?.GameData is not { } data)
        {
            return;
        }

        if (!_started)
        {
            // The lobby opens as start-up ends; the demo battle starts a moment later in its place.
            if (game.State == GameState.Running)
            {
                // The popups of the lobby (an offer, a module's hint) are closed first, as a player would, and
                // the wait starts again so that what each close leads to has come.
                if (Menu?.Get<OffersController>() is { IsShown: true } offers)
                {
                    offers.View?.btnClose?.Click();
                    _timer = 0f;
                    return;
                }

                if (Menu?.Get<HintWindowController>() is { IsShown: true } hint)
                {
                    hint.View?._btnClose?.Click();
                    _timer = 0f;
                    return;
                }

                _timer += Time.DeltaTime;
                if (_timer >= LobbyWait)
                {
                    StartBattle(data);
                }
            }

            return;
        }

        var session = data.SessionData;
        FollowTurn(session);
        switch (_phase)
        {
            case Phase.Turn:
                Aim();
                if (Input is { isCompleted: true })
                {
                    Input.isCompleted = false;
                    Hud?.SetShootDistance((int)(Vector3.Distance(PlayerPoint, EnemyPoint) * (0.7f + (_angle / 200f))));
                    session.currentDronEnergy++;
                    _phase = Phase.Flight;
                    _timer = FlightTime;
                }

                break;
            case Phase.Flight:
                _timer -= Time.DeltaTime;
                if (_timer <= 0f)
                {
                    Hit(ref _enemyHealth, _enemyBar, EnemyPoint, 0.18f);
                    _phase = Phase.Enemy;
                    _timer = EnemyTime;
                }

                break;
            case Phase.Enemy:
                Hud?.ShowHealthBar();
                _timer -= Time.DeltaTime;
                if (_timer <= 0f)
                {
                    Hit(ref _playerHealth, _playerBar, PlayerPoint, 0.12f);
                    _bossHealth = MathF.Max(0.1f, _bossHealth - 0.15f);
                    Hud?.UpdateHealthBar(_bossHealth);
                    Hud?.HideHealthBar();
                    session.isInputStop = false;
                    _phase = Phase.Turn;
                    Turns++;
                }

                break;
        }
    }

    // The pretend battle plays on the level's machines, or on its bases while it has none.
    private void StartBattle(GameData data)
    {
        _started = true;
        _timer = 0f;
        if (Menu?.Get<OffersController>() is { } offers)
        {
            offers.OnNext(null).Hide();
        }

        var enemies = KivEngine.GetNodes<CannonEnemyNode>();
        var players = KivEngine.GetNodes<CannonPlayerNode>();
        if (enemies.FirstOrNull is { } enemy)
        {
            EnemyPoint = enemy.Entity.Position + new Vector3(0f, 1.5f, 0f);
            _enemyBar = enemy.Enginery.healthBarIndex;
        }
        else if (SceneObject.Find("EnemyBase") is { } enemyBase)
        {
            EnemyPoint = enemyBase.Transform.Position + new Vector3(0f, 2f, 0f);
        }

        if (players.FirstOrNull is { } player)
        {
            PlayerPoint = player.Entity.Position + new Vector3(0f, 1.5f, 0f);
            _playerBar = player.Entity.GetComponent<Enginery>()?.healthBarIndex ?? -1;
        }
        else if (SceneObject.Find("PlayerBase") is { } playerBase)
        {
            PlayerPoint = playerBase.Transform.Position + new Vector3(0f, 2f, 0f);
        }

        KivEngine.ReleaseNodes(enemies);
        KivEngine.ReleaseNodes(players);
        if (Menu?.Get<HealthBarController>() is { } bars)
        {
            // Without machines the bars are the demo's own, hidden until a hit.
            _enemyBar = _enemyBar >= 0 ? _enemyBar : bars.RequestBar(HealthBarKind.Enemy);
            _playerBar = _playerBar >= 0 ? _playerBar : bars.RequestBar(HealthBarKind.Player);
            bars.HideBar(_enemyBar);
            bars.HideBar(_playerBar);
        }

        // The level's own input entity is the one the fire button talks to; the demo's stands in without one.
        if (KivEngine.GetNodes<InputNode>().FirstOrNull is { } level)
        {
            Input = level.BaseInput;
        }
        else if (Input?.GetComponent<KivEntity>() is { } entity)
        {
            KivEngine.AddEntity(entity);
        }

        // A new player has chosen no shells yet (the lobby does that): take every unlocked kind with shells.
        var anySelected = false;
        foreach (var bullet in data.SavedData.bullets)
        {
            anySelected |= bullet.isSelected;
        }

        foreach (var bullet in data.SavedData.bullets)
        {
            if (!anySelected && bullet.count > 0)
            {
                bullet.isSelected = bullet.isUnlocked = true;
            }
        }

        // As the lobby's battle start, without the battle scenario and the end detection: until the levels hold
        // their machines a real battle would end at once.
        Menu?.Get<LobbyController>()?.Hide();
        data.SessionData = new SessionData();
        Menu?.Get<HealthBarController>()?.Show();
        Hud?.Show();
        Hud?.UpdateHealthBar(_bossHealth);
        Hud?.ShowFingerTutor();

        // The battle opens on the aiming view.
        if (CameraSystem.MainBrain is { } brain)
        {
            brain.DefaultBlendTime = 0f;
        }

        KivEngine.Get<MainScenario>()?.Get<CameraSystem>()?.ActivateCamera(GameplayCameraType.Aim);
        data.SessionData.isInputStop = false;
    }

    // As the battle's input system: the controls follow the edges of the input flag.
    private void FollowTurn(SessionData session)
    {
        if (Hud is not { } hud)
        {
            return;
        }

        if (!session.isInputStop && !_controlsShown)
        {
            _controlsShown = true;
            hud.ShowEnemyArrow();
            hud.ShowShootButton();
            hud.ShowGameplayUI();
            hud.SetAngle((int)_angle);
            hud.SetAngleProgress((_angle - MinAngle) / (MaxAngle - MinAngle));
        }
        else if (session.isInputStop && _controlsShown)
        {
            _controlsShown = false;
            hud.HideGameplayUI();
            hud.HideEnemyArrow();
            hud.HideShootButton();
        }
    }

    // As the cannon control and the enemy tip: a vertical drag turns the angle; the arrow and distance follow the enemy.
    private void Aim()
    {
        if (Hud is not { } hud)
        {
            return;
        }

        if (GameInput.GetMouseButton(0) && !GameInput.GetMouseButtonDown(0))
        {
            var delta = GameInput.MouseDelta.Y / MathF.Max(1f, Screen.Height) * 120f;
            if (delta != 0f)
            {
                _angle = Math.Clamp(_angle + delta, MinAngle, MaxAngle);
                hud.SetAngle((int)_angle);
                hud.SetAngleProgress((_angle - MinAngle) / (MaxAngle - MinAngle));
            }
        }

        hud.PlaceEnemyArrow(EnemyPoint + new Vector3(0f, 0.9f, 0f));
        hud.SetTargetDistance((int)Vector3.Distance(PlayerPoint, EnemyPoint));
    }

    private static void Hit(ref float health, int bar, Vector3 point, float damage)
    {
        health = MathF.Max(0.05f, health - damage);
        var bars = Menu?.Get<HealthBarController>();
        bars?.UpdateBarWorld(bar, health, point + new Vector3(0f, 1f, 0f));
        if (bars is not null)
        {
            KivDelayed.Call(1f, () => bars.HideBar(bar));
        }

        var labels = Menu?.Get<FlyingLabelsController>();
        labels?.SpawnLabel("-" + ((int)(damage * 500)).ToString(System.Globalization.CultureInfo.InvariantCulture), point + new Vector3(0f, 2f, 0f), "Red");
        labels?.SpawnLabel(25, point + new Vector3(0f, 4f, 0f), "Coin", FlyingLabelsController.ValueMode.Add);
    }
}
