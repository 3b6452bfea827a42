/*
 * Redraws the collection from the catalogue and the saved progress. UpdateAll looks up the
 * highlighted item of the current category, then UpdateUI replaces the cards and fills in the
 * item's texts and buttons, and Update3D puts its model in the showroom. Both halves read
 * _currentItem, so it has to be set first. The showroom is made when first needed, reused between
 * refreshes and destroyed on the soldiers and ammo pages; the model inside it is replaced at each
 * refresh that shows it.
 */
using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>The full refresh: every card rebuilt from the catalogue and the progress record, and the showroom.</summary>
public sealed partial class CollectionController
{
    // The open middle of the screen, in the showroom's units: the turntable's rim, and the height under the top bar.
    private const float ShowroomRadius = 2.9f;
    private const float ShowroomHeight = 2.6f;

    /// <summary>
    /// May still point to a destroyed object; read it through Hangar, which then gives null so that
    /// a new showroom is made.
    /// </summary>
    private CollectionHangar? _hangarInstance;
    private SceneObject? _itemInstance3D;
    /// <summary>
    /// Keeps a missing template from being logged again at each refresh.
    /// </summary>
    private bool _isHangarReported;

    /// <summary>The showroom, while the cannons are shown.</summary>
    public CollectionHangar? Hangar => _hangarInstance is { IsDestroyed: false } hangar ? hangar : null;

    /// <summary>The model of the current cannon in the showroom.</summary>
    public SceneObject? ShownModel => _itemInstance3D is { IsDestroyed: false } model ? model : null;

    /// <summary>Rebuilds what is shown for the current category and its highlighted item.</summary>
    public void UpdateAll(bool resetRotation)
    {
        GetHighlightForCathegory(_currentCathegory, out var key, out var subKey);
        // Null when the category has no such item: the cards are still built, but the item's texts
        // stay as they were and the showroom gets no model.
        _currentItem = GetItem(_currentCathegory, key, subKey);
        UpdateUI();
        Update3D(_hangarWorldPosition, resetRotation);
        // Cleared once both halves have run, since this refresh has answered the pending request.
        _wantsToUpdateAll = false;
    }

    private void UpdateUI()
    {
        // Stands before the guard, so the battle screen's bullets are checked even when the
        // collection has no view to fill.
        Screens?.GetController<InGameController>()?.CheckNewAvailableBullets();
        if (_isRemoved || _view is not { IsDestroyed: false } view || _collectionData is null || Saved is not { } saved)
        {
            return;
        }

        view.SwitchPage(_currentCathegory);
        view.CashBar?.SetValue(saved.gold);
        // The old cards go before new ones are added; otherwise each refresh would add a second
        // set. Cards are then made for all categories, not just the one on show.
        view.ClearItems();
        foreach (var cathegory in _collectionData.Cathegories)
        {
            if (cathegory is not null)
            {
                AddItemsFromCathegory(cathegory);
            }
        }

        // Checked after the cards are built, so a category without an item still leaves the others
        // usable.
        if (_currentItem is not { } item)
        {
            A.Error("The category `" + _currentCathegory + "` has no item to show.", Sender);
            return;
        }

        var amount = GetItemAmount(item);
        var locked = GetItemIsLocked(item, amount);
        view.SetItemName(item.displayedName);
        view.SetDescription(item.description);
        view.SetConditions(locked ? GetUnlockConditions(item) : string.Empty);
        UpdateBuyButtonUI(amount, locked, item.subKey <= 0, GetDataForCathegory(_currentCathegory));
        UpdateUpgradesUI(amount, locked, item.lockByOffer);
        // Comes last because it needs the cards made above.
        view.SetItemHighlighted(item.key, item.subKey, true);
    }

