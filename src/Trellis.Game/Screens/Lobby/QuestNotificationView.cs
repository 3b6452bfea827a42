using Trellis.Engine.UI;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The notice banner: a header and a description. It takes no taps, so it never blocks the screen below.</summary>
public sealed class QuestNotificationView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/QuestNotificationView/QuestNotificationView";

    public UIText? _txtHeader;

    public UIText? _txtDescription;

    private bool _isInitialized;

    public string Header => _txtHeader?.Text ?? string.Empty;

    public string Description => _txtDescription?.Text ?? string.Empty;

    public QuestNotificationView SetHeader(string aText)
    {
        if (_txtHeader is not null)
        {
            _txtHeader.Text = aText;
        }

        return this;
    }

    public QuestNotificationView SetDescription(string aText)
    {
        if (_txtDescription is not null)
        {
            _txtDescription.Text = aText;
        }

        return this;
    }

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void OnStartShow()
    {
        base.OnStartShow();
        if (!_isInitialized)
        {
            _isInitialized = true;
            Initialize();
        }
    }
}
