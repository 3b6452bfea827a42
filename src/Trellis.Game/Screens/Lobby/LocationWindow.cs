using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>One page of the map: a location's level buttons and the lines drawn between the levels reached.</summary>
public sealed class LocationWindow : Component
{
    /// <summary>Run with the position of a tapped level button.</summary>
    public Action<int>? onLevelButtonClicked;

    /// <summary>The level buttons, in the order of the location's levels.</summary>
    public LocationLevelButton[] levelsButtons = Array.Empty<LocationLevelButton>();

    /// <summary>The location: its name and one entry per button.</summary>
    public LocationData? locationData;

    /// <summary>The page's title.</summary>
    public UIText? locationNameText;

    // One slot per button position: the lines that start there.
    private List<CanvasLine>[] _lines = Array.Empty<List<CanvasLine>>();
    private Action[] _clicks = Array.Empty<Action>();

    /// <summary>The level data of a button position, or null past the location's levels.</summary>
    public LocationLevelData? LevelData(int aPosition)
        => locationData is { } data && aPosition >= 0 && aPosition < data.levelsData.Length ? data.levelsData[aPosition] : null;

    /// <summary>Every button locked and unmarked, with its level's name, emblem and tap callback.</summary>
    public void Initialize()
    {
        if (_clicks.Length != levelsButtons.Length)
        {
            _clicks = new Action[levelsButtons.Length];
            for (var i = 0; i < _clicks.Length; i++)
            {
                var position = i;
                _clicks[i] = () => onLevelButtonClicked?.Invoke(position);
            }
        }

        for (var i = 0; i < levelsButtons.Length; i++)
        {
            var data = LevelData(i);
            levelsButtons[i].Initialize(data?.levelName ?? string.Empty, _clicks[i], LocationLevelState.Locked, data?.type ?? LocationType.Normal, data?.iconID ?? 0);
        }
    }

    /// <summary>Replaces the page's lines by one hidden, fully drawn line per connection, behind the buttons.</summary>
    public void CreateLines(IReadOnlyList<PointsConnection> aConnections, Template? aTemplate)
    {
        ClearLines();
        if (_lines.Length != levelsButtons.Length)
        {
            _lines = new List<CanvasLine>[levelsButtons.Length];
            for (var i = 0; i < _lines.Length; i++)
            {
                _lines[i] = new List<CanvasLine>();
            }
        }

        if (aTemplate is null || levelsButtons.Length == 0)
        {
            return;
        }

        var parent = levelsButtons[0].Transform.Parent;
        for (var i = 0; i < aConnections.Count; i++)
        {
            var connection = aConnections[i];
            if (!IsPosition(connection.startId) || !IsPosition(connection.endId))
            {
                continue;
            }

            var copy = aTemplate.Instantiate(parent);
            var line = copy.GetComponent<CanvasLine>() ?? copy.AddComponent<CanvasLine>();
            line.PrepareLine()
                .SetStartPoint(Point(connection.startId))
                .SetEndPoint(Point(connection.endId))
                .UpdatePositions()
                .SetFillAmount(1f, 0f)
                .SetActive(false)
                .SetData(connection.startId, connection.endId);
            line.Transform.SetAsFirstSibling();
            _lines[connection.startId].Add(line);
        }
    }

    /// <summary>
    /// Shows the lines between two buttons: an active one fully opaque, drawing itself at <paramref name="aAnimationSpeed"/>
    /// units a second, an inactive one at once at half opacity.
    /// </summary>
    public void ShowLineBetweenLevels(int aStartId, int aEndId, bool aActiveLine, float aAnimationSpeed)
    {
        if (!IsPosition(aStartId) || !IsPosition(aEndId) || aStartId >= _lines.Length)
        {
            return;
        }

        var distance = Vector3.Distance(levelsButtons[aStartId].Transform.LocalPosition, levelsButtons[aEndId].Transform.LocalPosition);
        var duration = aActiveLine && aAnimationSpeed > 0f ? distance / aAnimationSpeed : 0f;
        foreach (var line in _lines[aStartId])
        {
            if (line.startId != aStartId || line.endId != aEndId)
            {
                continue;
            }

            line.SetActive(true)
                .SetOpacity(aActiveLine ? 1f : 0.5f)
                .SetFillAmount(0f, 0f)
                .SetFillAmount(1f, duration);
        }
    }

    /// <summary>Removes every line of the page.</summary>
    public void ClearLines()
    {
        foreach (var slot in _lines)
        {
            foreach (var line in slot)
            {
                if (line is { IsDestroyed: false })
                {
                    SceneObject.Destroy(line.SceneObject);
                }
            }

            slot.Clear();
        }
    }

    /// <summary>The lines that start at a button position (empty past the page).</summary>
    public IReadOnlyList<CanvasLine> LinesFrom(int aPosition)
        => aPosition >= 0 && aPosition < _lines.Length ? _lines[aPosition] : Array.Empty<CanvasLine>();

    private bool IsPosition(int aPosition) => aPosition >= 0 && aPosition < levelsButtons.Length;

    // The centre of a button's emblem in the space of the buttons' parent.
    private Vector3 Point(int aPosition)
    {
        var button = levelsButtons[aPosition];
        var icon = button.typeIcon is { } image ? image.Transform.LocalPosition : Vector3.Zero;
        return button.Transform.LocalPosition + icon;
    }
}
