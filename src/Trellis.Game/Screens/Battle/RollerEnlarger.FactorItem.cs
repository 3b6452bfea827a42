namespace Trellis.Game.Screens.Battle;

public sealed partial class RollerEnlarger
{
    /// <summary>One segment of the roller: its width in degrees and the reward multiplier it gives.</summary>
    public struct FactorItem
    {
        /// <summary>Degrees of the segment.</summary>
        public float length;

        /// <summary>The reward multiplier of the segment.</summary>
        public float coef;

        public FactorItem(float length, float coef)
        {
            this.length = length;
            this.coef = coef;
        }
    }
}
