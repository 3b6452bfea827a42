using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The map screen: one page per location with its level buttons and the lines between the levels reached, the
/// marker with the active cannon, arrows between pages, the difficulty panel, the title and the notice on a page
/// not open yet. The pages are rebuilt at every show; what the last unlock display stored lives for the run.
/// </summary>
public sealed partial class MapView : BasicCanvasView
{
    /// <summary>Resource path of the view.</summary>
    public const string ViewPath = "UI/MapView/MapView";

    /// <summary>Seconds the close and start buttons stay dead after a tap on either.</summary>
    public const float TapCooldown = 0.5f;

    /// <summary>Sibling index of the active difficulty's button, on top of the folded panel.</summary>
    public const int ActiveDifficultySibling = 2;

    private const string Sender = "[MapView]";

    /// <summary>The pages, in order.</summary>
    public LocationWindow[] locations = Array.Empty<LocationWindow>();

    /// <summary>Speed of the marker and of the newest line's drawing, in local units a second.</summary>
    public float speedToMoveActiveMarkAnimation = 2f;

    /// <summary>Catches every tap while the unlock animation plays.</summary>
    public SceneObject? clickLocker;

    public UIButton? btnClose;

    public UIButton? btnLeft;

    public UIButton? btnRight;

    public UIButton? btnStart;

    public UIButton? btnDifficultNormal;

    public UIButton? btnDifficultHard;

    public UIButton? btnDifficultHell;

    /// <summary>Vertical step between the buttons of the unfolded difficulty panel.</summary>
    public float difficultBtnOffset = -200f;

    /// <summary>Seconds the difficulty panel takes to fold or unfold.</summary>
    public float difficultAnimationTime = 0.75f;

    /// <summary>Template of a line between two levels.</summary>
    public Template? _linePrefab;

    /// <summary>The notice on a page not open in this difficulty.</summary>
    public SceneObject? unavailableInfo;

    public UIText? lblUnavailableInfo;

    /// <summary>What the difficulties mean, shown while the panel is open.</summary>
    public SceneObject? difficultyInfo;

    private int _lastUnlockedLevel = -1;
    private int _lastUnlockedLevelHard = -1;
    private int _lastUnlockedLevelHell = -1;
    private int _lastUnlockedLocation;
    private int _lastUnlockedLocationHard;
    private int _lastUnlockedLocationHell;
    private int _currLocation;
    private int _currLevelButton;
    private int _selectedLocation;
    private int _selectedLevelButton;
    private bool _closeButtonVisualState = true;
    private bool _dontShowBack;
    private bool _isInitialized;
    private SaveBox _saveBox = new();
    private DifficultType _shownDifficulty;
    private bool _isAwake;
    private Action? _closeClicked;
    private Action? _startClicked;
    private Action? _leftClicked;
    private Action? _rightClicked;
    private Action? _normalClicked;
    private Action? _hardClicked;
    private Action? _hellClicked;
    private Action? _cooldownEnd;
    private DelayedCall? _cooldown;

    public event Action? EventClose;

    public event Action? EventStart;

    public event Action<DifficultType>? EventChangeDifficult;

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>Position of the current button on the shown page.</summary>
    public int CurrentLevel => _currLevelButton;

    /// <summary>The page shown.</summary>
    public int CurrentLocation => _currLocation;

    /// <summary>Page of the level the start button plays.</summary>
    public int SelectedLocation => _selectedLocation;

    /// <summary>Position on its page of the level the start button plays.</summary>
    public int SelectedLevelButton => _selectedLevelButton;

    /// <summary>The difficulty whose progress the pages show.</summary>
    public DifficultType ShownDifficulty => _shownDifficulty;

    /// <summary>Whether the close button is to be shown when nothing hides it.</summary>
    public bool CloseButtonVisualState => _closeButtonVisualState;

    /// <summary>
    /// The current button: setting it marks the button at that position on the shown page and unmarks the others;
    /// the position it had before becomes the selected one.
    /// </summary>
    public int CurrLevelButton
    {
        get => _currLevelButton;
        set
        {
            _selectedLevelButton = _currLevelButton;
            _currLevelButton = value;
            MarkOnly(_currLocation, value);
        }
    }

    /// <summary>Makes the close and start buttons dead for <paramref name="aSeconds"/>.</summary>
    public void ButtonsCooldown(float aSeconds)
    {
        SetInteractable(btnClose, false);
        SetInteractable(btnStart, false);
        _cooldown?.Kill();
        _cooldown = KivDelayed.Call(aSeconds, _cooldownEnd ??= CooldownEnd);
    }

