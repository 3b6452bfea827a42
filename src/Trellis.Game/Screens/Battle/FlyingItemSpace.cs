namespace Trellis.Game.Screens.Battle;

/// <summary>How the start and the target of a burst of flying icons are given.</summary>
public enum FlyingItemSpace
{
    /// <summary>Start in the 3D world, target a canvas element.</summary>
    WorldToCanvas = 0,

    WorldToWorld = 1,

    CanvasToWorld = 2,

    CanvasToCanvas = 3,
}
