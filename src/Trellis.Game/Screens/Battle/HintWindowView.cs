/*
 * Shows one hint's content and reports a click on its close button through EventClose; it does not
 * hide itself, so the subscriber must do that. The object starts inactive. The base view's show
 * and hide hooks attach and detach the click listener, with a flag keeping it to one subscription.
 */
using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>The hint card: icon, header, short and long text and a close button, which it listens to while shown.</summary>
public sealed class HintWindowView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/HintWindowView/HintWindowView";

    public UIButton? _btnClose;

    public UIText? _lblHeader;

    public UIText? _shortDescription;

    public UIText? _longDescription;

    public UIImage? _imgIcon;

    private Action? _closeClick;
    private bool _listening;

    public event Action? EventClose;

    public string Header => _lblHeader?.Text ?? string.Empty;

    /// <summary>
    /// Texts must not be null, since their length is read; a null icon is assigned as it is.
    /// </summary>
    public HintWindowView Fill(Sprite? icon, string header, string shortDescription, string longDescription)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = icon;
        }

        SetText(_lblHeader, header);
        SetText(_shortDescription, shortDescription);
        SetText(_longDescription, longDescription);
        return this;
    }

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void OnStartShow()
    {
        base.OnStartShow();
        if (!_listening && _btnClose is not null)
        {
            _listening = true;
            _btnClose.OnClick.AddListener(_closeClick ??= CloseClick);
        }
    }

    /// <summary>
    /// The listener is dropped in the end-of-hide hook, not when Hide is called.
    /// </summary>
    protected override void OnEndHide()
    {
        base.OnEndHide();
        if (_listening && _btnClose is not null)
        {
            _listening = false;
            _btnClose.OnClick.RemoveListener(_closeClick!);
        }
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
            // An empty text switches its object off, as with the drone tip's short description; a
            // later non-empty one switches it on again.
            text.SceneObject.SetActive(value.Length > 0);
        }
    }

    private void CloseClick() => EventClose?.Invoke();
}
