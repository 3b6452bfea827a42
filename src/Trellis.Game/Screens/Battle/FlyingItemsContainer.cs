namespace Trellis.Game.Screens.Battle;

/// <summary>One burst of flying icons: its icons, how many still fly, and the callback for when all have landed.</summary>
public sealed class FlyingItemsContainer
{
    /// <summary>Icons still flying.</summary>
    public int itemsCount;

    public List<FlyingItem> items = new();

    /// <summary>Runs once when the last icon has landed; none for no callback.</summary>
    public Action? callbackOnAllItemsArrived;

    /// <summary>Drops the icons and the callback so the record can be used again.</summary>
    public void Release()
    {
        items.Clear();
        itemsCount = 0;
        callbackOnAllItemsArrived = null;
    }
}
