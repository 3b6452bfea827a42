using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Mathematics;

namespace Trellis.Game.Shell.Settings;

/// <summary>Tuning of the battle and the economy ("Settings/MainSettings"). Sprite and material fields hold resource paths.</summary>
public sealed partial class MainSettings : SettingsAsset
{
    /// <summary>Gold granted once when the lobby first shows.</summary>
    public int startGold;

    /// <summary>Factor from vertical drag to cannon pitch.</summary>
    public float playerInputSensitivity;

    /// <summary>Factor on the shot power as a function of the cannon pitch.</summary>
    public AnimationCurve powerCurve = new();

    /// <summary>Base shot power.</summary>
    public float canonPower;

    /// <summary>Steps of the predicted arc.</summary>
    public int maxPredictionSteps;

    /// <summary>Material put on destroyed cannons and barracks (resource path).</summary>
    public string materialForDeadEnginery = string.Empty;

    /// <summary>One entry per difficulty mode.</summary>
    public List<DifficultySettings> difficulty = new();

    /// <summary>The drone flies on its own.</summary>
    public bool isAutoMode;

    /// <summary>Energy that charges the drone.</summary>
    public int droneEnergy;

    /// <summary>Energy that charges the premium drone.</summary>
    public int premiumDroneEnergy;

    /// <summary>Drone button icon (resource path).</summary>
    public string droneIcon = string.Empty;

    /// <summary>Premium drone button icon (resource path).</summary>
    public string premiumDroneIcon = string.Empty;

    /// <summary>Drone button background (resource path).</summary>
    public string droneBack = string.Empty;

    /// <summary>Premium drone button background (resource path).</summary>
    public string premiumDroneBack = string.Empty;

    /// <summary>Offset added to the drone's flight point.</summary>
    public Vector3 playerBaseOffset;

    /// <summary>Level number from which the drone is offered in battle.</summary>
    public int startFromLevel;

    /// <summary>Gold price of a paid drone launch.</summary>
    public int dronePrice;

    /// <summary>Price factor per launch already made in the battle.</summary>
    public float dronePriceMult;

    /// <summary>Level-completion gold at level 4.</summary>
    public int baseReward;

    /// <summary>Level-completion gold added per level.</summary>
    public int rewardIncrease;

    /// <summary>Gold per kind of destroyed target.</summary>
    public List<EnemyRewards> rewards = new();

    /// <summary>Level number from which commandos appear.</summary>
    public int commandoStartLevel;

    /// <summary>Level number from which helicopters appear.</summary>
    public int helicopterStartLevel;

    /// <summary>Boss level scenes by displayed level number.</summary>
    public List<BossLevel> bossLevels = new();

    /// <summary>Damage of enemy cannons.</summary>
    public float enemyDamage;

    /// <summary>Health of enemy cannons.</summary>
    public int startEnemyHealth;

    /// <summary>Least (x) and greatest (y) distance an enemy cannon drives in one move (0 to 20).</summary>
    public Vector2 enemyMoveMinMaxVector;

    /// <summary>Least power factor of an enemy shot (0.25 to 1).</summary>
    public float minEnemyPowerMult;

    /// <summary>Greatest power factor of an enemy shot (0.25 to 1).</summary>
    public float maxEnemyPowerMult;

    /// <summary>Enemy auto-aim offset.</summary>
    public float playerPositionOffset;

    /// <summary>Enemy auto-aim power step.</summary>
    public float powerOffsetStep;

    /// <summary>Least shard speed that damages.</summary>
    public float minShardVelocityToDamage;

    /// <summary>Demolition force inside the small destruction radius.</summary>
    public float lowDestructionPower;

    /// <summary>Demolition force inside the large destruction radius.</summary>
    public float hugeDestructionPower;

    /// <summary>Explosion force.</summary>
    public float explosionPower;

    /// <summary>Upward lift of the explosion force.</summary>
    public float explosionUpModif;

    /// <summary>Delay between releasing fire and the shot, in seconds.</summary>
    public float timeBeforeShoot;

    /// <summary>Delay before the camera follows the player's shell, in seconds.</summary>
    public float timeBeforeBulletFollow;

    /// <summary>Camera shake duration when a target is hit.</summary>
    public float shakeTimeTarget;

    /// <summary>Camera shake amplitude when a target is hit.</summary>
    public float shakeAmplitudeTarget;

    /// <summary>Camera shake frequency when a target is hit.</summary>
    public float shakeFrequencyTarget;

    /// <summary>Camera shake duration when the ground is hit.</summary>
    public float shakeTimeGround;

    /// <summary>Camera shake amplitude when the ground is hit.</summary>
    public float shakeAmplitudeGround;

    /// <summary>Camera shake frequency when the ground is hit.</summary>
    public float shakeFrequencyGround;

    /// <summary>Damage of a burning prop to a machine that moves through it.</summary>
    public int fireDamageOnMove = 1;

    /// <summary>Damage of a burning prop to a machine that acts inside it.</summary>
    public int fireDamageOnAction = 2;

    /// <summary>Reach of a burning prop.</summary>
    public int fireRadius = 1;

    /// <summary>Seconds between two move damages by fire.</summary>
    public float cooldownDamageOnMove = 2.0f;

    /// <summary>Seconds of aiming beside a burning prop between two of its damages to the player's cannon.</summary>
    public float fireActionInterval = 0.5f;

    /// <summary>Enemy cannon templates by power.</summary>
    public List<CannonModel> cannonModels = new();

    /// <summary>Health added per health level.</summary>
    public int healthUpgrade;

    /// <summary>Base cost of a health upgrade.</summary>
    public int healthUpgradeCost;

    /// <summary>Damage of the player's cannon at damage level 0.</summary>
    public int playerBaseDamage;

    /// <summary>Damage added per damage level.</summary>
    public int damageUpgrade;

    /// <summary>Base cost of a damage upgrade.</summary>
    public int damageUpgradeCost;

    /// <summary>The first entry of <see cref="difficulty"/> for the mode, or null.</summary>
    public DifficultySettings? GetDifficulty(DifficultType difficultType)
    {
        foreach (var entry in difficulty)
        {
            if (entry is not null && entry.difficultType == difficultType)
            {
                return entry;
            }
        }

        return null;
    }
}
