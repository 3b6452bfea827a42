using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// The object layers and tags the battle reads from scene data: what blasts, rays and drives test against. Named
/// before any scene file is read, so scene files may give layers by name.
/// </summary>
public static class BattleLayers
{
    public const string Floor = "Floor";
    public const string CannonBody = "CannonBody";
    public const string Bullet = "Bullet";
    public const string SurfacesFragments = "SurfacesFragments";
    public const string IgnoreCannon = "IgnoreCannon";
    public const string Surface = "Surface";
    public const string LowDestruction = "LowDestruction";
    public const string HugeDestruction = "HugeDestruction";
    public const string Fragments = "Fragments";
    public const string Cannon = "Cannon";
    public const string MovementBlocker = "MovementBlocker";
    public const string Wall = "Wall";

    /// <summary>Tag of the ground a machine drives and walks on.</summary>
    public const string FloorTag = "Floor";

    /// <summary>Tag of a burning patch.</summary>
    public const string FireTag = "Fire";

    private static readonly (int Layer, string Name)[] _layers =
    {
        (8, Floor), (9, CannonBody), (10, Bullet), (11, SurfacesFragments), (12, IgnoreCannon), (13, Surface),
        (14, LowDestruction), (15, HugeDestruction), (16, Fragments), (17, Cannon), (18, MovementBlocker), (19, Wall),
    };

    /// <summary>The layer number of a battle layer name.</summary>
    public static int Of(string name) => Layers.NameToLayer(name);

    /// <summary>Names the battle's layers.</summary>
    public static void Register()
    {
        foreach (var (layer, name) in _layers)
        {
            Layers.SetName(layer, name);
        }
    }

    /// <summary>Shells pass through each other and through the loose parts of intact machines.</summary>
    public static void ConfigureCollisions()
    {
        Physics.IgnoreLayerCollision(Of(Bullet), Of(Bullet));
    }
}
