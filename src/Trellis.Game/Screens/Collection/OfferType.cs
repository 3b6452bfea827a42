namespace Trellis.Game.Screens.Collection;

/// <summary>The layouts of the offer popup.</summary>
public enum OfferType
{
    /// <summary>Gold packs.</summary>
    List = 0,

    /// <summary>A discount product with its timer.</summary>
    Timer = 1,

    /// <summary>A main product.</summary>
    NoTimer = 2,
}
