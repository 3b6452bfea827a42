using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The victory popup: a banner, the level, the reward counter, the roller and the claim, video and no-thanks
/// buttons, with the coin icon the reward flies from and the marker it flies to.
/// </summary>
public sealed class DebriefingView : EndScreenView
{
    public RollerEnlarger? roller;

    /// <summary>The coin icon: start of the coin flight.</summary>
    public UIImage? coins;

    /// <summary>The video badge of the doubling button; not animated by code.</summary>
    public SceneObject? rvGraphics;

    /// <summary>The table behind the claim; not animated by code.</summary>
    public UIWidget? claimTable;

    /// <summary>End of the coin flight.</summary>
    public Transform? moneyMarker;

    public UIText? lblReward;

    public UIButtonTrigger? btnClaim;

    public UIButtonTrigger? btnNoThanks;

    public UIButtonTrigger? btnRV;

    private bool _isHasHandlers;
    private Tweener _tweenNoThanks;
    private Tweener _tweenClaim;
    private Tweener _tweenRv;
    private float _rewardValue;
    private float _displayRewardValue;
    private bool _isAnimate;
    private UIButtonTrigger.TriggerDelegate? _claimClicked;
    private UIButtonTrigger.TriggerDelegate? _noThanksClicked;

    public delegate void DebriefingViewDelegate();

    /// <summary>The claim or the doubling button was pressed.</summary>
    public event DebriefingViewDelegate? EventClaim;

    public event DebriefingViewDelegate? EventNoThanks;

    /// <summary>The reward the counter moves to; written values below 0 count as 0.</summary>
    public int RewardValue
    {
        get => (int)MathF.Round(_rewardValue, MidpointRounding.ToEven);
        set
        {
            _rewardValue = MathF.Max(value, 0);
            _isAnimate = true;
        }
    }

    /// <summary>The value the counter shows now.</summary>
    public float DisplayRewardValue => _displayRewardValue;

    public DebriefingView Show()
    {
        AddHandlers();
        if (btnClaim is not null)
        {
            btnClaim.Alpha = 1f;
            btnClaim.Active = true;
        }

        ShowScreen(0.75f);
        return this;
    }

    public DebriefingView Hide()
    {
        RemoveHandlers();
        HideScreen();
        return this;
    }

    public void ShowClaimButton(bool aVisible)
    {
        if (btnClaim is null)
        {
            return;
        }

        _tweenClaim.Kill();
        if (!aVisible)
        {
            btnClaim.Active = false;
            return;
        }

        btnClaim.Active = true;
        _tweenClaim = btnClaim.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    public void ShowNoThanksButton(bool aVisible)
    {
        if (btnNoThanks is null)
        {
            return;
        }

        _tweenNoThanks.Kill();
        if (!aVisible)
        {
            btnNoThanks.Active = false;
            return;
        }

        btnNoThanks.Active = true;
        PopIn(btnNoThanks, ref _tweenNoThanks);
    }

    public void ShowRvButton(bool aVisible)
    {
        if (btnRV is null)
        {
            return;
        }

        if (!aVisible)
        {
            _tweenRv.Kill();
            btnRV.Active = false;
            return;
        }

        btnRV.Active = true;
        Tweens.Complete(btnRV);
        PopIn(btnRV, ref _tweenRv);
    }

    /// <summary>The coin icon's position in UI root space.</summary>
    public Vector3 GetCoinsIconPosition() => RootPosition(coins?.Transform);

    /// <summary>The money marker's position in UI root space.</summary>
    public Vector3 GetMoneyPosition() => RootPosition(moneyMarker);

    protected override void Update()
    {
        if (!_isAnimate)
        {
            return;
        }

        _displayRewardValue = KivMath.Lerp(_displayRewardValue, _rewardValue, 4f * Time.FixedDeltaTime);
        if (KivMath.Equal(_displayRewardValue, _rewardValue, 0.1f))
        {
            _displayRewardValue = _rewardValue;
            _isAnimate = false;
        }

        if (lblReward is not null)
        {
            lblReward.Text = _displayRewardValue.ToString("0", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveHandlers();
        KillEndTweens();
    }

    // A view destroyed mid-animation must not be reached by its tweens' steps and completions afterwards.
    private void KillEndTweens()
    {
        _tweenNoThanks.Kill();
        _tweenClaim.Kill();
        _tweenRv.Kill();
        btnNoThanks?.Transform.DoKill();
        btnRV?.Transform.DoKill();
    }

    private static void PopIn(UIButtonTrigger button, ref Tweener alpha)
    {
        button.Transform.DoKill(complete: true);
        button.Transform.LocalScale = new Vector3(0.6f);
        button.Transform.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        alpha = button.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
    }

    private static Vector3 RootPosition(Transform? transform)
    {
        if (transform is null)
        {
            return Vector3.Zero;
        }

        if (transform.SceneObject.GetComponent<UIRect>() is { Root: not null } rect)
        {
            UIModule.ForceLayout();
            return new Vector3(rect.RootPosition, 0f);
        }

        // Not laid out yet: the sum of local positions up to the root.
        var sum = Vector3.Zero;
        for (var t = transform; t is not null && t.SceneObject.GetComponent<UIRoot>() is null; t = t.Parent)
        {
            sum += t.LocalPosition;
        }

        return new Vector3(sum.X, sum.Y, 0f);
    }

    private void AddHandlers()
    {
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        _claimClicked ??= RaiseClaim;
        _noThanksClicked ??= RaiseNoThanks;
        if (btnClaim is not null)
        {
            btnClaim.EventClick += _claimClicked;
        }

        if (btnRV is not null)
        {
            btnRV.EventClick += _claimClicked;
        }

        if (btnNoThanks is not null)
        {
            btnNoThanks.EventClick += _noThanksClicked;
        }
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (btnClaim is not null)
        {
            btnClaim.EventClick -= _claimClicked;
        }

        if (btnRV is not null)
        {
            btnRV.EventClick -= _claimClicked;
        }

        if (btnNoThanks is not null)
        {
            btnNoThanks.EventClick -= _noThanksClicked;
        }
    }

    private void RaiseClaim() => EventClaim?.Invoke();

    private void RaiseNoThanks() => EventNoThanks?.Invoke();
}
