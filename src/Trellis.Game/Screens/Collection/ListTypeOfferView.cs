using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>The offer popup's list of gold packs: three texts and one row per pack.</summary>
public sealed class ListTypeOfferView : Component
{
    /// <summary>The row template.</summary>
    public Template? offerVariantPrefab;

    /// <summary>Where the rows go.</summary>
    public Transform? listParent;

    public UIText? titleText;

    public UIText? promoDescriptionText;

    public UIText? infoDescriptionText;

    /// <summary>The rows of the last load, in the list's order.</summary>
    public List<OfferVariantBlock> offerVariants = new();

    private Action<ShopProductNames>? _rowClicked;

    public event Action<ShopProductNames>? OnClick;

    /// <summary>Replaces the rows with one per pack of <paramref name="data"/>, in its order.</summary>
    public void LoadData(ListTypeOfferData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        OfferTexts.Set(titleText, data.title);
        OfferTexts.Set(promoDescriptionText, data.promoDescription);
        OfferTexts.Set(infoDescriptionText, data.infoDescription);
        UnsubscribeRows();
        for (var i = offerVariants.Count - 1; i >= 0; i--)
        {
            // Hidden at once: the destroy completes at the end of the frame, after this frame's layout.
            offerVariants[i].SceneObject.SetActive(false);
            SceneObject.Destroy(offerVariants[i].SceneObject);
        }

        offerVariants.Clear();
        if (offerVariantPrefab is null)
        {
            return;
        }

        _rowClicked ??= RowClicked;
        foreach (var entry in data.offersData)
        {
            if (entry is null)
            {
                continue;
            }

            var row = offerVariantPrefab.Instantiate(listParent ?? Transform).GetComponent<OfferVariantBlock>();
            if (row is null)
            {
                continue;
            }

            row.Initialize(entry);
            row.OnClick += _rowClicked;
            offerVariants.Add(row);
        }
    }

    protected override void OnDisable() => UnsubscribeRows();

    private void UnsubscribeRows()
    {
        if (_rowClicked is null)
        {
            return;
        }

        foreach (var row in offerVariants)
        {
            row.OnClick -= _rowClicked;
        }
    }

    private void RowClicked(ShopProductNames productName) => OnClick?.Invoke(productName);
}
