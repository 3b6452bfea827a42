namespace Trellis.Game.Screens.Battle;

/// <summary>Whose machine a world health bar stands over.</summary>
public enum HealthBarKind
{
    Player = 0,
    Enemy = 1,
}
