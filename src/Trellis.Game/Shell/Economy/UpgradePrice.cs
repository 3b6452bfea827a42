namespace Trellis.Game.Shell.Economy;

/// <summary>
/// The price of a cannon upgrade: 1.5 to the power of the level reached, times the cannon's price factor times
/// the base cost, in single precision and truncated. Prices grow so fast that around level 40 they no longer fit
/// an <see cref="int"/>; such a level is never sold, so the level below it is the last one.
/// </summary>
public static class UpgradePrice
{
    /// <summary>Growth of the price per level.</summary>
    public const float Growth = 1.5f;

    /// <summary>The first float at or beyond which a price no longer fits an int (2^31).</summary>
    private const float IntLimit = 2147483648f;

    /// <summary>
    /// The price of reaching <paramref name="level"/>; <see cref="int.MaxValue"/> when it does not fit (the level is
    /// not for sale), 0 when the settings make it negative.
    /// </summary>
    public static int Get(int baseCost, long level, float priceMult)
    {
        var price = MathF.Pow(Growth, level) * (priceMult * baseCost);
        if (float.IsNaN(price) || price <= 0f)
        {
            return 0;
        }

        return price < IntLimit ? (int)price : int.MaxValue;
    }

    /// <summary>Whether a cannon at <paramref name="savedLevel"/> can be upgraded no further.</summary>
    public static bool IsLastLevel(int baseCost, int savedLevel, float priceMult)
        => Get(baseCost, (long)savedLevel + 1, priceMult) == int.MaxValue;
}
