using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// A level on a map page: its emblem (the enemy's until won, then the player's), a lock or a completion mark, a
/// pulse on the next level to play, and the marker with the active cannon on the current level.
/// </summary>
public sealed class LocationLevelButton : Component
{
    /// <summary>Text a boss level shows instead of its name.</summary>
    public const string BossText = "BOSS";

    /// <summary>Seconds of one half of the next level's icon pulse.</summary>
    public const float IconPulseTime = 0.75f;

    /// <summary>Seconds of one half of the current level's glow.</summary>
    public const float BackgroundPulseTime = 1.5f;

    /// <summary>Run when the button is tapped.</summary>
    public Action? onClicked;

    public UIButton? levelButton;

    public UIText? levelNameText;

    /// <summary>The level's emblem.</summary>
    public UIImage? typeIcon;

    /// <summary>The marker over the current level; its parent is the place it returns to.</summary>
    public UIImage? mark;

    /// <summary>The active cannon's picture on the marker.</summary>
    public UIImage? markIcon;

    public SceneObject? lockIcon;

    public SceneObject? completeMark;

    /// <summary>The glow behind the emblem.</summary>
    public UIImage? locationBackground;

    /// <summary>The button's index over all pages of the map.</summary>
    public int levelNumber;

    /// <summary>Which pair of map sprites the emblem uses.</summary>
    public int iconID;

    public Color highlightedColor = Color.FromHex("#FFD54A");

    public Color lockedColor = Color.FromHex("#0B0F14A0");

    private Tweener _tweenIcon;
    private Tweener _tweenLocationBackground;
    private bool _isActivated;
    private bool _isMarked;
    private LocationLevelState _state;
    private Action? _clicked;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public LocationLevelState State
    {
        get => _state;
        set
        {
            _state = value;
            ApplyState();
        }
    }

    /// <summary>Whether the marker stands on this level.</summary>
    public bool IsMarked
    {
        get => _isMarked;
        set
        {
            _isMarked = value;
            mark?.SceneObject.SetActive(value);
            _tweenLocationBackground.Kill();
            if (value)
            {
                SetBackground(highlightedColor);
                if (locationBackground is not null)
                {
                    _tweenLocationBackground = locationBackground.DoColor(highlightedColor.WithAlpha(0f), BackgroundPulseTime)
                        .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                }
            }
            else
            {
                SetBackground(_state == LocationLevelState.Locked ? lockedColor : highlightedColor.WithAlpha(0f));
            }
        }
    }

    public bool IsActivated
    {
        get => _isActivated;
        set => _isActivated = value;
    }

    /// <summary>Resets the button for a level: its name (or "BOSS"), the tap callback, the state and the emblem.</summary>
    public void Initialize(string aLevelName, Action? aCallback, LocationLevelState aStartState, LocationType aLocationType, int aIconID)
    {
        KivInject.InjectMono(this);
        if (levelNameText is not null)
        {
            levelNameText.Text = aLevelName;
        }

        onClicked = aCallback;
        IsMarked = false;
        if (aLocationType == LocationType.Boss)
        {
            iconID = 0;
            if (levelNameText is not null)
            {
                levelNameText.Text = BossText;
                if (levelNameText.Transform.Parent?.SceneObject.GetComponent<UIPanel>() is { } plate)
                {
                    plate.Alpha = 1f;
                }
            }
        }
        else
        {
            iconID = aIconID;
        }

        State = aStartState;
    }

    protected override void Awake()
    {
        KivInject.InjectMono(this);
        levelButton?.OnClick.AddListener(_clicked ??= Clicked);
    }

    protected override void OnEnable()
    {
        var cannons = GameSettings?.cannonsSettings?.cannons;
        var index = GameData?.SavedData.activeCannonIndex ?? -1;
        var target = markIcon ?? mark;
        if (target is not null && cannons is not null && index >= 0 && index < cannons.Count)
        {
            target.SpriteName = cannons[index].icon;
        }
    }

    protected override void OnDestroy()
    {
        _tweenIcon.Kill();
        _tweenLocationBackground.Kill();
        if (_clicked is not null)
        {
            levelButton?.OnClick.RemoveListener(_clicked);
        }
    }

    private void Clicked() => onClicked?.Invoke();

    private void ApplyState()
    {
        if (levelButton is not null)
        {
            levelButton.Interactable = _state != LocationLevelState.Locked;
        }

        lockIcon?.SetActive(_state == LocationLevelState.Locked);
        completeMark?.SetActive(_state == LocationLevelState.Finished);
        if (typeIcon is not null)
        {
            var sprites = GameSettings?.uiSettings?.mapSprites;
            if (sprites is not null && iconID >= 0 && iconID < sprites.Length && sprites[iconID] is { } pair)
            {
                typeIcon.SpriteName = _state == LocationLevelState.Finished ? pair.playerSprite : pair.enemySprite;
            }

            _tweenIcon.Kill();
            typeIcon.Color = Color.White;
            if (_state == LocationLevelState.Unlocked)
            {
                _tweenIcon = typeIcon.DoFade(0.5f, IconPulseTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            }
        }

        if (_state == LocationLevelState.Locked)
        {
            SetBackground(lockedColor);
        }
        else if (!_isMarked)
        {
            SetBackground(highlightedColor.WithAlpha(0f));
        }
    }

    private void SetBackground(Color aColor)
    {
        if (locationBackground is not null)
        {
            locationBackground.Color = aColor;
        }
    }
}
