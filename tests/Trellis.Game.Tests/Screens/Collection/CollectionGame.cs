using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Collection;

/// <summary>
/// The booted game in its lobby, ready to open the collection the way a player does. Progress set before opening
/// is what the screen finds; cards are pressed through their own buttons, so each press runs the real chain of
/// card, page, view and controller.
/// </summary>
public sealed class CollectionGame : IDisposable
{
    public CollectionGame(Engine.Timing.IClock? clock = null)
    {
        Game = new BootedGame(clock: clock);
        Game.BootToRunning();
        Game.RunUntil(() => Lobby.IsShown, 60);

        // The lobby's collection buttons wake a second after it shows.
        Game.Host.Step(70);
    }

    public BootedGame Game { get; }

    public static Menu Menu => KivEngine.Get<Menu>()!;

    public static LobbyController Lobby => Menu.Get<LobbyController>()!;

    /// <summary>The open collection (the last made), or null.</summary>
    public static CollectionController? Collection => Menu.Get<CollectionController>();

    public static OffersController Offers => Menu.Get<OffersController>()!;

    public SavedData Saved => Game.Game.GameData!.SavedData;

    public GameSettings Settings => Game.Game.GameSettings!;

    public CollectionView View => Collection!.View!;

    /// <summary>What the store holds: every trade is saved at once.</summary>
    public static SavedData Stored() => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Tap(Component target) => UiPointer.Tap(Game.Host, UiPointer.Centre(target.GetComponent<UIRect>()!));

    /// <summary>
    /// The progress of a player who has won <paramref name="lastUnlockedLevel"/> levels and seen every module's tip,
    /// shown by the lobby again (which opens its modules for it).
    /// </summary>
    public void SetLevel(int lastUnlockedLevel)
    {
        Saved.lastUnlockedLevel = lastUnlockedLevel;
        Saved.showedMuduleHints = Enum.GetValues<ModuleType>().ToList();
        Lobby.Show();
        Step(70);
    }

    /// <summary>Opens the collection with one of the lobby's three buttons, by a tap, and lets it settle.</summary>
    public CollectionController OpenFromLobby(string cathegory)
    {
        var view = Lobby.View!;
        var button = cathegory switch
        {
            CollectionData.ArtilleryKey => view.btnCannonsCollection!,
            CollectionData.SoldiersKey => view.btnSoldiersCollection!,
            _ => view.btnShellsCollection!,
        };
        Assert.True(button.SceneObject.ActiveInHierarchy, "the lobby's " + cathegory + " button is hidden");
        Tap(button);
        Step(30);
        return Collection ?? throw new InvalidOperationException("the collection did not open");
    }

    /// <summary>Opens the collection directly, as the openers do, on a category.</summary>
    public CollectionController Open(string cathegory)
    {
        var collection = Menu.Create<CollectionController>().SetHangarWorldPosition(CollectionController.HangarPosition);
        collection.Show();
        collection.ForceChangeCathegory(cathegory);
        Step(30);
        return collection;
    }

    /// <summary>The card shown for an item, on whichever page holds it.</summary>
    public CollectionItem Card(string key, int subKey = -1)
        => (CollectionItem?)View.ArtilleryPage!.ItemsList!.GetItem(key, subKey) ?? View.InventoryPage!.GetItem(key, subKey)
            ?? throw new InvalidOperationException("no card for " + key + " " + subKey);

    /// <summary>Presses a card itself (the highlight, and the equip of an owned cannon or soldier).</summary>
    public void Press(string key, int subKey = -1)
    {
        Card(key, subKey)._button!.Click();
        Step();
    }

    /// <summary>
    /// The buy of an item: for a cannon its card is pressed first and then the page's buy button, as a player does;
    /// for a shell or soldier the card's own buy button.
    /// </summary>
    public void Buy(string key, int subKey = -1)
    {
        var card = Card(key, subKey);
        if (card.Data is CannonItem)
        {
            card._button!.Click();
            Step();
            View.ArtilleryPage!.BuyButton!.Click();
        }
        else
        {
            card._btnBuy!.Click();
        }

        Step();
    }

    public void Dispose() => Game.Dispose();
}
