using Trellis.Engine.Logging;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The debriefing's flow from the claim to the next level.</summary>
public sealed partial class DebriefingController
{
    /// <summary>Seconds from a claim that needs no decision to the first coin.</summary>
    public const float CollectDelay = 2f;

    /// <summary>Seconds from the no-thanks button to the first coin.</summary>
    public const float NoThanksCollectDelay = 0.3f;

    private Action? _openMap;

    private void ClaimHandler()
    {
        if (_view is null)
        {
            return;
        }

        if (!_defaultRewardClaimed)
        {
            _defaultRewardClaimed = true;
            _view.ShowClaimButton(false);
            if (_view.roller is { } roller)
            {
                // The amount on the roller when the player pressed is the amount paid, even if the needle moved on
                // after the label was written in this frame.
                var shown = _shownRollerValue;
                roller.Animate(false);
                roller.SetValue("CLAIMED");
                _totalReward = shown != int.MinValue ? shown : GetClaimAmount(roller.GetFactor());
            }
            else
            {
                _totalReward = GetClaimAmount(1f);
            }

            _view.RewardValue = _totalReward;
            if (Saved is { } saved && AdRules.IsDebriefingVideoAllowed(GameSettings?.adsSettings, saved))
            {
                _view.ShowNoThanksButton(true);
                _view.ShowRvButton(true);
                return;
            }

            _view.ShowRvButton(false);
            _view.ShowNoThanksButton(false);
            CollectTotalReward(CollectDelay);
            return;
        }

        RemoveHandlers();
        _view.ShowClaimButton(false);
        _view.ShowNoThanksButton(false);
        _view.ShowRvButton(false);
        Music?.Stop();
        AdRules.ShowRewardedVideo(AdPlacement.DebriefingX2, DoublingVideoClosed);
    }

    private void DoublingVideoClosed(bool watched)
    {
        Music?.Play();
        if (!_isOpen)
        {
            return;
        }

        // Only a video watched to the end doubles the reward; a closed or lost one collects the claim as it stands.
        if (watched)
        {
            _totalReward *= 2;
            if (_view is not null)
            {
                _view.RewardValue = _totalReward;
            }
        }

        CollectTotalReward(CollectDelay);
    }

    private void NoThanksHandler()
    {
        if (_view is null)
        {
            return;
        }

        _view.ShowClaimButton(false);
        _view.ShowNoThanksButton(false);
        _view.roller?.Animate(false);
        _view.ShowRvButton(false);
        CollectTotalReward(NoThanksCollectDelay);
    }

    private void CollectTotalReward(float aDelay)
    {
        RemoveHandlers();
        Schedule(aDelay, SpawnRewardCoins);
    }

    private void SpawnRewardCoins()
    {
        if (!_isOpen)
        {
            return;
        }

        Hud?.ShowCashBar(true);
        RaiseHud();
        _isCollecting = true;
        if (_coins is null || _view is null)
        {
            RewardCoinsLanded();
            return;
        }

        _coins.SpawnCoins(_totalReward / _denomination, _view.GetCoinsIconPosition(), _view.GetMoneyPosition())
            .OnComplete(RewardCoinsLanded);
    }

    private void RewardCoinsLanded()
    {
        _isCollecting = false;
        if (!_isOpen)
        {
            return;
        }

        // The coins carried whole tens; what is left of the claim arrives with the last one, and the gold is kept
        // on disk from this moment on.
        var coins = _coins is null ? 0 : Math.Max(_totalReward / _denomination, 0);
        var rest = _totalReward - (coins * _denomination);
        if (rest > 0)
        {
            Economy?.GiveSessionMoney(rest);
        }

        if (_view is not null)
        {
            _view.RewardValue = 0;
        }

        if (Saved is { } saved)
        {
            DataLoadSave.Save(saved);
        }

        Schedule(0.5f, AfterCollection);
    }

    private void AfterCollection()
    {
        if (!_isOpen)
        {
            return;
        }

        Economy?.TrackSessionMoney();
        TryShowInterThenComplete();
    }

    private void SpawnCoinHandler()
    {
        if (_isCollecting && _view is not null)
        {
            _view.RewardValue -= _denomination;
        }
    }

    private void CollectCoinHandler() => Economy?.GiveSessionMoney(_denomination);

    private void TryShowInterThenComplete()
    {
        var saved = Saved;
        if (saved is null || saved.purchasedProducts.Contains(ShopProductNames.NoAds))
        {
            Log.Info("NoAds available");
            CompleteLevel();
            return;
        }

        if (!AdRules.IsInterstitialAllowed(GameSettings?.adsSettings, saved))
        {
            CompleteLevel();
            return;
        }

        Music?.Stop();
        if (KivEngine.Get<Menu>()?.Get<OffersController>() is { } offers)
        {
            offers.SetOffer(ShopProductNames.NoAds).OnNext(NoAdsOfferClosed).Show();
        }
        else
        {
            NoAdsOfferClosed();
        }
    }

