namespace Trellis.Game.Screens.Collection;

/// <summary>Damage and health upgrades of the viewed cannon.</summary>
public sealed partial class CollectionController
{
    /// <summary>The two upgrade rows of the current item.</summary>
    public void UpdateUpgradesUI(int amount, bool isLocked, bool lockedByOffer)
    {
        _view?.SetUpgradesVisible(false);
    }

    public void UpgradeButtonClickedHandler(int id)
    {
    }

    public void RVUpgradeButtonClickedHandler(int id)
    {
    }

    public void RVMoneyAddHandler()
    {
    }
}
