using System.Text;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Tools.Autoplay;

/// <summary>
/// Answers the screens between battles as a player would, by the buttons they show: the debriefing's claim or
/// "no thanks", the defeat screen's restart, stories, offers, cards, rewards, daily rewards and the map's start
/// button, and closes the settings, the collection, the shop, the factory and its time booster, until the lobby is open with nothing over it; then the lobby's play button and the shell selector's
/// start button lead into the next battle. A screen that shows the same thing for <see cref="ScreenLimit"/> seconds
/// of game time, whatever is tapped, counts as stuck.
/// </summary>
public sealed class ScreenWalker
{
    /// <summary>Seconds of game time a screen may stay as it is before the way counts as stuck.</summary>
    public const double ScreenLimit = 60.0;

    // Buttons wake a moment after their screen opens; taps wait this long after the last one.
    private const double TapPause = 0.6;

    private readonly Pilot _pilot;
    private readonly Random _random;
    private double _lastTap = double.NegativeInfinity;

    public ScreenWalker(Pilot pilot, Random random)
    {
        _pilot = pilot ?? throw new ArgumentNullException(nameof(pilot));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>Why the way got stuck, when it did.</summary>
    public string? Stuck { get; private set; }

    /// <summary>Chance of picking another difficulty on the map before its start button.</summary>
    public double DifficultyChange { get; set; } = 0.25;

    private static Menu? Menu => KivEngine.Get<Menu>();

    private static GameRoot? Root => SceneObject.FindObjectOfType<GameRoot>();

    private static LevelManager? Levels => Root?.LevelManager;

    /// <summary>Whether the lobby is open, its level loaded and nothing covers it.</summary>
    public static bool AtLobby
        => Menu?.Get<LobbyController>() is { IsShown: true }
            && Levels is { IsChangingLevel: false }
            && KivEngine.Get<Gameplay>() is null
            && !Covered;

    private static bool Covered
    {
        get
        {
            var menu = Menu;
            return menu is null
                || menu.Get<HintWindowController>() is { IsShown: true }
                || menu.Get<OffersController>() is { IsShown: true }
                || menu.Get<RewardsWindowController>() is { IsShown: true }
                || menu.Get<DialogueController>() is { IsShown: true }
                || menu.Get<DailyRewardsController>() is { IsShown: true }
                || menu.Get<DailyQuestController>() is { IsShown: true }
                || menu.Get<MapController>() is { IsShown: true }
                || Pilot.Shows(menu.Get<SettingsController>()?.View)
                || Pilot.Shows(menu.Get<CollectionController>()?.View)
                || Pilot.Shows(menu.Get<ShopController>()?.View)
                || Pilot.Shows(menu.Get<FactoryController>()?.View)
                || Pilot.Shows(menu.Get<TimeBoostController>()?.View)
                || Pilot.Shows(menu.Get<TransitionController>()?.View);
        }
    }

    /// <summary>Plays on until the lobby is open with nothing over it and its buttons awake; false when stuck.</summary>
    public bool ToLobby()
    {
        Stuck = null;
        var signature = Signature();
        var since = _pilot.Seconds;
        while (!AtLobby)
        {
            if (_pilot.Closed)
            {
                Stuck = "the game closed on the way to the lobby";
                return false;
            }

            Answer();
            _pilot.Frame();
            var now = Signature();
            if (now != signature)
            {
                signature = now;
                since = _pilot.Seconds;
            }
            else if (_pilot.Seconds - since > ScreenLimit)
            {
                Stuck = "the way to the lobby stayed on one screen for " + ScreenLimit + " s: " + Describe();
                return false;
            }
        }

        // The lobby's buttons wake a second after it opens.
        _pilot.Wait(1.2);
        return AtLobby || ToLobby();
    }

    /// <summary>From the lobby into the battle: the play button, the tour, the shell selector's start; false when stuck.</summary>
    public bool IntoBattle()
    {
        Stuck = null;
        var lobby = Menu?.Get<LobbyController>();
        if (lobby?.View?.btnStart is not { } start || !Pilot.Shows(start))
        {
            Stuck = "the lobby shows no play button: " + Describe();
            return false;
        }

        _pilot.Tap(start);
        var end = _pilot.Seconds + ScreenLimit;
        while (KivEngine.Get<Gameplay>() is null)
        {
            if (_pilot.Seconds > end || _pilot.Closed)
            {
                Stuck = "the play button led to no battle within " + ScreenLimit + " s: " + Describe();
                return false;
            }

            if (Menu?.Get<ItemsSelectorController>()?.View?._btnStart is { } go && Pilot.Shows(go) && go.Interactable)
            {
                TapOnce(go);
            }
            else if (Menu?.Get<HintWindowController>() is { IsShown: true } hint && hint.View?._btnClose is { } close)
            {
                TapOnce(close);
            }

            _pilot.Frame();
        }

        return true;
    }

    /// <summary>What is on screen, for a failure message.</summary>
    public static string Describe()
    {
        var menu = Menu;
        var text = new StringBuilder();
        text.Append("scene ").Append(Levels?.LastScene)
            .Append(", changing level ").Append(Levels?.IsChangingLevel)
            .Append(", battle ").Append(KivEngine.Get<Gameplay>() is not null)
            .Append(", shown:");
        var root = Root?.UiRoot;
        if (root is not null)
        {
            foreach (var child in root.Transform.Children)
            {
                if (child.SceneObject.ActiveInHierarchy)
                {
                    text.Append(' ').Append(child.SceneObject.Name);
                }
            }
        }

        text.Append(", lobby ").Append(menu?.Get<LobbyController>()?.IsShown)
            .Append(", dialogue ").Append(menu?.Get<DialogueController>()?.IsShown).Append(" (close ").Append(State(menu?.Get<DialogueController>()?.View?.btnClose)).Append(')')
            .Append(", map ").Append(menu?.Get<MapController>()?.IsShown).Append(" (start ").Append(State(menu?.Get<MapController>()?.View?.btnStart)).Append(')');
        return text.ToString();
    }

    private static string State(UIButton? button)
        => button is null ? "none" : !Pilot.Shows(button) ? "hidden" : button.Interactable ? "ready" : "not interactable";

    // The screens shown, as one text: when it stays the same, nothing moves.
    private static string Signature()
    {
        var root = Root?.UiRoot;
        var text = new StringBuilder();
        text.Append(Levels?.LastScene).Append('|').Append(Levels?.IsChangingLevel);
        if (root is not null)
        {
            foreach (var child in root.Transform.Children)
            {
                if (child.SceneObject.ActiveInHierarchy)
                {
                    text.Append('|').Append(child.SceneObject.Name);
                }
            }
        }

        return text.ToString();
    }

    // One answer to the topmost screen that waits for the player, at most one tap per pause.
    private void Answer()
    {
        var menu = Menu;
        if (menu is null || _pilot.Seconds - _lastTap < TapPause)
        {
            return;
        }

        if (menu.Get<OffersController>() is { IsShown: true } offer)
        {
            TapOnce(offer.View?.btnClose);
        }
        else if (menu.Get<RewardsWindowController>() is { IsShown: true } rewards)
        {
            TapOnce(rewards.View?._btnClose);
        }
        else if (menu.Get<DialogueController>() is { IsShown: true } dialogue)
        {
            TapOnce(dialogue.View?.btnClose);
        }
        else if (menu.Get<HintWindowController>() is { IsShown: true } hint)
        {
            TapOnce(hint.View?._btnClose);
        }
        else if (menu.Get<DailyRewardsController>() is { IsShown: true } daily)
        {
            TapOnce(Usable(daily.View?.btnCollect) ?? daily.View?.btnClose);
        }
        else if (menu.Get<DailyQuestController>() is { IsShown: true } quest)
        {
            TapOnce(Usable(quest.View?._btnGetReward) ?? quest.View?._btnClose);
        }
        else if (menu.Get<SettingsController>()?.View is { } settings && Pilot.Shows(settings))
        {
            TapOnce(settings.btnClose);
        }
        else if (menu.Get<CollectionController>()?.View is { } collection && Pilot.Shows(collection))
        {
            TapOnce(collection._btnClose);
        }
        else if (menu.Get<ShopController>()?.View is { } shop && Pilot.Shows(shop))
        {
            TapOnce(shop._btnClose);
        }
        else if (menu.Get<FactoryController>()?.View is { } factory && Pilot.Shows(factory))
        {
            TapOnce(factory._btnClose);
        }
        else if (menu.Get<TimeBoostController>()?.View is { } booster && Pilot.Shows(booster))
        {
            TapOnce(booster._btnClose);
        }
        else if (menu.Get<GameOverController>()?.View is { } gameOver && Pilot.Shows(gameOver))
        {
            TapOnce(gameOver.btnRestart);
        }
        else if (menu.Get<MapController>() is { IsShown: true } map && map.View is { } mapView)
        {
            Map(mapView);
        }
        else if (menu.Get<DebriefingController>()?.View is { } debriefing && Pilot.Shows(debriefing))
        {
            // The reward as it stands: claimed, or the doubling video turned down.
            TapOnce(Usable(debriefing.btnClaim) ?? debriefing.btnNoThanks);
        }
    }

    private void Map(MapView view)
    {
        // Opened from the lobby it can be closed; after a victory it has no close button and its start goes on.
        if (Usable(view.btnClose) is { } close)
        {
            TapOnce(close);
            return;
        }

        if (_random.NextDouble() < DifficultyChange)
        {
            var pick = _random.Next(3) switch
            {
                0 => view.btnDifficultNormal,
                1 => view.btnDifficultHard,
                _ => view.btnDifficultHell,
            };
            if (Usable(pick) is { } difficulty)
            {
                TapOnce(difficulty);
                return;
            }
        }

        TapOnce(Usable(view.btnStart));
    }

    private static Component? Usable(Component? button) => button switch
    {
        UIButton b when Pilot.Shows(b) && b.Interactable => b,
        UIButtonTrigger t when Pilot.Shows(t) && t.Active => t,
        _ => null,
    };

    private void TapOnce(Component? button)
    {
        if (button is null || !Pilot.Shows(button) || _pilot.Seconds - _lastTap < TapPause)
        {
            return;
        }

        _lastTap = _pilot.Seconds;
        _pilot.Tap(button);
    }
}
