using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The map's level arithmetic: button n of the run across all pages stands for the displayed level S + n, where S
/// is the map module's start level; a difficulty's next index is its last won level past S − 1, and a page opens
/// in Hard (Hell) once it is completed in Normal (Hard).
/// </summary>
public sealed partial class MapView
{
    /// <summary>The displayed level number of the map's first button (the map module's start level).</summary>
    public int StartLevel
    {
        get
        {
            var modules = GameSettings?.uiSettings?.modules;
            return modules is not null && modules.HasKey(ModuleType.Map) ? modules[ModuleType.Map].startLevel : 1;
        }
    }

    /// <summary>Number of level buttons on all pages.</summary>
    public int TotalLevels
    {
        get
        {
            var total = 0;
            foreach (var page in locations)
            {
                total += page.levelsButtons.Length;
            }

            return total;
        }
    }

    /// <summary>The map index of the last button of the last completed page of Normal, −1 when none is completed.</summary>
    public int GetLastAvailableLevelIndexForHard() => LastIndexOfCompleted(CompletedPages(NextLevelIndex(DifficultType.Normal)));

    /// <summary>The map index of the last button of the last completed page of Hard, −1 when none is completed.</summary>
    public int GetLastAvailableLevelIndexForHell() => LastIndexOfCompleted(CompletedPages(NextLevelIndex(DifficultType.Hard)));

    /// <summary>The page of Normal's next level.</summary>
    public int LastUnlockedLocationNormal => CompletedPages(NextLevelIndex(DifficultType.Normal));

    /// <summary>The last page open in Hard (the last completed in Normal), −1 when none; stored as Hard's last page.</summary>
    public int LastUnlockedLocationHard => _lastUnlockedLocationHard = CompletedPages(NextLevelIndex(DifficultType.Normal)) - 1;

    /// <summary>The last page open in Hell (the last completed in Hard), −1 when none; stored as Hell's last page.</summary>
    public int LastUnlockedLocationHell => _lastUnlockedLocationHell = CompletedPages(NextLevelIndex(DifficultType.Hard)) - 1;

    /// <summary>
    /// The map index of a difficulty's next level to play: every lower index is won. A progress below the map's
    /// start counts as none.
    /// </summary>
    public int NextLevelIndex(DifficultType aDifficulty)
    {
        var saved = GameData?.SavedData;
        if (saved is null)
        {
            return 0;
        }

        var won = aDifficulty switch
        {
            DifficultType.Hard => saved.lastUnlockedLevelHard,
            DifficultType.Hell => saved.lastUnlockedLevelHell,
            _ => saved.lastUnlockedLevel,
        };
        return Math.Max(0, won - (StartLevel - 1));
    }

    /// <summary>The number of pages whose last button's index is below <paramref name="aNextIndex"/>.</summary>
    public int CompletedPages(int aNextIndex)
    {
        var completed = 0;
        var last = -1;
        foreach (var page in locations)
        {
            last += page.levelsButtons.Length;
            if (last >= aNextIndex)
            {
                break;
            }

            completed++;
        }

        return completed;
    }

    /// <summary>The map index of a page's first button.</summary>
    public int FirstIndexOfPage(int aPage)
    {
        var first = 0;
        for (var i = 0; i < aPage && i < locations.Length; i++)
        {
            first += locations[i].levelsButtons.Length;
        }

        return first;
    }

    /// <summary>The map index of a page's last button.</summary>
    public int LastIndexOfPage(int aPage)
        => aPage >= 0 && aPage < locations.Length ? FirstIndexOfPage(aPage) + locations[aPage].levelsButtons.Length - 1 : -1;

    private int LastIndexOfCompleted(int aCompletedPages) => aCompletedPages > 0 ? LastIndexOfPage(aCompletedPages - 1) : -1;

    // The last page open in a difficulty: Normal's is the page of its next level.
    private int LastUnlockedLocationOf(DifficultType aDifficulty) => aDifficulty switch
    {
        DifficultType.Hard => LastUnlockedLocationHard,
        DifficultType.Hell => LastUnlockedLocationHell,
        _ => LastUnlockedLocationNormal,
    };
}
