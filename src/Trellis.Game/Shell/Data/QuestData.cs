using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Shell.Data;

/// <summary>The running daily quest.</summary>
public sealed class QuestData
{
    /// <summary>The kind.</summary>
    public QuestsType questsType;

    /// <summary>The difficulty it was drawn for.</summary>
    public DifficultType difficultType;

    /// <summary>Packed time of the quest's day; 0 = no quest.</summary>
    public long startTime;

    /// <summary>Progress.</summary>
    public int currentValue;

    /// <summary>Target.</summary>
    public int finalValue;

    /// <summary>The reward was given.</summary>
    public bool isGiven;

    public QuestData()
    {
    }

    /// <summary>A quest of a kind; every other field starts at zero.</summary>
    public QuestData(QuestsType questsType) => this.questsType = questsType;
}
