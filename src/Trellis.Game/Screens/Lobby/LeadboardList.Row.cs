namespace Trellis.Game.Screens.Lobby;

public sealed partial class LeadboardList
{
    /// <summary>One table entry.</summary>
    public sealed class Row
    {
        /// <summary>The player's name.</summary>
        public string name;

        /// <summary>The flag's sprite name.</summary>
        public string flag;

        /// <summary>The entry's index in the table (the shown place is the table size minus it).</summary>
        public int place;

        public Row(string aName, string aFlag, int aPlace)
        {
            name = aName;
            flag = aFlag;
            place = aPlace;
        }
    }
}
