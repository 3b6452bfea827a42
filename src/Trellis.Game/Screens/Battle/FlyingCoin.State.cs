namespace Trellis.Game.Screens.Battle;

public sealed partial class FlyingCoin
{
    /// <summary>A coin's stage: waiting to appear, bursting out, pausing, flying to the target, landed.</summary>
    public enum State
    {
        Delay = 0,
        Spawn = 1,
        Wait = 2,
        Fly = 3,
        Finish = 4,
    }
}
