namespace Trellis.Game.Screens.Lobby;

public sealed partial class SettingsToggle
{
    /// <summary>The two states of a toggle.</summary>
    public enum State
    {
        On = 0,
        Off = 1,
    }

    /// <summary>The look of one state.</summary>
    [Serializable]
    public struct StateItem
    {
        /// <summary>The state this look belongs to.</summary>
        public State state;

        /// <summary>The knob's x.</summary>
        public float togglePosition;

        /// <summary>The alpha of the track's coloured layer.</summary>
        public float backgroundAlpha;

        /// <summary>The icon's sprite name.</summary>
        public string iconSpriteName;
    }
}