    /// <summary>
    /// Shows or hides the close button; <paramref name="aDontShowOnce"/> hides it for this opening whatever is asked
    /// until the show has ended.
    /// </summary>
    public void ChangeCloseButtonVisualState(bool aNewState, bool aDontShowOnce)
    {
        if (!aDontShowOnce && !_dontShowBack)
        {
            _closeButtonVisualState = aNewState;
            btnClose?.SceneObject.SetActive(aNewState);
            return;
        }

        _dontShowBack = aDontShowOnce;
        _closeButtonVisualState = false;
        btnClose?.SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        KivInject.InjectMono(this);
        _isAwake = true;
        btnClose?.OnClick.AddListener(_closeClicked ??= CloseClicked);
        btnStart?.OnClick.AddListener(_startClicked ??= StartClicked);
        btnLeft?.OnClick.AddListener(_leftClicked ??= LeftClicked);
        btnRight?.OnClick.AddListener(_rightClicked ??= RightClicked);
        btnDifficultNormal?.OnClick.AddListener(_normalClicked ??= NormalClicked);
        btnDifficultHard?.OnClick.AddListener(_hardClicked ??= HardClicked);
        btnDifficultHell?.OnClick.AddListener(_hellClicked ??= HellClicked);
        SceneObject.SetActive(false);
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        if (!_isAwake)
        {
            KivInject.InjectMono(this);
        }

        if (!_isInitialized)
        {
            InitializePages();
        }

        btnStart?.SceneObject.SetActive(true);
        clickLocker?.SetActive(false);
        UpdateDifficultButtons();
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        _dontShowBack = false;
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        _isInitialized = false;
        _dontShowBack = false;

        // Nothing of this opening plays on behind the next screen.
        StopUnlockAnimation();
        StopMarkerMove();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cooldown?.Kill();
        _tweenMark.Kill();
        KillDifficultTweens();
    }

    private static void SetInteractable(UIButton? aButton, bool aInteractable)
    {
        if (aButton is not null)
        {
            aButton.Interactable = aInteractable;
        }
    }

    private void CooldownEnd()
    {
        _cooldown = null;
        SetInteractable(btnClose, true);
        SetInteractable(btnStart, true);
    }

    private void CloseClicked()
    {
        ButtonsCooldown(TapCooldown);
        EventClose?.Invoke();
    }

    // The level the unlock display selected is written for the level loader, then the controller loads it.
    private void StartClicked()
    {
        ButtonsCooldown(TapCooldown);
        _saveBox = SaveBoxLoader.Load(_saveBox);
        var page = _selectedLocation >= 0 && _selectedLocation < locations.Length ? locations[_selectedLocation] : null;
        if (page?.LevelData(_selectedLevelButton) is not { } level)
        {
            Framework.Log.A.Error("No level at page " + _selectedLocation + ", button " + _selectedLevelButton + ": nothing starts.", Sender);
            return;
        }

        _saveBox.levelIndex = level.levelID;
        _saveBox.displayLevelIndex = StartLevel + page.levelsButtons[_selectedLevelButton].levelNumber;
        SaveBoxLoader.Write(_saveBox);
        EventStart?.Invoke();
    }

    private void LeftClicked() => Page(-1);

    private void RightClicked() => Page(1);

    private void Page(int aStep)
    {
        StopMarkerMove();
        var page = _currLocation + aStep;
        if (page < 0 || page >= locations.Length)
        {
            return;
        }

        _currLocation = page;
        UpdateArrowsButtonsVisual();
        OpenCurrentLocation();
    }

    private void InitializePages()
    {
        Initialize();
        _saveBox = SaveBoxLoader.Load(_saveBox);
        _shownDifficulty = GameData?.SavedData.activeDifficultType ?? DifficultType.Normal;
        var index = 0;
        foreach (var page in locations)
        {
            page.Initialize();
            foreach (var button in page.levelsButtons)
            {
                button.levelNumber = index++;
            }
        }

        _currLocation = Math.Clamp(_currLocation, 0, Math.Max(0, locations.Length - 1));
        UpdateArrowsButtonsVisual();
        OpenCurrentLocation();
        UpdateDifficultButtonsOrder();
        difficultyInfo?.SetActive(false);
        _isInitialized = true;
    }

    // Marks the button at a position of a page and unmarks the page's others.
    private void MarkOnly(int aPage, int aPosition)
    {
        if (aPage < 0 || aPage >= locations.Length)
        {
            return;
        }

        var buttons = locations[aPage].levelsButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (i != aPosition && buttons[i].IsMarked)
            {
                buttons[i].IsMarked = false;
            }
        }

        if (aPosition >= 0 && aPosition < buttons.Length)
        {
            buttons[aPosition].IsMarked = true;
        }
    }
}
