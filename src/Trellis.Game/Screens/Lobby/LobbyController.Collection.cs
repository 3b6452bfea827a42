/*
 * Connects three lobby buttons to the collection screen, each with its own category key. Attaching
 * stores one delegate per button and detaching hands the same delegates back, so repeated shows
 * reuse them. The three click handlers all end in OpenCollection, which clears earlier collections
 * out of the menu, creates a new one on the wanted category and closes the lobby.
 */
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The lobby's three collection buttons: each opens a new collection on its category.</summary>
public sealed partial class LobbyController
{
    private Action? _cannonsClicked;
    private Action? _shellsClicked;
    private Action? _soldiersClicked;

    private void AddCollectionHandlers()
    {
        _view?.btnCannonsCollection?.OnClick.AddListener(_cannonsClicked ??= OpenCannons);
        _view?.btnShellsCollection?.OnClick.AddListener(_shellsClicked ??= OpenShells);
        _view?.btnSoldiersCollection?.OnClick.AddListener(_soldiersClicked ??= OpenSoldiers);
    }

    private void RemoveCollectionHandlers()
    {
        if (_cannonsClicked is not null)
        {
            _view?.btnCannonsCollection?.OnClick.RemoveListener(_cannonsClicked);
            _view?.btnShellsCollection?.OnClick.RemoveListener(_shellsClicked!);
            _view?.btnSoldiersCollection?.OnClick.RemoveListener(_soldiersClicked!);
        }
    }

    private void OpenCannons() => OpenCollection(CollectionData.ArtilleryKey);

    private void OpenShells() => OpenCollection(CollectionData.AmmoKey);

    private void OpenSoldiers() => OpenCollection(CollectionData.SoldiersKey);

    /// <summary>
    /// Without a menu it returns before Hide, so the lobby stays open instead of closing onto
    /// nothing. The category is set after Show, and the lobby hides last, once the collection is
    /// up.
    /// </summary>
    private void OpenCollection(string cathegory)
    {
        if (KivEngine.Get<Menu>() is not { } menu)
        {
            return;
        }

        // One collection at a time: one left behind by an earlier opening goes first, so they never pile up.
        while (menu.Get<CollectionController>() is { } stale)
        {
            menu.Remove(stale);
        }

        var collection = menu.Create<CollectionController>().SetHangarWorldPosition(CollectionController.HangarPosition);
        collection.Show();
        collection.ForceChangeCathegory(cathegory);
        Hide();
    }
}
