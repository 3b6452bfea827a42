using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// One upgrade row of the artillery page (id 0 damage, 1 health): name, current and next value, and either a price
/// button or a rewarded-video button. The page writes its texts; the row raises its two clicks with its id.
/// </summary>
public sealed class CollectionUpgradeButton : Component
{
    public UIText? _txtName;

    public UIText? _txtPrice;

    public UIText? _txtCurrentLevel;

    public UIText? _txtNextLevel;

    /// <summary>The price button.</summary>
    public UIButton? _btnBuy;

    /// <summary>The rewarded-video button.</summary>
    public UIButton? _btnRv;

    /// <summary>The row's id, set by the artillery page to the row's index.</summary>
    public int _id;

    private ButtonListener? _buyListener;
    private ButtonListener? _rvListener;

    public event Action<int>? OnBuyButtonClicked;

    public event Action<int>? OnRVButtonClicked;

    public UIButton? BuyButton => _btnBuy;

    /// <summary>Exactly one of the two buttons shows: the price button when <paramref name="isActive"/>.</summary>
    public CollectionUpgradeButton SetPriceButtonActive(bool isActive)
    {
        _btnBuy?.SceneObject.SetActive(isActive);
        _btnRv?.SceneObject.SetActive(!isActive);
        return this;
    }

    protected override void Awake()
    {
        (_buyListener ??= new ButtonListener(BuyClicked)).Listen(_btnBuy);
        (_rvListener ??= new ButtonListener(RvClicked)).Listen(_btnRv);
    }

    protected override void OnDestroy()
    {
        _buyListener?.Stop();
        _rvListener?.Stop();
    }

    private void BuyClicked() => OnBuyButtonClicked?.Invoke(_id);

    private void RvClicked() => OnRVButtonClicked?.Invoke(_id);
}
