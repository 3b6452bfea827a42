namespace Trellis.Game.Screens.Collection;

/// <summary>The two pages of the collection: the cannons with their showroom, and the shells and soldiers.</summary>
public enum CollectionPageKind
{
    Artillery = 0,
    Inventory = 1,
}
