using System.Globalization;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The streak's two stored dates and the day counts between them and today.</summary>
public sealed partial class DailyRewardsController
{
    /// <summary>
    /// The start difference (first date to last date) and the last difference (last date to today), in whole days.
    /// A streak that never started starts today. The stored dates are mended rather than trusted: a date that cannot
    /// be read starts the streak again today (logged), and a clock set back makes the dates no later than today,
    /// both moved back together, so the streak neither skips the next day nor offers a day twice.
    /// </summary>
    public (int Start, int Last) GetDifference()
    {
        var saved = GameData?.SavedData;
        if (saved is null)
        {
            return (0, 0);
        }

        var today = LocalDays.Today;
        if (string.IsNullOrEmpty(saved.firstDailyRewardsActivateTime))
        {
            SetDates(saved, today, today);
            Save();
        }

        if (!TryRead(saved.firstDailyRewardsActivateTime, out var first) || !TryRead(saved.lastDailyRewardsActivateTime, out var last))
        {
            A.Error(
                "Cannot read the daily-rewards dates \"" + saved.firstDailyRewardsActivateTime + "\" and \"" + saved.lastDailyRewardsActivateTime + "\"; the streak starts again today.",
                Sender);
            SetDates(saved, today, today);
            Save();
            first = today;
            last = today;
        }

        A.Verbose("firstActivatedTime:" + saved.firstDailyRewardsActivateTime, Sender);
        A.Verbose("lastActivatedTime:" + saved.lastDailyRewardsActivateTime, Sender);
        var start = LocalDays.Between(first, last);
        var sinceLast = LocalDays.Between(last, today);
        A.Verbose("startDifference:" + start + " lastDifference:" + sinceLast, Sender);
        if (start < 0 || sinceLast < 0)
        {
            if (start < 0)
            {
                A.Warning("check startDifference", Sender);
                first = last;
            }

            if (sinceLast < 0)
            {
                A.Warning("check lastDifference", Sender);
                first = first.AddDays(sinceLast);
                last = today;
            }

            SetDates(saved, first, last);
            Save();
            start = LocalDays.Between(first, last);
            sinceLast = 0;
        }

        return (start, sinceLast);
    }

    private static void SetDates(SavedData aSaved, DateTime aFirst, DateTime aLast)
    {
        aSaved.firstDailyRewardsActivateTime = GameData.GetTimeString(aFirst.Date);
        aSaved.lastDailyRewardsActivateTime = GameData.GetTimeString(aLast.Date);
    }

    private static bool TryRead(string? aText, out DateTime aDate)
    {
        aDate = default;
        if (!long.TryParse(aText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed) || packed == 0)
        {
            return false;
        }

        aDate = PackedDateTime.Unpack(packed);
        return true;
    }
}
