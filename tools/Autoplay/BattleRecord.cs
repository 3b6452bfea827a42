using System.Globalization;

namespace Trellis.Tools.Autoplay;

/// <summary>One battle of a soak: where it was fought, how it ended and what it cost.</summary>
public sealed class BattleRecord
{
    /// <summary>Its place in the soak, from 1.</summary>
    public int Number { get; init; }

    /// <summary>The level scene.</summary>
    public string Level { get; init; } = string.Empty;

    /// <summary>The difficulty mode it was fought in.</summary>
    public string Difficulty { get; init; } = string.Empty;

    /// <summary>The player set out to lose it.</summary>
    public bool PlannedLoss { get; init; }

    /// <summary>A battle meant to be lost that the enemy did not win, so the player won it after all.</summary>
    public bool LossNotReached { get; set; }

    /// <summary>The player could not win it and gave it up with the HUD's restart button.</summary>
    public bool GaveUp { get; set; }

    /// <summary>Won with the development key after the short soak's turns ran out.</summary>
    public bool WonByKey { get; set; }

    public bool Won { get; set; }

    /// <summary>Shots the player fired.</summary>
    public int Shots { get; set; }

    /// <summary>Turns the enemy took.</summary>
    public int EnemyTurns { get; set; }

    /// <summary>Unscaled seconds of game time from the play button to the end screen.</summary>
    public double GameSeconds { get; set; }

    public long Frames { get; set; }

    /// <summary>Processor time of the whole process (every thread) per frame.</summary>
    public double CpuMsPerFrame { get; set; }

    /// <summary>Wall time of the game's own frame (main thread, drawing included) per frame.</summary>
    public double StepMsPerFrame { get; set; }

    /// <summary>The spread of its frames' wall times (window soaks only).</summary>
    public FrameSpread? FrameSpread { get; set; }

    /// <summary>The battle's line of the soak's output.</summary>
    public string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"level={Level} difficulty={Difficulty} result={(Won ? "win" : "lose")} shots={Shots} enemy_turns={EnemyTurns} game_s={GameSeconds:0.0} frames={Frames} cpu_ms_per_frame={CpuMsPerFrame:0.00}{FrameSpread?.Fields()}");
}
