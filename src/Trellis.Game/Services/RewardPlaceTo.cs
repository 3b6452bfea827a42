namespace Trellis.Game.Services;

/// <summary>The analytics names of <see cref="RewardPlace"/>.</summary>
public static class RewardPlaceTo
{
    private static readonly string[] _names =
    {
        "reward_lobby_reroll", "reward_lobby_epic", "reward_debriefing_coins", "reward_debriefing_bonus_unlock", "reward_fail_skip_level",
    };

    /// <summary>The place's name; "" for a value outside the table.</summary>
    public static string String(RewardPlace aPlace) => (uint)aPlace < (uint)_names.Length ? _names[(int)aPlace] : string.Empty;
}
