using Trellis.Engine.Core;

namespace Trellis.Game.Content.Views;

/// <summary>Registers the views of the factory, the time booster, the garage, and the shop.</summary>
public static class CollectionViews
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        FactoryViewBuilder.Register(runtime);
        TimeBoosterViewBuilder.Register(runtime);
        ShopViewBuilder.Register(runtime);
        GarageViewBuilder.Register(runtime);
    }
}
