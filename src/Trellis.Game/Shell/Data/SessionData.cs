using System.Numerics;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Shell.Data;

/// <summary>State of the running battle; never stored. The lobby makes a new one at every battle start.</summary>
public sealed class SessionData
{
    /// <summary>The current shot is on target and the camera follows it.</summary>
    public bool isAccurateShoot;

    /// <summary>
    /// Number of the latest shot fired (player or enemy), counted from 1. Its shells and their shards carry it, so
    /// a shell of an earlier shot that is still about never takes part in the hand-off of the current one.
    /// </summary>
    public int shotNumber;

    /// <summary>Predicted landing point of the player's shot.</summary>
    public Vector3 predictedPosition;

    /// <summary>Where the last shell exploded.</summary>
    public Vector3 lastBombPosition;

    /// <summary>The player's cannon pitch.</summary>
    public float currentAngle;

    /// <summary>Player input is blocked.</summary>
    public bool isInputStop;

    /// <summary>The enemy turn has begun for this shot.</summary>
    public bool isEnemyAttackStarted;

    /// <summary>The shell selected in the HUD.</summary>
    public ExplosiveType currentBulletType;

    /// <summary>Drone charge.</summary>
    public int currentDronEnergy;

    /// <summary>Drone launches in this battle.</summary>
    public int currentDronLaunches;

    /// <summary>Gold earned in this battle.</summary>
    public int sessionGold;
}
