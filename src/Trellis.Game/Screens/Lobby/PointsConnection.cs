namespace Trellis.Game.Screens.Lobby;

/// <summary>A line on a map page between two of its level buttons, by their positions on the page.</summary>
public readonly struct PointsConnection
{
    /// <summary>Position of the button the line starts at.</summary>
    public readonly int startId;

    /// <summary>Position of the button the line ends at.</summary>
    public readonly int endId;

    public PointsConnection(int aStartId, int aEndId)
    {
        startId = aStartId;
        endId = aEndId;
    }
}
