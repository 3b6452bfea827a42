/*
 * Builds the cannon buttons on the first opening and stages a camera turn with a delayed shot
 * around the player's cannon. Awake injects the data, binds the close button and switches the
 * object off. Each opening then runs Initialize, UpdateLocks and PlaceCameras in that order, as
 * the locks need the buttons and StartPromoAnimation needs the pivot found by PlaceCameras. Hiding
 * undoes the staging: muzzle speed, camera blend, active camera and waiting shot. GarageController
 * feeds the figures through UpdateInterfaceData and listens to the events.
 */
using System.Collections;
using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The garage's screen: one button per saved cannon with its unlock level or "Buy" and its lock, the range and
/// damage of the shown cannon as percentages, and a promotional camera that turns around the player's cannon while
/// it fires. The buttons' clicks reach a handler that does nothing.
/// </summary>
public sealed class GarageView : BasicCanvasView
{
    /// <summary>Colour of a purchasable cannon's label (FFC515).</summary>
    public static readonly Color32 BuyColor = new(255, 197, 21, 255);

    /// <summary>The animator parameter of a muzzle's firing speed.</summary>
    public const string AnimationSpeed = "AnimationSpeed";

    /// <summary>The animator trigger of a shot.</summary>
    public const string Shoot = "Shoot";

    public UIContentSizeFitter? csf;
    public float startAngleToPromoRotation = -40f;
    public float endAngleToPromoRotation = 40f;
    public Ease promoAnimationEase = Ease.InOutSine;
    public float promoAnimationDuration = 4f;
    /// <summary>
    /// Stays on the muzzles after the promotional shot until OnStartHide sets the parameter back to
    /// 1.
    /// </summary>
    public float promoCannonShootAnimationSpeed = 0.5f;
    public float promoCannonShootAnimationDelay = 1f;
    public UIText? lblDistance;
    public UIText? lblDamage;
    public List<CanonChangeButton> btnCannons = new();
    public Transform? parentForCannons;
    public Template? buttonCannonPrefab;
    public UIButton? btnClose;

    private readonly ButtonListener _close;
    private bool _isInitialized;
    private Tweener _tweenPromoAnimation;
    private Routine? _enablePromoShootAnimation;
    /// <summary>
    /// The promotional camera's parent, found by PlaceCameras; turning it swings the camera around
    /// the cannon.
    /// </summary>
    private Transform? _parentForCannonPromoCamera;
    private GameplayCamera? _lobbyCamera;
    private GameplayCamera? _cannonPromoCamera;
    /// <summary>
    /// Fetched once in Awake; users check that it holds a node and take the first as the player's
    /// cannon.
    /// </summary>
    private KivNodeList<CannonPlayerNode>? _cannonPlayerNodes;

    /// <summary>
    /// The lambda reads the event at the moment of the click, so handlers added or removed after
    /// construction are respected.
    /// </summary>
    public GarageView() => _close = new ButtonListener(() => EventClose?.Invoke());

    public event Action? EventClose;

    /// <summary>
    /// GarageController answers this by saving the index as the active cannon, while
    /// EventPressLockedCannon changes it in memory only, until Hide puts the last chosen one back.
    /// </summary>
    public event Action<int>? EventPressCannon;

    public event Action<int>? EventPressLockedCannon;

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>Whether a promotional shot is waiting.</summary>
    public bool IsPromoShotPending => _enablePromoShootAnimation is { IsRunning: true };

    /// <summary>
    /// Looked up again on each access and null while there is no scenario or camera system, hence
    /// the null checks at its uses.
    /// </summary>
    private static CameraSystem? Cameras => KivEngine.Get<MainScenario>()?.Get<CameraSystem>();

    /// <summary>Makes the cannon buttons, once.</summary>
    public new void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        // Set ahead of the checks below, so the save, settings, prefab and parent must be in place
        // by the first opening: later calls return early whatever came of this one.
        _isInitialized = true;
        base.Initialize();
        btnCannons = new List<CanonChangeButton>();
        var saved = GameData?.SavedData;
        var cannons = GameSettings?.cannonsSettings?.cannons;
        if (saved is null || cannons is null || buttonCannonPrefab is null || parentForCannons is null)
        {
            return;
        }

