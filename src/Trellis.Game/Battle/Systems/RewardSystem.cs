using Trellis.Engine.Content;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Pays the player for what a battle destroys and hands out the shell reward of a completed level. A destroyed actor
/// with a <see cref="Reward"/> is worth the gold the main settings give for its kind: a reward flies to the HUD's
/// cash bar as coins (10 gold each), a penalty is charged at once. The level reward adds shells of the unlocked
/// kinds and shows them in the rewards window.
/// </summary>
public sealed class RewardSystem : ISystem
{
    /// <summary>Gold each flying coin is worth when it lands.</summary>
    public const int CoinValue = 10;

    /// <summary>Label style of a charged penalty.</summary>
    public const string PenaltyLabel = "Coin";

    private const string Sender = "[RewardSystem]";

    private KivNodeList<RewardNode>? _rewardNodes;
    private KivNodeList<RewardNode>.NodeChangeDelegate? _removeHandler;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public Shell.Economy.Economy? Economy { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _rewardNodes = KivEngine.GetNodes<RewardNode>();
        _rewardNodes.EventNodeRemoved += _removeHandler ??= RemoveHandler;
    }

    public void RemovedFromEngine()
    {
        if (_rewardNodes is not null)
        {
            _rewardNodes.EventNodeRemoved -= _removeHandler;
            KivEngine.ReleaseNodes(_rewardNodes);
        }

        _rewardNodes = null;
    }

    /// <summary>An actor leaving the list destroyed pays (coins to the cash bar) or costs (at once) its kind's reward.</summary>
    public void RemoveHandler(RewardNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (aNode.Health.HealthProgress > 0f)
        {
            return;
        }

        var value = GetRewardValue(aNode.Reward.targetType);
        if (value == 0 || !IsApplyReward(aNode, value))
        {
            return;
        }

        var position = aNode.Entity.Transform.Position;
        var menu = KivEngine.Get<Menu>();
        if (value / CoinValue > 0 && menu?.Get<FlyingCoinsController>() is { } coins)
        {
            var target = menu.Get<InGameController>()?.GetCashBarPosition() ?? default;
            coins.SpawnCoinsWorld(value / CoinValue, position, target);
        }

        if (value < 0)
        {
            Economy?.GiveSessionMoney(value);
            menu?.Get<FlyingLabelsController>()?.SpawnLabel(value, position, PenaltyLabel, FlyingLabelsController.ValueMode.Add);
        }
    }

    /// <summary>The gold of the first reward entry for the kind, or 0 when the settings have none.</summary>
    public int GetRewardValue(TargetType aTargetType)
    {
        var rewards = GameSettings?.mainSettings?.rewards;
        if (rewards is null)
        {
            return 0;
        }

        for (var i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { } entry && entry.targetType == aTargetType)
            {
                return entry.reward;
            }
        }

        return 0;
    }

    /// <summary>
    /// Whether the destruction pays or costs. A reward goes to the player unless a soldier or the enemy dealt the last
    /// damage (the enemy's own kills are not the player's); a penalty is charged only for the player's own shell.
    /// </summary>
    public bool IsApplyReward(RewardNode aNode, int aValue)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var health = aNode.Health;
        if (aValue > 0)
        {
            return health.lastDamageObjectType != ObjectType.Soldier && health.lastDamageConflictSideType != ConflictSideType.Enemy;
        }

        return health.lastDamageConflictSideType == ConflictSideType.Player && health.lastDamageObjectType == ObjectType.Shell;
    }

    /// <summary>The quantity of a shell reward in the active difficulty.</summary>
    public int GetQuantityWithDifficultyBonus(int aStartQuantity)
    {
        var saved = GameData?.SavedData;
        var coef = saved is null ? 1 : GameSettings?.mainSettings?.GetDifficulty(saved.activeDifficultType)?.bulletRewardCoef ?? 1;
        return aStartQuantity * coef;
    }

    /// <summary>
    /// Gives the shell rewards of the displayed level to the unlocked kinds, saves, and shows what was given in the
    /// rewards window; <paramref name="aCallback"/> runs when the window closes, or at once when nothing was given.
    /// A locked kind gets nothing, so the window does not list it: it shows only shells the player now has.
    /// </summary>
    public void ApplyBulletsReward(Action? aCallback)
    {
        var level = SaveBoxLoader.Load(null).displayLevelIndex;
        var list = GameSettings?.rewardsSettings?.GetAppropriateBulletsRewardForLevel(level);
        if (list is not { Count: > 0 } || GameData?.SavedData is not { } saved)
        {
            aCallback?.Invoke();
            return;
        }

        var models = new List<RewardModel>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var data = list[i].bulletRewardData;
            var quantity = GetQuantityWithDifficultyBonus(data.quantity);
            if (saved.bullets.HasKey(data.explosiveType) && saved.bullets[data.explosiveType] is { isUnlocked: true } bullet)
            {
                bullet.count += quantity;
                models.Add(new RewardModel(Icon(data), quantity));
            }
        }

        if (models.Count == 0)
        {
            aCallback?.Invoke();
            return;
        }

        if (KivEngine.Get<Menu>()?.Get<RewardsWindowController>() is { } window)
        {
            window.SetRewards(models).OnNext(aCallback).Show();
        }
        else
        {
            A.Error("No rewards window: the shell rewards are given unseen.", Sender);
            aCallback?.Invoke();
        }

        DataLoadSave.Save(saved);
    }

    private Sprite? Icon(BulletRewardData aData)
    {
        var path = GameSettings?.rewardsSettings is { } settings ? aData.GetIcon(settings) : null;
        return string.IsNullOrEmpty(path) ? null : Resources.Load<Sprite>(path);
    }
}
