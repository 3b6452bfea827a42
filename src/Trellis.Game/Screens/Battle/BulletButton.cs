using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Battle;

/// <summary>One shell kind in the HUD's row: icon, count (or a buy mark at 0) and a frame while it is the current shell.</summary>
public sealed class BulletButton : Component
{
    private static readonly Color _iconSelected = Color.FromBytes(255, 251, 165);
    private static readonly Color _iconNormal = Color.FromBytes(47, 185, 57);
    private static readonly Color _backSelected = Color.FromBytes(169, 128, 67);
    private static readonly Color _backNormal = Color.FromBytes(55, 68, 28);

    /// <summary>The count.</summary>
    public UIText? _txtNumber;

    public UIButton? _button;

    public UIImage? _imgIcon;

    /// <summary>The frame of the current shell.</summary>
    public UIImage? _imgSelected;

    /// <summary>The outer back, dimmer at 0.</summary>
    public UIImage? _imgBack1;

    /// <summary>The inner back, gold while selected.</summary>
    public UIImage? _imgBack2;

    /// <summary>Shown while the count is not 0.</summary>
    public SceneObject? _quantity;

    /// <summary>Shown at 0: the shell can be bought.</summary>
    public SceneObject? _quantityZero;

    private Tweener _buttonTween;
    private Tweener _selectedTween;
    private ExplosiveType _explosiveType;
    private bool _isHandlers;
    private Action? _clickHandler;

    public event Action<BulletButton>? OnClick;

    public ExplosiveType ExplosiveType => _explosiveType;

    /// <summary>Whether the frame is on.</summary>
    public bool IsSelected => _imgSelected is not null && _imgSelected.Enabled;

    public void Show() => AddHandlers();

    public void Hide() => RemoveHandlers();

    public void AddHandlers()
    {
        if (_isHandlers)
        {
            return;
        }

        _isHandlers = true;
        _button?.OnClick.AddListener(_clickHandler ??= ClickHandler);
    }

    public void RemoveHandlers()
    {
        if (!_isHandlers)
        {
            return;
        }

        _isHandlers = false;
        if (_clickHandler is not null)
        {
            _button?.OnClick.RemoveListener(_clickHandler);
        }
    }

    public void SetBulletType(ExplosiveType type) => _explosiveType = type;

    public void SetIcon(Sprite? sprite)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = sprite;
        }
    }

    public void SetNumber(int n)
    {
        if (_txtNumber is not null)
        {
            _txtNumber.Text = n.ToString(CultureInfo.InvariantCulture);
        }

        if (_imgBack1 is not null)
        {
            _imgBack1.Color = new Color(1f, 1f, 1f, n != 0 ? 0.32f : 0.16f);
        }

        _quantity?.SetActive(n != 0);
        _quantityZero?.SetActive(n == 0);
    }

    public void Select(bool active)
    {
        if (active)
        {
            if (_imgSelected is not null)
            {
                _imgSelected.Transform.LocalScale = new Vector3(1.3f);

                // Completing a running pop puts the frame at its end first, so a quick second select stays at 1.
                if (_selectedTween.IsActive)
                {
                    _selectedTween.Kill(complete: true);
                }

                _selectedTween = _imgSelected.Transform.DoScale(Vector3.One, 0.25f);
            }

            SetColors(_iconSelected, _backSelected);
        }
        else
        {
            _selectedTween.Kill();
            if (_imgSelected is not null)
            {
                _imgSelected.Transform.LocalScale = Vector3.One;
            }

            SetColors(_iconNormal, _backNormal);
        }

        if (_imgSelected is not null)
        {
            _imgSelected.Enabled = active;
        }
    }

    protected override void OnDestroy()
    {
        _buttonTween.Kill();
        _selectedTween.Kill();
    }

    private void SetColors(Color icon, Color back)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.Color = icon;
        }

        if (_imgBack2 is not null)
        {
            _imgBack2.Color = back;
        }
    }

    private void ClickHandler()
    {
        OnClick?.Invoke(this);
        if (_imgIcon is null)
        {
            return;
        }

        _buttonTween.Kill(complete: true);
        _buttonTween = _imgIcon.Transform.DoPunchScale(new Vector3(-0.1f), 0.5f, 1, 1f);
    }
}