    /// <summary>
    /// Makes and fills one card for each item of the category. UpdateUI has already checked the
    /// view and the saved record, which is why neither is checked here.
    /// </summary>
    private void AddItemsFromCathegory(CollectionCathegoryData cathegory)
    {
        var saved = Saved!;
        // Each category has its own highlight, so cards on pages not on show are marked correctly
        // too.
        GetHighlightForCathegory(cathegory.key, out var highlightKey, out var highlightSubKey);
        var factoryStart = ModuleStart(ModuleType.Factory);
        foreach (var item in cathegory.items)
        {
            // An empty catalogue entry, or an item the view makes no card for, is left out.
            if (item is null || _view!.AddItem(item) is not { } card)
            {
                continue;
            }

            var amount = item.GetAmount(saved);
            var locked = GetItemIsLocked(item, amount);
            card.Initialize(item)
                .SetLocked(locked)
                .SetSelected(item.GetIsSelected(saved))
                .SetConditions(locked ? GetUnlockConditions(item) : string.Empty)
                .SetHighlighted(string.Equals(item.key, highlightKey, StringComparison.Ordinal) && item.subKey == highlightSubKey)
                .SetAmount(item.showAmount ? amount.ToString(CultureInfo.InvariantCulture) : string.Empty);
            UpdateItemBuyButton(card);
            // Marks an item the player could have but owns none of; a locked one gets no mark.
            card.SetNewItemIndicatorEnabled(amount == 0 && !locked);

            // A product taken since (or while the offer was open) opens its item; the card shows it at the next refresh.
            if (item.lockByOffer && !item.IsOpened(saved) && saved.purchasedProducts.Contains(item.showOfferIfCantBuy))
            {
                OpenItem(item);
                SaveSelectionForCathegory(item.cathegoryKey, item);
                SaveHighlightForCathegory(item.cathegoryKey, item);
            }

            // The production locker appears only on an unlocked, non-offer item while the
            // factory's level is still ahead. With a factory start of 5, a last unlocked level of
            // 3 gives 4 and shows the locker, and 4 gives 5 and hides it.
            var gateOpen = locked || item.lockByOffer || saved.lastUnlockedLevel + 1 >= factoryStart;
            card.SetBuyButtonLockerVisible(!gateOpen);
            if (!gateOpen)
            {
                card.SetBuyButtonConditions("Production unlocks at level " + factoryStart.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>The showroom shows the current cannon; on the inventory page it is taken away.</summary>
    private void Update3D(Vector3 position, bool resetRotation)
    {
        // These two categories have no showroom, and neither does a removed controller, so the
        // model and the hangar are both destroyed.
        if (_isRemoved || _currentCathegory is CollectionData.SoldiersKey or CollectionData.AmmoKey)
        {
            DestroyShowroom();
            return;
        }

        if (Hangar is not { } hangar)
        {
            // The result may be null despite the mark; the check below ends the refresh without a
            // model.
            hangar = MakeShowroom(position)!;
            if (hangar is null)
            {
                return;
            }
        }

        if (_itemInstance3D is not null)
        {
            // The old model goes even when the new item has none, so the showroom does not keep
            // showing the previous cannon.
            SceneObject.Destroy(_itemInstance3D);
            _itemInstance3D = null;
        }

        var item = _currentItem;
        if (item?.visualPrefab is { } model && hangar.ItemSlot is { } slot)
        {
            _itemInstance3D = model.Instantiate(slot);
            var t = _itemInstance3D.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            // The item's scale has to be set before the fit, which measures the model as it stands
            // and multiplies this scale.
            t.LocalScale = item.scaleIn3DView;
            FitToShowroom(_itemInstance3D, slot);
        }
        else if (item is not null)
        {
            A.Warning("The item `" + item.key + "` has no showroom model.", Sender);
        }

        if (hangar.ItemRotator is { } rotator)
        {
            // The turn goes back to its start only when the caller asks; otherwise a refresh
            // leaves the angle alone and just keeps the rotator running.
            if (resetRotation)
            {
                rotator.ResetRotation();
            }

            rotator.StartRotation();
        }

        hangar.Background?.SetActive(item?.showBackgroundIn3DView ?? false);
    }

    /// <summary>
    /// Shrinks a model that, turning, would reach past the turntable or above the open middle of the screen, so a long
    /// gun or a tall mast stays clear of the side panels and the top bar. Small models keep their scale.
    /// </summary>
    private static void FitToShowroom(SceneObject model, Transform slot)
    {
        // Measuring in the slot's space makes the result independent of where the showroom stands
        // in the world.
        var toSlot = slot.WorldToLocalMatrix;
        var radius = 0f;
        var height = 0f;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            // The product applies left to right: mesh to world, then world to slot.
            var box = mesh.Bounds.TransformedBy(renderer.Transform.LocalToWorldMatrix * toSlot);
            // The farther side counts on each axis, since a turning model swings its longest end
            // all the way round. Reaches of 3 and 4 give a radius of 5.
            var x = MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X));
            var z = MathF.Max(MathF.Abs(box.Min.Z), MathF.Abs(box.Max.Z));
            radius = MathF.Max(radius, MathF.Sqrt((x * x) + (z * z)));
            // Only the top matters here; parts below the slot's origin don't count.
            height = MathF.Max(height, box.Max.Y);
        }

        // The tighter limit wins: a radius of 5 and a height of 2 give 2.9 / 5 = 0.58 against 1,
        // so the model shrinks to 0.58. A model without meshes measures zero and keeps its scale.
        var fit = MathF.Min(radius > ShowroomRadius ? ShowroomRadius / radius : 1f, height > ShowroomHeight ? ShowroomHeight / height : 1f);
        if (fit < 1f)
        {
            // One factor for all axes keeps the proportions. The model's origin lies on the
            // slot's, so reach and height shrink by the same factor.
            model.Transform.LocalScale *= fit;
        }
    }

    /// <summary>
    /// Returns null when there is no template or it carries no CollectionHangar.
    /// </summary>
    private CollectionHangar? MakeShowroom(Vector3 position)
    {
        var hangar = _hangarPrefab?.Instantiate(Game?.SceneObject.Transform).GetComponent<CollectionHangar>();
        if (hangar is null)
        {
            if (!_isHangarReported)
            {
                _isHangarReported = true;
                A.Error("No showroom template at " + CollectionHangar.TemplatePath + ": the cannons show without their model.", Sender);
            }

            return null;
        }

        hangar.Transform.Position = position;
        if (hangar.CameraPoint?.SceneObject.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = false;
            camera.Enabled = true;
        }

        // Stored only on success, so after a failure the next refresh tries again.
        _hangarInstance = hangar;
        return hangar;
    }

    /// <summary>
    /// Clears both references, so repeated calls, as on each refresh of a page without a showroom,
    /// do nothing more.
    /// </summary>
    private void DestroyShowroom()
    {
        if (_itemInstance3D is not null)
        {
            SceneObject.Destroy(_itemInstance3D);
            _itemInstance3D = null;
        }

        if (_hangarInstance is not null)
        {
            SceneObject.Destroy(_hangarInstance.SceneObject);
            _hangarInstance = null;
        }
    }
}
