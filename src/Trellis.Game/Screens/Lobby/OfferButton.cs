using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>A timed offer's button in the lobby: a header, a countdown and a click that names the product.</summary>
public sealed class OfferButton : Component
{
    /// <summary>The product this button offers (set in the button's template).</summary>
    public ShopProductNames shopProductName;

    /// <summary>The clickable face.</summary>
    public UIButton? _openButton;

    /// <summary>The offer's title.</summary>
    public UIText? _txtHeader;

    /// <summary>The countdown text.</summary>
    public UIText? _txtTime;

    /// <summary>Holds the countdown.</summary>
    public SceneObject? timer;

    private bool _isHandler;
    private long _shownSeconds = long.MinValue;
    private int _headerFontSize;

    public event Action<ShopProductNames>? OnClick;

    /// <summary>The countdown; set every frame, its text is written only when the whole second changes.</summary>
    public void SetTime(TimeSpan aTime)
    {
        var seconds = (long)Math.Floor(aTime.TotalSeconds);
        if (_txtTime is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _txtTime.Text = LobbyTime.Format(aTime);
        }
    }

    /// <summary>The title, made smaller (down to two thirds of its size) where it would not fit on one line.</summary>
    public void SetHeader(string aHeader)
    {
        if (_txtHeader is not { } header)
        {
            return;
        }

        if (_headerFontSize == 0)
        {
            _headerFontSize = header.FontSize;
        }

        header.Text = aHeader;
        header.FontSize = _headerFontSize;
        var smallest = _headerFontSize * 2 / 3;
        // A button just made has not been laid out yet: its title's own width stands in until then.
        var width = header.Rect.Width > 0f ? header.Rect.Width : header.Rect.SizeDelta.X;
        while (width > 0f && header.FontSize > smallest && header.PreferredWidth > width)
        {
            header.FontSize -= 2;
        }
    }

    public void SetTimerActive(bool aActive) => timer?.SetActive(aActive);

    protected override void OnEnable()
    {
        if (!_isHandler && _openButton is not null)
        {
            _isHandler = true;
            _openButton.OnClick.AddListener(ClickHandler);
        }
    }

    protected override void OnDisable()
    {
        if (_isHandler && _openButton is not null)
        {
            _isHandler = false;
            _openButton.OnClick.RemoveListener(ClickHandler);
        }
    }

    private void ClickHandler() => OnClick?.Invoke(shopProductName);
}
