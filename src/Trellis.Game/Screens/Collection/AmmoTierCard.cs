using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>A card for one shell tier with its stars and lock; kept for templates that want it, though the collection uses <see cref="CollectionItem"/>.</summary>
public sealed class AmmoTierCard : Component
{
    public UIText? _txtName;

    public UIText? _txtDescription;

    public UIText? _txtConditions;

    public UIText? _txtGetType;

    public UIText? _txtPrice;

    public SceneObject? _selectionGraphics;

    public SceneObject? _lokerGraphics;

    public UIButton? _btnBuy;

    public SceneObject[] _tiersStars = Array.Empty<SceneObject>();

    public SceneObject[] _craftTiersStars = Array.Empty<SceneObject>();

    private CollectionItemData? _data;

    public CollectionItemData? Data => _data;

    public AmmoTierCard SetData(CollectionItemData item)
    {
        _data = item;
        return this;
    }

    public AmmoTierCard SetName(string text) => Write(_txtName, text);

    public AmmoTierCard SetDescription(string text) => Write(_txtDescription, text);

    public AmmoTierCard SetConditions(string text) => Write(_txtConditions, text);

    /// <summary>The locker shows when locked, the buy button when not.</summary>
    public AmmoTierCard SetLocked(bool isLocked)
    {
        _lokerGraphics?.SetActive(isLocked);
        _btnBuy?.SceneObject.SetActive(!isLocked);
        return this;
    }

    /// <summary>Tier star k shows when <paramref name="tier"/> ≥ k, craft star k when <paramref name="tier"/> − 1 ≥ k.</summary>
    public AmmoTierCard SetTier(int tier)
    {
        for (var k = 0; k < _tiersStars.Length; k++)
        {
            _tiersStars[k]?.SetActive(tier >= k);
        }

        for (var k = 0; k < _craftTiersStars.Length; k++)
        {
            _craftTiersStars[k]?.SetActive(tier - 1 >= k);
        }

        return this;
    }

    private AmmoTierCard Write(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        return this;
    }
}
