using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The lobby modules: controls that appear from a level on, each explained once by the hint card when it opens.
/// When several open at once their hints follow one another, and each is recorded as shown only when it is up.
/// </summary>
public sealed partial class LobbyController
{
    private readonly List<ModuleType> _pendingTips = new();
    private bool _isTipShown;
    private Action? _nextTip;

    /// <summary>Whether the module opens its control: the level after the last one won reaches its start level.</summary>
    public bool IsModuleOpen(ModuleType aModule)
    {
        var modules = GameSettings?.uiSettings?.modules;
        if (modules is null || !modules.HasKey(aModule) || GameData is null)
        {
            return false;
        }

        return GameData.SavedData.lastUnlockedLevel + 1 >= modules[aModule].startLevel;
    }

    /// <summary>Shows or hides every module's control, in the order of the table, and queues their first hints.</summary>
    public void ActivateModuleButtons()
    {
        var view = _view!;
        var forced = GameData?.SavedData.purchasedProducts.Count > 0;
        TryOpenModule(view.btnMap?.SceneObject, ModuleType.Map, false);
        TryOpenModule(view.upgradeContainer, ModuleType.UpgradeContainer, false);
        TryOpenModule(view.factoryIndicatorButton?.SceneObject, ModuleType.Factory, false);
        TryOpenModule(view.dailyQuestMini?.SceneObject, ModuleType.DailyQuest, false);
        TryOpenModule(view.btnCannonsCollection?.SceneObject, ModuleType.WeaponButton, forced);
        TryOpenModule(view.btnSoldiersCollection?.SceneObject, ModuleType.AmmoButton, forced);
        TryOpenModule(view.btnShop?.SceneObject, ModuleType.Shop, forced);
        ShowNextModuleTip();
    }

    /// <summary>
    /// Shows the control when the module is open (or forced by a purchase) and queues its hint the first time. A
    /// module whose screen is not in the game yet keeps its control hidden and its hint for later.
    /// </summary>
    public void TryOpenModule(SceneObject? aControl, ModuleType aModule, bool aIsForceOpen)
    {
        var modules = GameSettings?.uiSettings?.modules;
        var saved = GameData?.SavedData;
        if (modules is null || saved is null || !modules.HasKey(aModule))
        {
            A.Error("No settings for the module " + aModule + ": its control stays hidden.", Sender);
            aControl?.SetActive(false);
            return;
        }

        if (aIsForceOpen)
        {
            A.Log("ForceOpen: " + aModule, Sender);
        }

        var model = modules[aModule];
        var next = saved.lastUnlockedLevel + 1;
        var built = IsModuleBuilt(aModule);
        aControl?.SetActive(built && (next >= model.startLevel || aIsForceOpen));
        if (!built || (next != model.startLevel && !aIsForceOpen) || !model.isShowTip
            || saved.showedMuduleHints.Contains(aModule) || _pendingTips.Contains(aModule))
        {
            return;
        }

        _pendingTips.Add(aModule);
    }

    // Screens still being built keep their modules closed, so no control leads nowhere and no hint is spent early.
    private static bool IsModuleBuilt(ModuleType aModule) => aModule switch
    {
        ModuleType.UpgradeContainer or ModuleType.WeaponButton or ModuleType.AmmoButton => true,
        ModuleType.Map => Screen<MapController>() is not null,
        ModuleType.Factory => Screen<FactoryController>() is not null,
        ModuleType.Shop => Screen<ShopController>() is not null,
        ModuleType.DailyQuest => Screen<DailyQuestController>() is not null,
        _ => false,
    };

    // One hint at a time: it is recorded as shown when it opens, and its close opens the next or gives the lobby back.
    private void ShowNextModuleTip()
    {
        if (_isTipShown)
        {
            return;
        }

        var saved = GameData?.SavedData;
        var modules = GameSettings?.uiSettings?.modules;
        if (_pendingTips.Count == 0 || saved is null || modules is null || Screen<HintWindowController>() is not { } hint)
        {
            _pendingTips.Clear();
            return;
        }

        var module = _pendingTips[0];
        _pendingTips.RemoveAt(0);
        var model = modules[module];
        if (!saved.showedMuduleHints.Contains(module))
        {
            saved.showedMuduleHints.Add(module);
        }

        DataLoadSave.Save(saved);
        _isTipShown = true;
        RemoveHandlers();
        hint.Fill(FindSprite(model.icon), model.tipHeader, model.tipMiniDescription, model.fullDescription)
            .OnNext(_nextTip ??= ModuleTipClosed)
            .Show();
    }

    private void ModuleTipClosed()
    {
        _isTipShown = false;
        if (_pendingTips.Count > 0)
        {
            ShowNextModuleTip();
            return;
        }

        if (IsShown)
        {
            AddHandlers();
        }
    }

    private static Sprite? FindSprite(string? aName)
    {
        if (string.IsNullOrEmpty(aName))
        {
            return null;
        }

        var sprite = UIModule.Of(Runtime.RequireCurrent()).Sprites.Get(aName);
        if (sprite is null)
        {
            A.Warning("No sprite `" + aName + "`.", Sender);
        }

        return sprite;
    }
}
