namespace Trellis.Game.Battle.Components;

/// <summary>Which battle view a virtual camera is.</summary>
public enum GameplayCameraType
{
    Lobby = 0,
    Aim = 1,
    EnemyBase = 2,
    PlayerBase = 3,
    Bullet = 4,
    MacroView = 5,
    BulletEnemy = 6,
    BulletPlayerAccurate = 7,
    EnemyBaseAccurate = 8,
    Drone = 9,
    Helicopter = 10,
    AirStrike = 11,
    CannonPromo = 12,
}
