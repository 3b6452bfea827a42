using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Battle;

/// <summary>The HUD's row of shell buttons, one per shell kind taken into the battle, and the current shell's name.</summary>
public sealed class BulletButtons : Component
{
    /// <summary>Resource path of one button.</summary>
    public const string ButtonPath = "UI/InGameView/BulletButton";

    /// <summary>Name of the current shell.</summary>
    public UIText? _txtCurrentBullet;

    /// <summary>The button template; loaded from <see cref="ButtonPath"/> on first use when not set.</summary>
    public Template? _buttonPref;

    private readonly List<BulletButton> _bulletButtons = new();
    private BulletButton? _lastButton;
    private bool _isHandlers;
    private Action<BulletButton>? _clickHandler;

    public event Action<BulletButton>? OnClick;

    public IReadOnlyList<BulletButton> Buttons => _bulletButtons;

    /// <summary>The button selected last, or null.</summary>
    public BulletButton? LastButton => _lastButton;

    public string CurrentBulletName => _txtCurrentBullet?.Text ?? string.Empty;

    public void CreateButton(ExplosiveType type, int number, Sprite? sprite)
    {
        _buttonPref ??= Resources.Load<Template>(ButtonPath);
        if (_buttonPref is null)
        {
            return;
        }

        var copy = _buttonPref.Instantiate(Transform);
        var button = copy.GetComponent<BulletButton>();
        if (button is null)
        {
            A.Error("The shell button template has no BulletButton.", "[BulletButtons]");
            SceneObject.Destroy(copy);
            return;
        }

        button.SetBulletType(type);
        button.SetNumber(number);
        button.Select(false);
        button.SetIcon(sprite);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        _bulletButtons.Add(button);
    }

    public void ClearButtons()
    {
        for (var i = _bulletButtons.Count - 1; i >= 0; i--)
        {
            // Taken out of the layout at once; the objects go at the end of the frame.
            var obj = _bulletButtons[i].SceneObject;
            obj.SetActive(false);
            SceneObject.Destroy(obj);
        }

        RemoveHandlers();
        _bulletButtons.Clear();
        _lastButton = null;
    }

    public void SetNumber(ExplosiveType type, int number) => Find(type)?.SetNumber(number);

    public void SetCurrentBulletName(string name)
    {
        if (_txtCurrentBullet is not null)
        {
            _txtCurrentBullet.Text = name;
        }
    }

    public void Select(ExplosiveType type)
    {
        if (Find(type) is { } button)
        {
            Select(button);
        }
    }

    public void Select(BulletButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _lastButton?.Select(false);
        _lastButton = button;
        button.Select(true);
    }

    public void Select(int index)
    {
        if (index < 0 || index >= _bulletButtons.Count)
        {
            Trellis.Engine.Logging.Log.Info("Index is out of range. BulletButtons.");
            return;
        }

        Select(_bulletButtons[index]);
    }

    public void UnselectLastButton() => _lastButton?.Select(false);

    public void Show()
    {
        foreach (var button in _bulletButtons)
        {
            button.AddHandlers();
        }

        AddHandlers();
    }

    public void Hide()
    {
        foreach (var button in _bulletButtons)
        {
            button.RemoveHandlers();
        }

        RemoveHandlers();
    }

    public void AddHandlers()
    {
        if (_isHandlers)
        {
            return;
        }

        _isHandlers = true;
        _clickHandler ??= ClickHandler;
        foreach (var button in _bulletButtons)
        {
            button.OnClick += _clickHandler;
        }
    }

    public void RemoveHandlers()
    {
        if (!_isHandlers)
        {
            return;
        }

        _isHandlers = false;
        foreach (var button in _bulletButtons)
        {
            button.OnClick -= _clickHandler;
        }
    }

    private BulletButton? Find(ExplosiveType type)
    {
        foreach (var button in _bulletButtons)
        {
            if (button.ExplosiveType == type)
            {
                return button;
            }
        }

        return null;
    }

    private void ClickHandler(BulletButton button) => OnClick?.Invoke(button);
}
