using System.Globalization;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The page on screen: its lines between the levels reached, its title, the notice on a page the difficulty has
/// not opened, and the arrows, which in Hard and Hell page through the open locations and one beyond.
/// </summary>
public sealed partial class MapView
{
    /// <summary>Title of a page with its progress: name, page number, level on the page.</summary>
    public const string TitleFormat = "{0} {1} - {2}";

    /// <summary>Title of a page beyond the selected one: name and page number.</summary>
    public const string LockedTitleFormat = "{0} {1}";

    private readonly List<PointsConnection> _connections = new();

    /// <summary>Position of the last finished button on the shown page, −1 when none is finished.</summary>
    public int LastFinishedLevelInCurrentLocation
    {
        get
        {
            if (_currLocation < 0 || _currLocation >= locations.Length)
            {
                return -1;
            }

            var buttons = locations[_currLocation].levelsButtons;
            for (var i = buttons.Length - 1; i >= 0; i--)
            {
                if (buttons[i].State == LocationLevelState.Finished)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>Shows the current page alone, with its lines, its title and its notice.</summary>
    public void OpenCurrentLocation()
    {
        if (locations.Length == 0)
        {
            return;
        }

        if (_shownDifficulty != DifficultType.Normal)
        {
            var last = LastUnlockedLocationOf(_shownDifficulty);
            if (last + 1 < _currLocation)
            {
                _currLocation = Math.Max(0, last);
            }
        }

        _currLocation = Math.Clamp(_currLocation, 0, locations.Length - 1);
        for (var i = 0; i < locations.Length; i++)
        {
            locations[i].SceneObject.SetActive(i == _currLocation);
        }

        UpdateLines();
        UpdateLocationName();
        UpdateLocationInfo();
    }

    /// <summary>The arrows: none in Normal; in Hard and Hell back to the first page and on to one page past the open ones.</summary>
    public void UpdateArrowsButtonsVisual()
    {
        var paging = _shownDifficulty != DifficultType.Normal;
        btnLeft?.SceneObject.SetActive(paging && _currLocation > 0);
        btnRight?.SceneObject.SetActive(paging && _currLocation < locations.Length - 1
            && _currLocation < LastUnlockedLocationOf(_shownDifficulty) + 1);
    }

    // Won stretches at half opacity, and the newest stretch drawing itself towards the next level.
    private void UpdateLines()
    {
        var page = locations[_currLocation];
        var finished = LastFinishedLevelInCurrentLocation;
        if (finished < 0)
        {
            page.ClearLines();
            return;
        }

        var allFinished = finished == page.levelsButtons.Length - 1;
        var last = allFinished ? finished : finished + 1;
        _connections.Clear();
        for (var i = 0; i < last; i++)
        {
            _connections.Add(new PointsConnection(i, i + 1));
        }

        page.CreateLines(_connections, _linePrefab);
        for (var i = 0; i < _connections.Count; i++)
        {
            var active = !allFinished && i == _connections.Count - 1;
            page.ShowLineBetweenLevels(_connections[i].startId, _connections[i].endId, active, speedToMoveActiveMarkAnimation);
        }
    }

    private void UpdateLocationName()
    {
        var page = locations[_currLocation];
        if (page.locationNameText is not { } title)
        {
            return;
        }

        var name = page.locationData?.locationName ?? string.Empty;
        var number = _currLocation + 1;
        if (_selectedLocation < _currLocation)
        {
            title.Text = string.Format(CultureInfo.InvariantCulture, LockedTitleFormat, name, number);
            return;
        }

        var finished = LastFinishedLevelInCurrentLocation;
        var level = finished + 1 + (page.levelsButtons.Length != finished + 1 ? 1 : 0);
        title.Text = string.Format(CultureInfo.InvariantCulture, TitleFormat, name, number, level);
    }

    // A page past the selected one in Hard or Hell says which location, won in which difficulty, opens it.
    private void UpdateLocationInfo()
    {
        unavailableInfo?.SetActive(false);
        var c = _currLocation;
        if (_shownDifficulty == DifficultType.Normal || _selectedLocation >= c || c == 0)
        {
            return;
        }

        unavailableInfo?.SetActive(true);
        if (lblUnavailableInfo is null)
        {
            return;
        }

        var previousWon = NextLevelIndex(_shownDifficulty) > LastIndexOfPage(c - 1);
        var isHard = _shownDifficulty == DifficultType.Hard;
        var mode = (isHard, previousWon) switch
        {
            (true, true) => "Soldier",
            (true, false) => "Captain",
            (false, true) => "Captain",
            _ => "Hero",
        };
        var named = previousWon ? c : c - 1;
        lblUnavailableInfo.Text = string.Format(
            CultureInfo.InvariantCulture,
            "Complete {0} {1} on " + mode + " to open this {2}",
            PageName(named),
            named + 1,
            PageName(c));
    }

    private string PageName(int aPage) => aPage >= 0 && aPage < locations.Length ? locations[aPage].locationData?.locationName ?? string.Empty : string.Empty;
}
