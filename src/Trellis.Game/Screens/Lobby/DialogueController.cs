using Trellis.Engine.Storage;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using EconomyService = Trellis.Game.Shell.Economy.Economy;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// Story dialogues. Map dialogues show once in a player's life when the map checks them and their conditions
/// (preference keys, the level on the map) hold, and may bring shells and gold; custom dialogues show on request by
/// id and may chain. What a closed dialogue does depends on the dialogue that was on screen, never on a later
/// request, and a request that comes while one is open waits for it to close.
/// </summary>
public sealed class DialogueController : IController, ISystem
{
    /// <summary>Item id of the gold a dialogue gives.</summary>
    public const string RewardItemId = "DialogueReward";

    private const string Sender = "[DialogueController]";

    private readonly Queue<string> _pendingCustom = new();
    private DialogueView? _view;
    private bool _isHasHandlers;
    private DialogueDataModel? _lastData;
    private CustomDialogueDataModel? _lastCustomData;
    private DialogueType _lastDialogueType;
    private bool _isMapCheckPending;
    private Action? _closed;

    [Inject]
    public GameRoot? Game { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public EconomyService? Economy { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public DialogueView? View => _view;

    /// <summary>Whether a dialogue is on screen.</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShowing: true };

    /// <summary>The kind of the dialogue on screen (or of the last one shown).</summary>
    public DialogueType LastDialogueType => _lastDialogueType;

    public void Show()
    {
        if (_view is null)
        {
            return;
        }

        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _view.EventClose += _closed ??= CloseHandler;
        }

        _view.Show();
    }

    public void Hide()
    {
        if (_isHasHandlers && _view is not null)
        {
            _isHasHandlers = false;
            _view.EventClose -= _closed;
        }

        _view?.Hide();
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<DialogueView>(DialogueView.ViewPath, Game?.UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        Hide();
        if (_view is { IsDestroyed: false })
        {
            Trellis.Engine.Core.SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    /// <summary>
    /// Shows the map dialogue whose conditions hold: not used yet, made for the map's current level or for any,
    /// no block key matching and every start key matching. Of several, the last in the list shows first; closing
    /// it checks again, so the others follow.
    /// </summary>
    public void CheckMapDialoguesShowConditions()
    {
        if (IsShown)
        {
            _isMapCheckPending = true;
            return;
        }

        var dialogues = GameSettings?.dialogueSettings?.dialoguesForSagaMap;
        var used = GameData?.SavedData.usedDialogues;
        if (dialogues is null || GameData is null)
        {
            return;
        }

        var level = KivEngine.Get<Menu>()?.Get<MapController>()?.CurrentLevel ?? 0;
        DialogueDataModel? shown = null;
        foreach (var dialogue in dialogues)
        {
            if (dialogue is null || (used is not null && used.Contains(dialogue.uid)))
            {
                continue;
            }

            if (dialogue.activateOnLevelClick != -1 && dialogue.activateOnLevelClick != level)
            {
                continue;
            }

            if (AnyKeyMatches(dialogue.dialogueBlockShowKeys) || !AllKeysMatch(dialogue.dialogueStartKeys))
            {
                continue;
            }

            shown = dialogue;
        }

        if (shown is null || _view is null)
        {
            return;
        }

        _lastDialogueType = DialogueType.Map;
        _lastData = shown;
        _lastCustomData = null;
        _view.SetData(shown);
        Show();
    }

    /// <summary>Shows the custom dialogue with that id; an unknown id shows nothing.</summary>
    public void ShowCustomDialogue(string uid)
    {
        ArgumentNullException.ThrowIfNull(uid);
        if (IsShown)
        {
            _pendingCustom.Enqueue(uid);
            return;
        }

        var dialogues = GameSettings?.dialogueSettings?.customDialogues;
        if (dialogues is null || _view is null)
        {
            return;
        }

        foreach (var dialogue in dialogues)
        {
            if (dialogue is null || !string.Equals(dialogue.uid, uid, StringComparison.Ordinal))
            {
                continue;
            }

            _lastDialogueType = DialogueType.Custom;
            _lastCustomData = dialogue;
            _lastData = null;
            _view.SetData(dialogue);
            Show();
            return;
        }

        A.Warning("No custom dialogue `" + uid + "`.", Sender);
    }

    private static bool AnyKeyMatches(List<DialogueKeysDataModel>? aKeys)
    {
        if (aKeys is null)
        {
            return false;
        }

        foreach (var key in aKeys)
        {
            if (key is not null && Prefs.HasKey(key.prefsKey) && Prefs.GetString(key.prefsKey) == key.prefsValue)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AllKeysMatch(List<DialogueKeysDataModel>? aKeys)
    {
        if (aKeys is null)
        {
            return true;
        }

        foreach (var key in aKeys)
        {
            if (key is not null && (!Prefs.HasKey(key.prefsKey) || Prefs.GetString(key.prefsKey) != key.prefsValue))
            {
                return false;
            }
        }

        return true;
    }

    private static void WriteKeys(List<DialogueKeysDataModel>? aKeys)
    {
        if (aKeys is null)
        {
            return;
        }

        foreach (var key in aKeys)
        {
            if (key is not null && key.prefsKey.Length > 0)
            {
                Prefs.SetString(key.prefsKey, key.prefsValue);
            }
        }
    }

    private void CloseHandler()
    {
        Hide();
        var type = _lastDialogueType;
        var map = _lastData;
        var custom = _lastCustomData;
        _lastData = null;
        _lastCustomData = null;
        if (type == DialogueType.Custom && custom is not null)
        {
            WriteKeys(custom.dialogueOnCloseKeys);
            Prefs.Save();
            if (custom.openNextDialogueAfterClose)
            {
                ShowCustomDialogue(custom.nextDialogueUID);
            }
        }
        else if (type == DialogueType.Map && map is not null)
        {
            CloseMapDialogue(map);
            CheckMapDialoguesShowConditions();
        }

        ShowPending();
    }

    // The dialogue is recorded as used and its rewards granted in one save, so a restart can neither lose the
    // record nor grant the rewards a second time.
    private void CloseMapDialogue(DialogueDataModel aData)
    {
        if (GameData is not { } data)
        {
            return;
        }

        var saved = data.SavedData;
        saved.usedDialogues ??= new List<int>();
        var isFirstClose = !saved.usedDialogues.Contains(aData.uid);
        if (isFirstClose)
        {
            saved.usedDialogues.Add(aData.uid);
            GrantRewards(aData, saved);
        }

        DataLoadSave.Save(saved);
        WriteKeys(aData.dialogueOnCloseKeys);
        Prefs.Save();
        if (isFirstClose)
        {
            ShowRewards(aData, saved);
        }
    }

    // A shell reward goes only to a kind the player has unlocked; the rewards window lists only what was given.
    private static bool IsGranted(BulletRewardData? aReward, SavedData aSaved)
        => aReward is not null && aSaved.bullets.HasKey(aReward.explosiveType) && aSaved.bullets[aReward.explosiveType].isUnlocked;

    private void GrantRewards(DialogueDataModel aData, SavedData aSaved)
    {
        foreach (var reward in aData.bulletRewards)
        {
            if (IsGranted(reward, aSaved))
            {
                aSaved.bullets[reward!.explosiveType].count += reward.quantity;
            }
        }

        foreach (var reward in aData.moneyRewards)
        {
            if (reward is not null)
            {
                Economy?.GiveMoney(reward.quantity, ItemType.Game, RewardItemId);
            }
        }
    }

    private void ShowRewards(DialogueDataModel aData, SavedData aSaved)
    {
        var icons = GameSettings?.rewardsSettings;
        var list = new List<RewardModel>();
        foreach (var reward in aData.bulletRewards)
        {
            if (IsGranted(reward, aSaved))
            {
                list.Add(new RewardModel(FindSprite(icons is null ? null : reward!.GetIcon(icons)), reward!.quantity));
            }
        }

        foreach (var reward in aData.moneyRewards)
        {
            if (reward is not null)
            {
                list.Add(new RewardModel(FindSprite(icons?.moneyIcon?.icon), reward.quantity));
            }
        }

        if (list.Count > 0 && KivEngine.Get<Menu>()?.Get<RewardsWindowController>() is { } window)
        {
            window.SetRewards(list).Show();
        }
    }

    // Requests that came while a dialogue was up follow it, in the order they came.
    private void ShowPending()
    {
        if (IsShown)
        {
            return;
        }

        while (_pendingCustom.Count > 0 && !IsShown)
        {
            ShowCustomDialogue(_pendingCustom.Dequeue());
        }

        if (_isMapCheckPending && !IsShown)
        {
            _isMapCheckPending = false;
            CheckMapDialoguesShowConditions();
        }
    }

    private static Sprite? FindSprite(string? aName)
        => string.IsNullOrEmpty(aName) ? null : UIModule.Of(Trellis.Engine.Core.Runtime.RequireCurrent()).Sprites.Get(aName);
}
