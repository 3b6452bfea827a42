using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The layer masks of the shot's queries, made from the layer names the level's data uses. A name the runtime does
/// not know adds nothing, so a level without some battle layers still fires and explodes.
/// </summary>
internal static class ShotLayers
{
    public const string Floor = "Floor";
    public const string CannonBody = "CannonBody";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string Bullet = "Bullet";
    public const string SurfacesFragments = "SurfacesFragments";
    public const string Water = "Water";
    public const string IgnoreCannon = "IgnoreCannon";
    public const string Surface = "Surface";
    public const string LowDestruction = "LowDestruction";
    public const string HugeDestruction = "HugeDestruction";
    public const string Fragments = "Fragments";
    public const string Cannon = "Cannon";
    public const string MovementBlocker = "MovementBlocker";
    public const string Wall = "Wall";

    /// <summary>What a blast's damage reaches: every layer but the floor, cannon bodies, shells and those rays pass.</summary>
    public static int DamageMask => ~Layers.GetMask(Floor, CannonBody, IgnoreRaycast, Bullet);

    /// <summary>What blocks a blast's line of sight.</summary>
    public static int SightMask => ~Layers.GetMask(Floor, CannonBody, IgnoreRaycast, Bullet, SurfacesFragments, Water, IgnoreCannon);

    /// <summary>What a shell's look-ahead hits.</summary>
    public static int LookAheadMask => ~Layers.GetMask(MovementBlocker, Bullet, CannonBody, Surface, Wall);

    /// <summary>The living cannons a prediction may kill.</summary>
    public static int CannonMask => Layers.GetMask(Cannon);

    public static int Mask(string aName) => Layers.GetMask(aName);
}