        // The shorter list sets the limit: 5 saved cannons and 3 in the settings give at most 3
        // buttons, and a null saved list gives none.
        for (var i = 0; i < (saved.cannons?.Count ?? 0) && i < cannons.Count; i++)
        {
            if (cannons[i] is not { } data)
            {
                continue;
            }

            var label = "lv " + data.levelToUnlock.ToString(CultureInfo.InvariantCulture);
            var colour = new Color32(255, 255, 255, 255);
            if (data.isIAP)
            {
                label = "Buy";
                colour = BuyColor;
            }

            // Comes last so that it wins over both "lv 7" and "Buy"; only the text is emptied, the
            // colour chosen above stays.
            if (data.isHasSpecialConditionForUnlock)
            {
                label = string.Empty;
            }

            if (buttonCannonPrefab.Instantiate(parentForCannons).GetComponent<CanonChangeButton>() is not { } button)
            {
                continue;
            }

            btnCannons.Add(button);
            button.Initialize(label, SpriteLookup.Find(data.icon), true, colour);
            // A for loop's variable is shared by its lambdas; without this copy every button would
            // report the loop's final value.
            var index = i;
            button.onClick = () => OnButtonClicked(index);
        }

        // GarageController calls UpdateInterfaceData before the first Show, when these buttons do
        // not exist yet, so the active one is marked here.
        if (saved.activeCannonIndex >= 0 && saved.activeCannonIndex < btnCannons.Count)
        {
            btnCannons[saved.activeCannonIndex].IsActivated = true;
        }

