using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The lobby's screen: level, gold, the buttons to every other screen, the cannon's upgrades, the offer buttons,
/// the factory indicator and the small daily-quest panel. It shows what the lobby controller sets and raises events
/// on clicks; the settings and map buttons answer only once the show animation has ended.
/// </summary>
public sealed class LobbyView : BasicCanvasView
{
    private const string Sender = "[LobbyView]";

    /// <summary>Seconds the collection and map buttons stay dead after a show begins, so a tap meant for the screen before does not land on them.</summary>
    public const float ButtonsCooldownTime = 1f;

    /// <summary>Most offer buttons shown at once.</summary>
    public const int MaxOfferButtons = 3;

    /// <summary>The gold counter.</summary>
    public CashBarUI? cashBar;

    /// <summary>The level label.</summary>
    public UIText? lblLevel;

    public UIButton? btnSettings;

    public UIButton? btnMap;

    public UIButton? btnStart;

    public UIButton? btnCannonsCollection;

    public UIButton? btnSoldiersCollection;

    public UIButton? btnShellsCollection;

    public UIButton? btnShop;

    /// <summary>The dot on the shop button: free gold is waiting.</summary>
    public SceneObject? shopNotification;

    public UpgradeButton? btnUpgradeAttack;

    public UpgradeButton? btnUpgradeDefence;

    /// <summary>Parent of both upgrade buttons.</summary>
    public SceneObject? upgradeContainer;

    public FactoryIndicatorButton? factoryIndicatorButton;

    /// <summary>Parent of the offer buttons made at each show.</summary>
    public Transform? offerButtonsContainer;

    /// <summary>The fixed no-ads offer.</summary>
    public OfferButton? noAdsOfferButton;

    public DailyQuestMini? dailyQuestMini;

    private readonly List<OfferButton> _offerButtons = new();
    private int _currentLevel;
    private bool _isHasHandlers;
    private Action? _settingsClicked;
    private Action? _mapClicked;
    private Action? _buttonsCooldownEnd;
    private DelayedCall? _cooldown;

    public event Action? EventSettings;

    public event Action? EventMap;

    /// <summary>The level number shown; setting it writes the label.</summary>
    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (lblLevel is not null)
            {
                lblLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", value);
            }
        }
    }

    /// <summary>The offer buttons made for this show.</summary>
    public IReadOnlyList<OfferButton> OfferButtons => _offerButtons;

    /// <summary>Removes every offer button.</summary>
    public void ClearOffersButton()
    {
        foreach (var button in _offerButtons)
        {
            if (button is { IsDestroyed: false })
            {
                SceneObject.Destroy(button.SceneObject);
            }
        }

        _offerButtons.Clear();
    }

    /// <summary>Makes the product's lobby button in the offer column; a product without a button template is reported and skipped.</summary>
    public OfferButton? CreateOffersButton(DiscountProduct aProduct)
    {
        if (aProduct.offerButtonPref is not { } template)
        {
            A.Error("The offer " + aProduct.shopProductName + " has no lobby button template.", Sender);
            return null;
        }

        var copy = template.Instantiate(offerButtonsContainer ?? Transform);
        var button = copy.GetComponent<OfferButton>() ?? copy.GetComponentInChildren<OfferButton>(includeInactive: true);
        if (button is null)
        {
            A.Error("The lobby button template of " + aProduct.shopProductName + " has no OfferButton; it is removed.", Sender);
            SceneObject.Destroy(copy);
            return null;
        }

        _offerButtons.Add(button);
        return button;
    }

    /// <summary>Keeps at most <see cref="MaxOfferButtons"/> offer buttons, dropping random ones.</summary>
    public void CheckOffersButtonNumber()
    {
        while (_offerButtons.Count > MaxOfferButtons)
        {
            var index = Rng.Range(0, _offerButtons.Count);
            var button = _offerButtons[index];
            _offerButtons.RemoveAt(index);
            if (button is { IsDestroyed: false })
            {
                SceneObject.Destroy(button.SceneObject);
            }
        }
    }

    /// <summary>Makes the collection and map buttons dead for a second.</summary>
    public void ButtonsCooldown()
    {
        SetCooldownButtons(false);
        _cooldown?.Kill();
        _cooldown = KivDelayed.Call(ButtonsCooldownTime, _buttonsCooldownEnd ??= ButtonsCooldownEnd);
    }

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void OnStartShow()
    {
        base.OnStartShow();
        ButtonsCooldown();
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        btnSettings?.OnClick.AddListener(_settingsClicked ??= SettingsClicked);
        btnMap?.OnClick.AddListener(_mapClicked ??= MapClicked);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        RemoveHandlers();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cooldown?.Kill();
        RemoveHandlers();
    }

    private void RemoveHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        btnSettings?.OnClick.RemoveListener(_settingsClicked!);
        btnMap?.OnClick.RemoveListener(_mapClicked!);
    }

    private void ButtonsCooldownEnd()
    {
        _cooldown = null;
        if (!IsDestroyed)
        {
            SetCooldownButtons(true);
        }
    }

    private void SetCooldownButtons(bool aInteractable)
    {
        if (btnCannonsCollection is not null)
        {
            btnCannonsCollection.Interactable = aInteractable;
        }

        if (btnMap is not null)
        {
            btnMap.Interactable = aInteractable;
        }

        if (btnSoldiersCollection is not null)
        {
            btnSoldiersCollection.Interactable = aInteractable;
        }
    }

    private void SettingsClicked() => EventSettings?.Invoke();

    private void MapClicked() => EventMap?.Invoke();
}
