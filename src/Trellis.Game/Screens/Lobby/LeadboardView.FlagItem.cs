namespace Trellis.Game.Screens.Lobby;

public sealed partial class LeadboardView
{
    /// <summary>A language and its flag sprite.</summary>
    [Serializable]
    public struct FlagItem
    {
        public LanguageFlag language;

        public string spriteName;
    }
}
