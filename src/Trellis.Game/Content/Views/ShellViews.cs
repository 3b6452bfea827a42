using Trellis.Engine.Core;
using Trellis.Game.Content.Collection;

namespace Trellis.Game.Content.Views;

/// <summary>Registers the shell's sprites and the views of the screen framework under their resource paths.</summary>
public static class ShellViews
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        UiSprites.Register(runtime);
        TransitionViewBuilder.Register(runtime);
        FlyingCoinsViewBuilder.Register(runtime);
        BattleEndSprites.Register(runtime);
        DebriefingViewBuilder.Register(runtime);
        GameOverViewBuilder.Register(runtime);
        FlyingItemsViewBuilder.Register(runtime);
        OffersViewBuilder.Register(runtime);
        BuyBulletsViewBuilder.Register(runtime);
        ItemsSelectorViewBuilder.Register(runtime);
        CollectionViewBuilder.Register(runtime);
        ShowroomTemplates.Register(runtime);
        BattleViews.Register(runtime);

        // The cannons' and gunners' pictures: the collection, the map and the notices show them. Last, as the start
        // paints them on a worker meanwhile (views name sprites only when they are built).
        CollectionSprites.Register(runtime);
    }
}