    private void NoAdsOfferClosed()
    {
        if (!_isOpen)
        {
            Music?.Play();
            return;
        }

        if (Saved is { } saved && saved.purchasedProducts.Contains(ShopProductNames.NoAds))
        {
            Log.Info("NoAds purchased");

            // The interstitial is not coming: the music that stopped for it comes back now.
            Music?.Play();
            CompleteLevel();
            return;
        }

        AdRules.ShowInterstitial(AdPlacement.PreDebriefing, InterstitialClosed);
    }

    private void InterstitialClosed()
    {
        if (_isOpen)
        {
            CompleteLevel();
        }

        Music?.Play();
    }

    /// <summary>
    /// Leaves the debriefing: the level's shell rewards, then the next level and the lobby; from the level before
    /// the map module's start level on, the map opens instead, without its close button, for the player to pick
    /// the next level.
    /// </summary>
    private void CompleteLevel()
    {
        _saveBox = SaveBoxLoader.Load(_saveBox);
        var map = KivEngine.Get<Menu>()?.Get<MapController>();
        if (map is null || _saveBox.displayLevelIndex < MapStartLevel - 1)
        {
            ApplyLevelRewards(LoadNextLevel);
            return;
        }

        Hud?.ShowCashBar(false);
        Hide();
        ApplyLevelRewards(_openMap ??= OpenMap);
    }

    // The map module's start level; without the module the map never opens after a battle.
    private int MapStartLevel
    {
        get
        {
            var modules = GameSettings?.uiSettings?.modules;
            return modules is not null && modules.HasKey(ModuleType.Map) ? modules[ModuleType.Map].startLevel : int.MaxValue;
        }
    }

    private static void OpenMap()
    {
        if (KivEngine.Get<Menu>()?.Get<MapController>() is { } map)
        {
            map.ChangeBackButtonVisualState(false, true).Show();
        }
    }

    // The level's shell rewards (the rewards window, when the level gives any) come before the next step.
    private static void ApplyLevelRewards(Action aNext)
    {
        if (KivEngine.Get<MainScenario>()?.Get<RewardSystem>() is { } rewards)
        {
            rewards.ApplyBulletsReward(aNext);
        }
        else
        {
            aNext();
        }
    }

    private void LoadNextLevel()
    {
        Hud?.ShowCashBar(false);
        Hide();
        if (Saved is { } saved)
        {
            DataLoadSave.Save(saved);
        }

        _saveBox ??= SaveBoxLoader.Load(null);
        _saveBox.levelIndex++;
        _saveBox.displayLevelIndex++;
        SaveBoxLoader.Write(_saveBox);
        Schedule(0.5f, CoverNextLevel);
    }

    private void CoverNextLevel()
    {
        var transition = KivEngine.Get<Menu>()?.Get<TransitionController>();
        if (transition is null)
        {
            LoadLevel();
            return;
        }

        transition.OnShowComplete(LoadLevel).Show();
    }

    private void LoadLevel()
    {
        if (LevelManager is null || LoadLevelSystem is null)
        {
            A.Error("No level loading: the next level is not loaded.", Sender);
            NextLevelLoaded();
            return;
        }

        LevelManager.OnLoaded(NextLevelLoaded);
        LoadLevelSystem.UnloadLoad();
    }

    private void NextLevelLoaded()
    {
        KivEngine.Get<Menu>()?.Get<TransitionController>()?.Hide();
        KivEngine.Get<Menu>()?.Get<LobbyController>()?.Show();
    }

    // The HUD's cash bar counts the gold up as the coins land: while they fly it is drawn over the popup's dim sheet.
    private void RaiseHud()
    {
        if (Hud?.View is not { } hud || _view is null || hud.Transform.Parent != _view.Transform.Parent)
        {
            return;
        }

        var index = hud.Transform.SiblingIndex;
        if (index < _view.Transform.SiblingIndex)
        {
            _hudIndex = index;
            hud.Transform.SiblingIndex = _view.Transform.SiblingIndex;
        }
    }

    private void LowerHud()
    {
        if (_hudIndex >= 0 && Hud?.View is { IsDestroyed: false } hud)
        {
            hud.Transform.SiblingIndex = _hudIndex;
        }

        _hudIndex = -1;
    }

    private void Schedule(float aDelay, Action aAction)
    {
        _pending?.Kill();
        _pending = KivDelayed.Call(aDelay, aAction);
    }
}