        if (csf is not null)
        {
            csf.Enabled = true;
        }
    }

    /// <summary>The range and damage of a cannon as percentages, and which button is the active one.</summary>
    public void UpdateInterfaceData(int activatedCannonIndex, float distance, float damage)
    {
        var c = CultureInfo.InvariantCulture;
        if (lblDistance is not null)
        {
            // A factor of 1.5 reads "150 %" and 0.125 reads "12.5 %", with a dot in every locale.
            lblDistance.Text = (distance * 100f).ToString(c) + " %";
        }

        if (lblDamage is not null)
        {
            lblDamage.Text = (damage * 100f).ToString(c) + " %";
        }

        for (var i = 0; i < btnCannons.Count; i++)
        {
            btnCannons[i].IsActivated = i == activatedCannonIndex;
        }
    }

    /// <summary>Cuts to the promotional camera, turns it around the player's cannon and fires the cannon after a delay.</summary>
    public void StartPromoAnimation()
    {
        // The zero blend must be set before the camera is activated, or the change would glide
        // instead of cutting.
        if (CameraSystem.MainBrain is { } brain)
        {
            brain.DefaultBlendTime = 0f;
        }

        Cameras?.ActivateCamera(GameplayCameraType.CannonPromo);
        // A turn still running would fight the new one over the same rotation.
        _tweenPromoAnimation.Kill();
        if (_parentForCannonPromoCamera is { } pivot)
        {
            pivot.LocalRotation = Rotations.Euler(0f, startAngleToPromoRotation, 0f);
            _tweenPromoAnimation = pivot.DoLocalRotate(new System.Numerics.Vector3(0f, endAngleToPromoRotation, 0f), promoAnimationDuration).SetEase(promoAnimationEase);
        }

        // Calling again restarts the delay, so two shots never wait at once.
        StopPromoShot();
        _enablePromoShootAnimation = StartRoutine(PromoShot());
    }

    /// <summary>Does nothing: the game gives the cannon buttons no action.</summary>
    public void OnButtonClicked(int num)
    {
    }

    /// <summary>Raises the press of a cannon; nothing calls it.</summary>
    public void ChangeCannonHandler(int buttonIndex) => EventPressCannon?.Invoke(buttonIndex);

    /// <summary>Raises the press of a locked cannon; nothing calls it.</summary>
    public void LockedCannonHandler(int buttonIndex) => EventPressLockedCannon?.Invoke(buttonIndex);

    protected override void Awake()
    {
        // Without an injector the data stays null, and Initialize and UpdateLocks then return
        // early.
        if (KivInject.Injector is not null)
        {
            KivInject.InjectMono(this);
        }

        _close.Listen(btnClose);
        _cannonPlayerNodes = KivEngine.GetNodes<CannonPlayerNode>();
        SceneObject.SetActive(false);
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        Initialize();
        // Worked out anew at each opening, so levels and purchases gained since the last one
        // count.
        UpdateLocks();
        PlaceCameras();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        foreach (var muzzle in Muzzles())
        {
            muzzle.animator?.SetFloat(AnimationSpeed, 1f);
        }

        // Restored before the lobby camera is activated, so the way back blends.
        if (CameraSystem.MainBrain is { } brain)
        {
            brain.DefaultBlendTime = 0.5f;
        }

        Cameras?.ActivateCamera(GameplayCameraType.Lobby);
        // A shot left waiting would set the promotional speed again after the reset above.
        StopPromoShot();
    }

    protected override void OnDestroy()
    {
        _close.Stop();
        _tweenPromoAnimation.Kill();
        base.OnDestroy();
    }

    private IReadOnlyList<Muzzle> Muzzles()
        => _cannonPlayerNodes is { Count: > 0 } nodes ? nodes[0].Cannon.muzzles : Array.Empty<Muzzle>();

    /// <summary>A purchasable cannon waits for its product, others for their level; a special condition overrides both.</summary>
    private void UpdateLocks()
    {
        var saved = GameData?.SavedData;
        var cannons = GameSettings?.cannonsSettings?.cannons;
        if (saved is null || cannons is null)
        {
            return;
        }

        for (var i = 0; i < btnCannons.Count && i < cannons.Count; i++)
        {
            if (cannons[i] is not { } data)
            {
                continue;
            }

            // With levelToUnlock 5, a lastUnlockedLevel of 4 leaves the cannon locked and 5 opens
            // it.
            var locked = data.isIAP ? !saved.purchasedProducts.Contains(data.shopProductName) : saved.lastUnlockedLevel < data.levelToUnlock;
            if (data.isHasSpecialConditionForUnlock)
            {
                // Only a saved entry with isUnlocked set opens the cannon; a missing list, index
                // or entry counts as locked.
                locked = saved.cannons is not { } owned || i >= owned.Count || owned[i] is not { isUnlocked: true };
            }

            btnCannons[i].IsLocked = locked;
        }
    }

    private void PlaceCameras()
    {
        _lobbyCamera = Cameras?.GetCamera(GameplayCameraType.Lobby);
        _cannonPromoCamera = Cameras?.GetCamera(GameplayCameraType.CannonPromo);
        _parentForCannonPromoCamera = _cannonPromoCamera?.Transform.Parent;
        if (_cannonPlayerNodes is not { Count: > 0 } nodes || nodes[0].Entity is not { } entity || _cannonPromoCamera is null)
        {
            return;
        }

        var cannon = entity.Transform;
        if (_parentForCannonPromoCamera is not null)
        {
            _parentForCannonPromoCamera.Position = cannon.Position;
        }

        if (_lobbyCamera is not null)
        {
            // Done after the pivot has moved, because moving a parent carries its child along and
            // would shift the camera off the lobby camera's place.
            _cannonPromoCamera.Transform.Position = _lobbyCamera.Transform.Position;
        }

        _cannonPromoCamera.SetLookAt(cannon);
    }

    private void StopPromoShot()
    {
        if (_enablePromoShootAnimation is not null)
        {
            StopRoutine(_enablePromoShootAnimation);
            _enablePromoShootAnimation = null;
        }
    }

    private IEnumerator PromoShot()
    {
        yield return new WaitForSeconds(promoCannonShootAnimationDelay);
        // Muzzles are read after the wait, so a cannon rebuilt during the delay is the one that
        // fires.
        foreach (var muzzle in Muzzles())
        {
            // The speed goes in before the trigger so that the shot starts at the promotional
            // pace.
            muzzle.animator?.SetFloat(AnimationSpeed, promoCannonShootAnimationSpeed);
            muzzle.animator?.SetTrigger(Shoot);
        }

        _enablePromoShootAnimation = null;
    }
}
