/*
 * Shows a drone's name, price, pictures and charge, and passes clicks on its launch buttons to
 * subscribers as three events. The owner fills it through setters that return the same instance,
 * so calls can be chained, and picks the visible launch button itself; nothing here derives that
 * choice from the charge or price. Button listeners are attached while the component is enabled
 * and detached when it is disabled.
 */
using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Battle;

/// <summary>The drone's launch button: free when charged, else for gold or for a rewarded video; exactly one of the three shows.</summary>
public sealed class DroneButton : Component
{
    public UIButton? _btnFreeLaunch;

    public UIButton? _btnPaidLaunch;

    public UIButton? _btnRVLaunch;

    public UIImage? _imgLogo;

    public UIImage? _imgBack;

    public UIText? _txtName;

    public UIText? _txtPrice;

    public ChargeContainer? _chargeContainer;

    /// <summary>
    /// True between AddHandlers and RemoveHandlers; it keeps a repeated call from attaching a
    /// listener twice, which would raise the event twice per click.
    /// </summary>
    private bool _isHandlers;
    /// <summary>
    /// Handler delegates are created on first enable and kept, so removal passes the same instances
    /// that were added.
    /// </summary>
    private Action? _free;
    private Action? _paid;
    private Action? _rv;

    public event Action? FreeLaunchClick;

    public event Action? RVLaunchClick;

    public event Action? PaidLaunchClick;

    public DroneButton SetPointsNumber(int n)
    {
        _chargeContainer?.SetPoints(n);
        return this;
    }

    public DroneButton SetProgress(int v)
    {
        _chargeContainer?.SetProgress(v);
        return this;
    }

    public DroneButton SetName(string name)
    {
        if (_txtName is not null)
        {
            _txtName.Text = name;
        }

        return this;
    }

    public DroneButton SetPrice(int price)
    {
        if (_txtPrice is not null)
        {
            _txtPrice.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        return this;
    }

    public DroneButton SetIcon(Sprite? sprite)
    {
        if (_imgLogo is not null)
        {
            _imgLogo.Sprite = sprite;
        }

        return this;
    }

    public DroneButton SetBack(Sprite? sprite)
    {
        if (_imgBack is not null)
        {
            _imgBack.Sprite = sprite;
        }

        return this;
    }

    public DroneButton SetFreeLaunchButtonActive() => ShowOnly(_btnFreeLaunch);

    public DroneButton SetPaidLaunchButtonActive() => ShowOnly(_btnPaidLaunch);

    public DroneButton SetRVLaunchButtonActive() => ShowOnly(_btnRVLaunch);

    protected override void OnEnable() => AddHandlers();

    protected override void OnDisable() => RemoveHandlers();

    /// <summary>
    /// Switches the button's parent object, so whatever sits beside the button under that parent
    /// shows and hides with it.
    /// </summary>
    private static void SetParentActive(UIButton? button, bool active) => button?.Transform.Parent?.SceneObject.SetActive(active);

    /// <summary>
    /// Compares by reference, so each button needs its own parent: with a shared one, the last call
    /// would decide. Passing an unassigned button hides the assigned ones.
    /// </summary>
    private DroneButton ShowOnly(UIButton? shown)
    {
        SetParentActive(_btnFreeLaunch, shown == _btnFreeLaunch);
        SetParentActive(_btnPaidLaunch, shown == _btnPaidLaunch);
        SetParentActive(_btnRVLaunch, shown == _btnRVLaunch);
        return this;
    }

    private void AddHandlers()
    {
        if (_isHandlers)
        {
            return;
        }

        _isHandlers = true;
        _btnFreeLaunch?.OnClick.AddListener(_free ??= FreeLaunchClickHandler);
        _btnPaidLaunch?.OnClick.AddListener(_paid ??= PaidLaunchClickHandler);
        _btnRVLaunch?.OnClick.AddListener(_rv ??= RVLaunchClickHandler);
    }

    private void RemoveHandlers()
    {
        if (!_isHandlers)
        {
            return;
        }

        _isHandlers = false;
        // Detaches from the buttons the fields hold now, so they must not be reassigned while
        // handlers are attached.
        _btnFreeLaunch?.OnClick.RemoveListener(_free!);
        _btnPaidLaunch?.OnClick.RemoveListener(_paid!);
        _btnRVLaunch?.OnClick.RemoveListener(_rv!);
    }

    private void FreeLaunchClickHandler() => FreeLaunchClick?.Invoke();

    private void PaidLaunchClickHandler() => PaidLaunchClick?.Invoke();

    private void RVLaunchClickHandler() => RVLaunchClick?.Invoke();
}
