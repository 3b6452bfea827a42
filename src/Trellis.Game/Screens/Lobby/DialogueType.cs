namespace Trellis.Game.Screens.Lobby;

/// <summary>The two kinds of story dialogue.</summary>
public enum DialogueType
{
    /// <summary>Listed with show conditions; shown once, from the map.</summary>
    Map = 0,

    /// <summary>Shown on request by its id.</summary>
    Custom = 1,
}
