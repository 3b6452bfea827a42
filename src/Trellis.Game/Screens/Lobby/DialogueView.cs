using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>A story dialogue: a title, a text and, when the speaker is a character, its portrait beside the text.</summary>
public sealed class DialogueView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/DialogueView/DialogueView";

    private const string Sender = "[DialogueView]";

    public UIButton? btnClose;

    /// <summary>The speaker's portrait.</summary>
    public UIImage? avatar;

    /// <summary>The text beside the portrait.</summary>
    public UIText? textWithAvatar;

    /// <summary>The text of a dialogue without a speaker.</summary>
    public UIText? textWithoutAvatar;

    public UIText? titleText;

    /// <summary>The portrait's frame, shown with it.</summary>
    public SceneObject? avatarFrame;

    private DialogueDataModel? _lastUsedData;
    private CustomDialogueDataModel? _lastCustomUsedData;
    private Action? _closeClicked;

    public event Action? EventClose;

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>The map dialogue last set, or null.</summary>
    public DialogueDataModel? LastUsedData => _lastUsedData;

    /// <summary>The custom dialogue last set, or null.</summary>
    public CustomDialogueDataModel? LastCustomUsedData => _lastCustomUsedData;

    public void SetData(DialogueDataModel aData)
    {
        ArgumentNullException.ThrowIfNull(aData);
        _lastUsedData = aData;
        _lastCustomUsedData = null;
        Fill(aData.title, aData.text, aData.characterDataID);
    }

    public void SetData(CustomDialogueDataModel aData)
    {
        ArgumentNullException.ThrowIfNull(aData);
        _lastCustomUsedData = aData;
        _lastUsedData = null;
        Fill(aData.title, aData.text, aData.characterDataID);
    }

    protected override void Awake()
    {
        KivInject.InjectMono(this);
        btnClose?.OnClick.AddListener(_closeClicked ??= CloseClicked);
        SceneObject.SetActive(false);
    }

    // The dialogue appears as it is: no extra entrance or exit of its own.
    protected override void OnStartShow()
    {
    }

    protected override void OnStartHide()
    {
    }

    private void Fill(string aTitle, string aText, int aCharacterId)
    {
        var portrait = aCharacterId == -1 ? null : Portrait(aCharacterId);
        var withAvatar = portrait is not null;
        SetPortraitActive(withAvatar);
        textWithoutAvatar?.SceneObject.SetActive(!withAvatar);
        if (withAvatar)
        {
            avatar!.SpriteName = portrait!;
            if (textWithAvatar is not null)
            {
                textWithAvatar.Text = aText;
            }
        }
        else if (textWithoutAvatar is not null)
        {
            textWithoutAvatar.Text = aText;
        }

        if (titleText is not null)
        {
            titleText.Text = aTitle;
        }
    }

    // A speaker without a portrait speaks from the plain box rather than from an empty frame.
    private string? Portrait(int aCharacterId)
    {
        var characters = GameSettings?.uiSettings?.charactersData;
        if (characters is not null)
        {
            foreach (var character in characters)
            {
                if (character is not null && character.uid == aCharacterId)
                {
                    return character.avatar;
                }
            }
        }

        A.Warning("No portrait for the character " + aCharacterId + ": the dialogue shows without one.", Sender);
        return null;
    }

    private void SetPortraitActive(bool aActive)
    {
        avatar?.SceneObject.SetActive(aActive);
        avatarFrame?.SetActive(aActive);
        textWithAvatar?.SceneObject.SetActive(aActive);
    }

    private void CloseClicked() => EventClose?.Invoke();
}
