using Trellis.Engine.Core;
using Trellis.Engine.Sdk;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Shell.Economy;

/// <summary>
/// The one place that adds and removes currency. Every move is reported to the publisher SDK as currency given
/// or taken, except battle gold (<see cref="GiveSessionMoney"/>), which <see cref="TrackSessionMoney"/> reports
/// in one sum. Nothing here saves: callers save the progress record after the change.
/// Moves keep balances within 0..int.MaxValue: a gain that would overflow is capped and a loss is floored at 0
/// (a damaged balance below 0 only rises), and what is reported is what was actually moved. Negative amounts are refused where they would turn a gain into
/// a loss (or the reverse); only battle gold may be negative (penalties).
/// </summary>
public sealed class Economy : Component
{
    /// <summary>Item id of the battle's gold in the currency report.</summary>
    public const string LevelRewardId = "LevelReward";

    private const string Sender = "[Economy]";

    /// <summary>Progress access.</summary>
    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The player's gold; 0 without game data.</summary>
    public int Money => TryGetData("Money", out var data) ? data.SavedData.gold : 0;

    /// <summary>Gold earned in the running battle; 0, and not settable, without game data.</summary>
    public int SessionMoney
    {
        get => TryGetData("SessionMoney", out var data) ? data.SessionData.sessionGold : 0;
        set
        {
            if (TryGetData("SessionMoney", out var data))
            {
                data.SessionData.sessionGold = value;
            }
        }
    }

    /// <summary>Whether the player holds at least <paramref name="amount"/> gold (false without game data).</summary>
    public bool HasMoney(int amount) => TryGetData("HasMoney", out var data) && data.SavedData.gold >= amount;

    /// <summary>Adds gold and reports it (currency "Money").</summary>
    public void GiveMoney(int amount, ItemType itemType, string itemId)
    {
        if (!IsValidAmount(amount, "GiveMoney", itemId) || !TryGetData("GiveMoney", out var data))
        {
            return;
        }

        var saved = data.SavedData;
        var given = Add(ref saved.gold, amount, itemId);
        Report(given: true, CurrencyType.Money, given, itemType, itemId);
    }

    /// <summary>Adds battle gold (negative: a penalty) to the gold and to the battle's sum; reported later by <see cref="TrackSessionMoney"/>.</summary>
    public void GiveSessionMoney(int amount)
    {
        if (!TryGetData("GiveSessionMoney", out var data))
        {
            return;
        }

        var saved = data.SavedData;
        var moved = Add(ref saved.gold, amount, "battle gold");
        var session = data.SessionData;
        session.sessionGold = (int)Math.Clamp((long)session.sessionGold + moved, int.MinValue, int.MaxValue);
    }

    /// <summary>Takes gold; false (nothing changed, nothing reported) when there is too little.</summary>
    public bool TakeMoney(int amount, ItemType itemType, string itemId)
        => TakeMoney(CurrencyType.Money, amount, itemType, itemId);

    /// <summary>
    /// Takes gold (Money) or hard currency (Hard); false, with nothing changed or reported, when the balance is
    /// too low, the amount is negative, or the currency is not one the player holds.
    /// </summary>
    public bool TakeMoney(CurrencyType currencyType, int amount, ItemType itemType, string itemId)
    {
        if (!IsValidAmount(amount, "TakeMoney", itemId) || !TryGetData("TakeMoney", out var data))
        {
            return false;
        }

        var saved = data.SavedData;
        switch (currencyType)
        {
            case CurrencyType.Money when saved.gold >= amount:
                saved.gold -= amount;
                break;
            case CurrencyType.Hard when saved.hardCurrency >= amount:
                saved.hardCurrency -= amount;
                break;
            case CurrencyType.Money or CurrencyType.Hard:
                return false;
            default:
                A.Error("Cannot charge " + amount + " " + currencyType + " for " + itemId + ": the player holds no such currency.", Sender);
                return false;
        }

        Report(given: false, currencyType, amount, itemType, itemId);
        return true;
    }

    /// <summary>Reports the battle's gold as given (positive) or taken (negative) with the id "LevelReward", then clears it.</summary>
    public void TrackSessionMoney()
    {
        if (!TryGetData("TrackSessionMoney", out var data))
        {
            return;
        }

        var session = data.SessionData;
        var sum = session.sessionGold;
        if (sum > 0)
        {
            Report(given: true, CurrencyType.Money, sum, ItemType.Game, LevelRewardId);
        }
        else if (sum < 0)
        {
            Report(given: false, CurrencyType.Money, sum == int.MinValue ? int.MaxValue : -sum, ItemType.Game, LevelRewardId);
        }

        session.sessionGold = 0;
    }

    protected override void Start() => TryInject();

    private static void Report(bool given, CurrencyType currency, int amount, ItemType itemType, string itemId)
    {
        var analytics = PublisherSdk.Current.Analytics;
        if (given)
        {
            analytics.CurrencyGiven(currency.ToString(), amount, itemType.ToString(), itemId ?? string.Empty);
        }
        else
        {
            analytics.CurrencyTaken(currency.ToString(), amount, itemType.ToString(), itemId ?? string.Empty);
        }
    }

    private static bool IsValidAmount(int amount, string operation, string itemId)
    {
        if (amount >= 0)
        {
            return true;
        }

        A.Error(operation + " refused a negative amount (" + amount + ") for " + itemId + ".", Sender);
        return false;
    }

    /// <summary>
    /// Adds to a balance: a gain stops at int.MaxValue, a loss at 0 (or where a damaged balance already was, below
    /// 0), so no move is ever larger than asked; returns the change actually made.
    /// </summary>
    private static int Add(ref int balance, int amount, string itemId)
    {
        var target = (long)balance + amount;
        var clamped = amount >= 0 ? Math.Min(target, int.MaxValue) : Math.Max(target, Math.Min(balance, 0L));
        if (clamped != target)
        {
            A.Warning("The balance stops at " + clamped + " (" + itemId + " moved " + amount + " from " + balance + ").", Sender);
        }

        var moved = (int)(clamped - balance);
        balance = (int)clamped;
        return moved;
    }

    /// <summary>The game data, injected on first need; without it the operation is reported and refused.</summary>
    private bool TryGetData(string operation, out GameData data)
    {
        TryInject();
        if (GameData is null)
        {
            A.Error(operation + " refused: the economy has no game data.", Sender);
            data = null!;
            return false;
        }

        data = GameData;
        return true;
    }

    // The container throws for a type it does not hold; here that only means there is no game data yet.
    private void TryInject()
    {
        if (GameData is not null || KivInject.Injector is null)
        {
            return;
        }

        try
        {
            KivInject.InjectMono(this);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
