/*
 * Builds the object trees of the battle HUD, of one shell button and of one charge pip, and
 * registers them as templates. Build creates the view's root and then calls one helper per
 * control; the helpers return the component or object that the view keeps, or set the view's
 * fields themselves. The order of the calls is the drawing order, with later children on top, so
 * moving a call changes what covers what. Most controls are switched off as they are built and
 * must be activated before they show. Fire and drone positions are shared constants, so hints and
 * spotlight stay on their buttons.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>
/// The battle HUD. Everything is pinned to a side or a corner of the screen, so the layout holds at any window
/// size: restart, distances and gold along the top, the boss bar in the top middle, the angle gauge on the left,
/// the shell row in the bottom middle and the fire and drone buttons in the bottom right, where a thumb rests.
/// </summary>
public static class InGameViewBuilder
{
    public const string ChargePointPath = "UI/InGameView/ChargePoint";

    /// <summary>Marker heights of the angle gauge (UI units from its centre).</summary>
    public const int GaugeMinY = -280;

    /// <summary>
    /// The gauge sprite is 384 pixels high with a 348 pixel colour strip. Shown 620 units high, the
    /// strip is about 562 units long, or 281 to either side of the centre, so these limits bring
    /// the marker to its first and last tick.
    /// </summary>
    public const int GaugeMaxY = 280;

    private static readonly Vector2 _bottomRight = new(1f, 0f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);
    /// <summary>
    /// Both offsets run from the screen's bottom right corner to the button's centre. The fire
    /// button is 400 high and ends 470 above the edge; the drone button's charge row starts at 700
    /// - 168 - 17 = 515, so the two stay apart.
    /// </summary>
    private static readonly Vector2 _fireAt = new(-270f, 270f);
    private static readonly Vector2 _droneAt = new(-270f, 700f);

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(BulletButtons.ButtonPath, BuildBulletButton);
        // The pip template is registered before the view's because Build hands it to the drone
        // button's charge container; the lambda keeps it for later builds.
        var pip = runtime.Templates.Register(ChargePointPath, BuildChargePoint);
        runtime.Templates.Register(InGameView.ViewPath, () => Build(pip));
    }

    private static SceneObject Build(Template pip)
    {
        var root = new SceneObject("InGameView");
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIPanel>();
        root.AddComponent<UICanvas>();
        var view = root.AddComponent<InGameView>();
        view._canvasGroup = group;
        view.defaultIntroAnimationType = UIAnimationType.Opacity;
        view.defaultOutroAnimationType = UIAnimationType.Opacity;
        view.defaultAnimationDuration = 0.3f;
        var t = root.Transform;

        // Drawn first: the arrow floats over the battlefield under every control.
        view.enemyArrow = BuildEnemyArrow(t);
        // Built early, so this hint lies under the controls that follow, unlike the finger hints,
        // which come last.
        view.fingerDroneTutor = BuildDroneHint(t);
        BuildDistances(t, view);
        view.btnRestart = BuildRestart(t);
        view.bossHealthBar = BuildBossBar(t);
        view.angleProgressBar = BuildGauge(t);
        BuildShellRow(t, view);
        view.cashBar = BuildCashBar(t);
        view.btnShoot = BuildFireButton(t);

        // The drone tutorial's backdrop covers every control but the drone button, drawn above it.
        view.tutorDroneButtonBack = BuildDroneBackdrop(t);
        view.droneButton = BuildDroneButton(t, pip);
        // Last, so the tapping hand is drawn over the fire button.
        view.fingerTutor = BuildFingerTutor(t);
        return root;
    }

    private static Transform BuildEnemyArrow(Transform parent)
    {
        var arrow = UIBuilder.CreateRect("EnemyArrow", parent, new Vector2(120, 120));
        // The picture hangs above the holder that the view receives, and the bob sits on the
        // picture, so the holder's own position stays free for whoever places the arrow. At rest
        // the picture's lower edge is 10 units above the holder's centre.
        var image = HudBuild.Image("Arrow", arrow.Transform, new Vector2(120, 120), HudSprites.Arrow, Color.White, new Vector2(0, 70));
        var bob = image.SceneObject.AddComponent<UIBob>();
        bob.offset = new Vector3(0f, 28f, 0f);
        bob.duration = 0.5f;
        arrow.SceneObject.SetActive(false);
        return arrow.Transform;
    }

    private static void BuildDistances(Transform parent, InGameView view)
    {
        // The target distance on its plate; the previous shot's under it, rimmed, so an empty one leaves no gap.
        var block = HudBuild.Pinned("ShootDistanceData", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(860, 170), new Vector2(240, -50));
        // Within the 170 high block the plate runs from 85 down to -11, and the previous shot's
        // text starts at -16, so the lines do not touch.
        HudBuild.PlateImage("Plate", block.Transform, new Vector2(860, 96), new Vector2(0, 37));
        view._txtTargetDistance = HudBuild.Text("TargetDistance", block.Transform, "Target distance : 0M", 54, Color.White, new Vector2(800, 70), TextAnchor.MiddleLeft, new Vector2(0, 37));
        view._txtShootDistance = HudBuild.Text("ShootDistance", block.Transform, string.Empty, 46, HudBuild.Soft, new Vector2(800, 60), TextAnchor.MiddleLeft, new Vector2(0, -46));
        view.shootDistanceData = block.SceneObject;
    }

    private static UIButton BuildRestart(Transform parent)
    {
        var button = UIBuilder.CreateButton("Restart", parent, new Vector2(150, 150), HudBuild.Plate);
        var rect = button.GetComponent<UIRect>()!;
        // CreateButton takes no anchor here, so the button is moved to the top left corner
        // afterwards. At 150 wide and 125 in from both edges it keeps a 50 unit margin and ends
        // before the distance block, which starts at 240.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(125, -125);
        button.GetComponent<UIImage>()!.SpriteName = UiSprites.Circle;
        button.Transition = ButtonTransition.Scale;
        HudBuild.Image("Icon", button.Transform, new Vector2(96, 96), HudSprites.Restart, Color.White);
        button.SceneObject.SetActive(false);
        return button;
    }

    private static HealthBar BuildBossBar(Transform parent)
    {
        var bar = HudBuild.Pinned("BossHealthBar", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1140, 110), new Vector2(0, -55));
        // Bar, fill and name are shifted 60 to the right to make room for the skull. The back runs
        // from -440 to 560 and the skull from -565 to -435, so together they look centred in the
        // 1140 wide block.
        var back = HudBuild.Image("Back", bar.Transform, new Vector2(1000, 70), HudSprites.BarBack, Color.White, new Vector2(60, 0));
        back.Type = ImageType.Sliced;
        var filler = HudBuild.Image("Fill", bar.Transform, new Vector2(968, 44), HudSprites.BarBossFill, Color.White, new Vector2(60, 0));
        // A filled image is cropped by its fill amount instead of being squeezed, which is why it
        // uses the straight strip sprite. It is 32 narrower and 26 lower than the back, leaving a
        // dark margin around it.
        filler.Type = ImageType.Filled;
        filler.FillMethod = FillMethod.Horizontal;
        HudBuild.Text("Name", bar.Transform, "BOSS", 46, HudBuild.Gold, new Vector2(400, 56), TextAnchor.MiddleCenter, new Vector2(60, -64));
        HudBuild.Image("Skull", bar.Transform, new Vector2(130, 130), HudSprites.Skull, Color.White, new Vector2(-500, 0));
        var health = bar.SceneObject.AddComponent<HealthBar>();
        health._imgFiller = filler;
        bar.SceneObject.SetActive(false);
        return health;
    }

    private static ProgressBar BuildGauge(Transform parent)
    {
        var gauge = HudBuild.Pinned("AngleGauge", parent, new Vector2(0, 0.5f), _centre, new Vector2(100, 640), new Vector2(130, -40));
        HudBuild.Text("Title", gauge.Transform, "ANGLE", 40, HudBuild.Soft, new Vector2(300, 60), TextAnchor.MiddleCenter, new Vector2(0, 360));
        HudBuild.Image("Track", gauge.Transform, new Vector2(90, 620), HudSprites.GaugeTrack, Color.White);
        // Pointer, pill and number are children of this small holder, so moving it alone carries
        // the whole marker along the track.
        var marker = UIBuilder.CreateRect("Marker", gauge.Transform, new Vector2(10, 10));
        // The sprite's tip is at pixel 86 of 96, which puts it about 41 units left of the centre,
        // right at the track's edge.
        HudBuild.Image("Pointer", marker.Transform, new Vector2(64, 64), HudSprites.GaugeMarker, Color.White, new Vector2(-66, 0));
        HudBuild.PlateImage("Pill", marker.Transform, new Vector2(200, 90), new Vector2(160, 0));
        var angle = HudBuild.Text("Angle", marker.Transform, "0°", 58, HudBuild.Gold, new Vector2(190, 80), TextAnchor.MiddleCenter, new Vector2(160, 0));
        var bar = gauge.SceneObject.AddComponent<ProgressBar>();
        // These limits and the marker must be set together: ProgressBar gets the range, the
        // transform to move and the text for the angle from here.
        bar._minY = GaugeMinY;
        bar._maxY = GaugeMaxY;
        bar._pivot = marker.Transform;
        bar._angle = angle;
        gauge.SceneObject.SetActive(false);
        return bar;
    }

    private static void BuildShellRow(Transform parent, InGameView view)
    {
        var block = HudBuild.Pinned("BulletButtonBlock", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1200, 330), new Vector2(0, 30));
        HudBuild.PlateImage("NamePlate", block.Transform, new Vector2(660, 80), new Vector2(0, 122));
        var name = HudBuild.Text("CurrentBullet", block.Transform, string.Empty, 50, HudBuild.Gold, new Vector2(640, 76), TextAnchor.MiddleCenter, new Vector2(0, 122));
        // The row starts without buttons. At 200 units a button and 30 between them, five take 5 *
        // 200 + 4 * 30 = 1120 of the 1200 units, while six would need 1350.
        var row = UIBuilder.CreateRect("BulletButtons", block.Transform, new Vector2(1200, 230), new Vector2(0, -50));
        var layout = row.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var buttons = row.SceneObject.AddComponent<BulletButtons>();
        // The label lies on the plate above the row, outside this component's own object, so it
        // has to be handed over.
        buttons._txtCurrentBullet = name;
        view.bulletButtons = buttons;
        view.bulletButtonBlock = block.SceneObject;
        block.SceneObject.SetActive(false);
    }

    private static CashBarUI BuildCashBar(Transform parent)
    {
        var bar = SharedWidgetBuilder.CreateCashBar(parent);
        var rect = bar.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        // The shared widget is pinned anew for this screen. With the pivot in the same corner as
        // the anchor, the scale of 1.25 makes the bar grow to the left and down, and the 50 unit
        // margin stays.
        rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-50, -50);
        bar.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        return bar;
    }

    // The drone tutorial's backdrop darkens everything and takes every tap but the drone button's, which sits above it in a glow.
    private static SceneObject BuildDroneBackdrop(Transform parent)
    {
        var back = UIBuilder.CreateImage("TutorDroneButtonBack", parent, Vector2.Zero, new Color(0f, 0f, 0f, 0.62f));
        back.Rect.Stretch();
        // The spot uses the drone button's anchor and offset, so the glow stays behind it at any
        // window size. As a child of the backdrop it appears and goes with it.
        var spot = HudBuild.Pinned("Spot", back.Transform, _bottomRight, _centre, new Vector2(560, 560), _droneAt);
        var glow = spot.SceneObject.AddComponent<UIImage>();
        glow.SpriteName = HudSprites.Glow;
        glow.Color = new Color(1f, 0.93f, 0.6f, 0.45f);
        // The image is added by hand to a pinned rectangle, without HudBuild.Image, so the tap
        // target has to be turned off here too.
        glow.RaycastTarget = false;
        back.SceneObject.SetActive(false);
        return back.SceneObject;
    }

    private static DroneButton BuildDroneButton(Transform parent, Template pip)
    {
        var rect = HudBuild.Pinned("DroneButton", parent, _bottomRight, _centre, new Vector2(250, 250), _droneAt);
        var t = rect.Transform;
        var drone = rect.SceneObject.AddComponent<DroneButton>();
        drone._imgBack = HudBuild.Image("Back", t, new Vector2(240, 240), ShellIcons.DroneBack, Color.White);
        drone._imgLogo = HudBuild.Image("Logo", t, new Vector2(176, 176), ShellIcons.DroneIcon, Color.White, new Vector2(0, 14));
        drone._txtName = HudBuild.Text("Name", t, "DRONE", 40, Color.White, new Vector2(300, 56), TextAnchor.MiddleCenter, new Vector2(0, 156));

        // Free, paid and rewarded launch buttons lie on the same spot and are told apart by their
        // pills. The out value is the pill's transform, to which the caption, price or icon is
        // attached.
        drone._btnFreeLaunch = LaunchButton(t, "Free", Color.FromHex("#2F9E44"), out var free);
        HudBuild.Text("Caption", free, "LAUNCH", 40, Color.White, new Vector2(200, 60));

        drone._btnPaidLaunch = LaunchButton(t, "Paid", HudBuild.Plate, out var paid);
        HudBuild.Image("Coin", paid, new Vector2(50, 50), UiSprites.Coin, Color.White, new Vector2(-62, 0));
        drone._txtPrice = HudBuild.Text("Price", paid, "0", 42, HudBuild.Gold, new Vector2(130, 60), TextAnchor.MiddleLeft, new Vector2(30, 0));

        drone._btnRVLaunch = LaunchButton(t, "RV", Color.FromHex("#2F9E44"), out var rv);
        HudBuild.Image("Video", rv, new Vector2(64, 64), HudSprites.Video, Color.White, new Vector2(-56, 0));
        HudBuild.Text("Caption", rv, "FREE", 40, Color.White, new Vector2(120, 60), TextAnchor.MiddleLeft, new Vector2(20, 0));

        // Starts empty; the container gets the pip template instead of ready pips. With pips of 28
        // units and gaps of 8, eight take 280 of the 300 units.
        var pips = UIBuilder.CreateRect("Charge", t, new Vector2(300, 34), new Vector2(0, -168));
        var layout = pips.SceneObject.AddComponent<UIHorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var charge = pips.SceneObject.AddComponent<ChargeContainer>();
        charge._chargePointPref = pip;
        drone._chargeContainer = charge;
        // Called once the launch buttons and the charge container are assigned, so the component
        // has its parts before its state is set.
        drone.SetFreeLaunchButtonActive();
        rect.SceneObject.SetActive(false);
        return drone;
    }

    // A launch button fills the whole drone button; its pill under the picture says what a tap costs.
    private static UIButton LaunchButton(Transform parent, string name, Color pillColor, out Transform pill)
    {
        var holder = UIBuilder.CreateRect(name, parent, new Vector2(250, 250));
        // The button's own face is invisible but as large as the drone button. The pictures and
        // pills come from HudBuild.Image, which makes them ignore taps, so they do not get in its
        // way.
        var button = UIBuilder.CreateButton(name + "Launch", holder.Transform, new Vector2(250, 250), Color.Clear);
        button.Transition = ButtonTransition.Scale;
        var plate = HudBuild.Image("Pill", button.Transform, new Vector2(220, 70), UiSprites.Rounded, pillColor, new Vector2(0, -104));
        pill = plate.Transform;
        return button;
    }

    private static ButtonShoot BuildFireButton(Transform parent)
    {
        var rect = HudBuild.Pinned("BtnShoot", parent, _bottomRight, _centre, new Vector2(400, 400), _fireAt);
        // Added directly, not through HudBuild.Image, because this picture must take taps. Image,
        // button, press listener and ButtonShoot share one object, so they answer for the same
        // area.
        var face = rect.SceneObject.AddComponent<UIImage>();
        face.SpriteName = HudSprites.Fire;
        face.RaycastTarget = true;
        var press = rect.SceneObject.AddComponent<UIButton>();
        press.Transition = ButtonTransition.Scale;
        var listener = rect.SceneObject.AddComponent<ButtonEventsListener>();
        var pushed = HudBuild.Image("Pushed", rect.Transform, new Vector2(400, 400), HudSprites.FirePushed, Color.White);
        // This turns off the picture, not its object, so ButtonShoot can show the pressed look by
        // enabling the image.
        pushed.Enabled = false;
        // Made after the pressed overlay, so the word stays bright on top of it. An offset of 112
        // units is about 72 pixels in the 256 pixel sprite, below the crosshair's lowest arm.
        HudBuild.Text("Caption", rect.Transform, "FIRE", 72, Color.White, new Vector2(300, 90), TextAnchor.MiddleCenter, new Vector2(0, -112));
        var shoot = rect.SceneObject.AddComponent<ButtonShoot>();
        shoot._buttonEventsListener = listener;
        shoot._imgPushed = pushed;
        rect.SceneObject.SetActive(false);
        return shoot;
    }

    // The first levels' hints: a hand dragging up and down where the player aims, a hand tapping the fire button.
    private static SceneObject BuildFingerTutor(Transform parent)
    {
        var hints = UIBuilder.CreatePanel("FingerTutor", parent);
        // The panel must let taps through, or the hints would block the very controls they point
        // at.
        hints.BlocksRaycasts = false;
        var t = hints.Transform;

        var drag = HudBuild.Pinned("DragHint", t, new Vector2(0f, 0.5f), _centre, new Vector2(10, 10), new Vector2(620, -40));
        HudBuild.Image("Track", drag.Transform, new Vector2(26, 560), UiSprites.Rounded, new Color(1f, 1f, 1f, 0.28f));
        HudBuild.Text("Caption", drag.Transform, "DRAG UP OR DOWN TO AIM", 50, HudBuild.Gold, new Vector2(900, 70), TextAnchor.MiddleCenter, new Vector2(0, 360));
        var hand = HudBuild.Image("Hand", drag.Transform, new Vector2(190, 190), HudSprites.Hand, Color.White);
        // The index finger's end is at (54, 16) in the 128 pixel sprite: 54 / 128 is 0.42, and
        // with y counted from the bottom 1 - 16 / 128 is 0.88. The fingertip thus follows the
        // track, not the middle of the hand.
        hand.Rect.Pivot = new Vector2(0.42f, 0.88f);
        // The turning points lie 230 from the centre of a track that reaches 280 both ways, so the
        // fingertip has 50 units to spare at either end.
        var top = UIBuilder.CreateRect("Top", drag.Transform, new Vector2(2, 2), new Vector2(0, 230));
        var bottom = UIBuilder.CreateRect("Bottom", drag.Transform, new Vector2(2, 2), new Vector2(0, -230));
        var mover = drag.SceneObject.AddComponent<TutorialDragToMove>();
        mover.handPivot = hand.Transform;
        mover.wayPoints = new[] { top.Transform, bottom.Transform };
        mover.maxVelocity = 700f;
        mover.maxSpeed = 700f;
        mover.maxForce = 5000f;
        // Light enough that the hand turns at the track's ends instead of sailing over the caption.
        mover.mass = 0.5f;
        mover.arriveDistance = 40f;

        // Takes the fire button's own anchor and offset, so the hint follows if the button is
        // moved. The caption is 250 above the centre, past the button's half height of 200.
        BuildTapHand(t, "TapHint", _bottomRight, _fireAt, "TAP TO FIRE", new Vector2(0, 250));
        hints.SceneObject.SetActive(false);
        return hints.SceneObject;
    }

    private static SceneObject BuildDroneHint(Transform parent)
    {
        var hint = UIBuilder.CreatePanel("FingerDroneTutor", parent);
        hint.BlocksRaycasts = false;
        // This hint is pinned to the middle of the screen, a little below the centre, and not to a
        // button. Its caption hangs under the hand, where the fire hint has it above.
        BuildTapHand(hint.Transform, "TapHint", _centre, new Vector2(0, -140), "TAP TO DROP", new Vector2(0, -300));
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }

    // A tapping hand whose fingertip rests on the point, a ring that spreads from it and a caption.
    private static void BuildTapHand(Transform parent, string name, Vector2 anchor, Vector2 point, string caption, Vector2 captionOffset)
    {
        // The small holder is the touched point itself; ring and fingertip are both centred on it.
        // The ring is made first, so the hand covers it.
        var at = HudBuild.Pinned(name, parent, anchor, _centre, new Vector2(10, 10), point);
        var wave = HudBuild.Image("Wave", at.Transform, new Vector2(220, 220), HudSprites.Wave, Color.White);
        var hand = HudBuild.Image("Hand", at.Transform, new Vector2(210, 210), HudSprites.Hand, Color.White);

        // Pivot on the fingertip, so the tap tips the hand about the point it touches.
        hand.Rect.Pivot = new Vector2(0.42f, 0.88f);
        HudBuild.Text("Caption", at.Transform, caption, 52, HudBuild.Gold, new Vector2(700, 70), TextAnchor.MiddleCenter, captionOffset);
        var tap = at.SceneObject.AddComponent<TutorialTapToPlay>();
        tap.handPivot = hand.Transform;
        tap.handWave = wave;
        tap.rotationDuration = 0.3f;
        // The hand tips through 18 degrees, from 8 to -10, about the fingertip set as its pivot.
        tap.fromRotation = new Vector3(0f, 0f, 8f);
        tap.toRotation = new Vector3(0f, 0f, -10f);
        tap.rotationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // For the 220 unit ring, these scales mean 55 units across at the start and 242 at the
        // end.
        tap.fromScale = new Vector3(0.25f);
        tap.toScale = new Vector3(1.1f);
    }

    private static SceneObject BuildBulletButton()
    {
        // A template root has no parent, hence the null.
        var rect = UIBuilder.CreateRect("BulletButton", null, new Vector2(200, 200));
        var t = rect.Transform;
        var back1 = UIBuilder.CreateImage("Back1", t, new Vector2(200, 200), new Color(1f, 1f, 1f, 0.32f));
        back1.SpriteName = UiSprites.Rounded;
        // The button sits on the outer back, the one picture here made without HudBuild.Image and
        // so not switched off for taps. The layers above it let taps fall through to it.
        var button = back1.SceneObject.AddComponent<UIButton>();
        button.Transition = ButtonTransition.Scale;
        var back2 = HudBuild.Image("Back2", t, new Vector2(176, 176), UiSprites.Rounded, Color.White);
        var icon = HudBuild.Image("Icon", t, new Vector2(164, 164), ShellIcons.NameOf(Shell.Settings.ExplosiveType.Standard), Color.White);
        // At 236 units the frame stands out 18 beyond the button on each side. The row's spacing
        // of 30 leaves 12 units to the neighbour.
        var selected = HudBuild.Image("Selected", t, new Vector2(236, 236), HudSprites.Frame, HudBuild.Gold);
        selected.Type = ImageType.Sliced;
        selected.Enabled = false;
        // Plate and number are grouped under one object so that BulletButton can switch them
        // together.
        var quantity = UIBuilder.CreateRect("Quantity", t, new Vector2(100, 62), new Vector2(62, -76));
        HudBuild.Image("Plate", quantity.Transform, new Vector2(100, 62), UiSprites.Rounded, Color.FromHex("#0E141BE6"));
        var number = HudBuild.Text("Number", quantity.Transform, "0", 44, Color.White, new Vector2(100, 62));
        // The plus lies over nearly the same corner as the quantity plate. BulletButton receives
        // both as whole objects and can exchange one for the other.
        var zero = HudBuild.Image("QuantityZero", t, new Vector2(76, 76), HudSprites.Plus, Color.White, new Vector2(66, -70));
        var bullet = rect.SceneObject.AddComponent<BulletButton>();
        bullet._button = button;
        bullet._txtNumber = number;
        bullet._imgIcon = icon;
        bullet._imgSelected = selected;
        bullet._imgBack1 = back1;
        bullet._imgBack2 = back2;
        bullet._quantity = quantity.SceneObject;
        bullet._quantityZero = zero.SceneObject;
        return rect.SceneObject;
    }

    private static SceneObject BuildChargePoint()
    {
        var pip = UIBuilder.CreateImage("ChargePoint", null, new Vector2(28, 28), Color.FromHex("#0B0F14E6"));
        pip.SpriteName = UiSprites.Circle;
        pip.RaycastTarget = false;
        // The lit dot is 18 wide on a 28 wide dark disc, which leaves a 5 unit rim. It starts
        // inactive, so a new pip reads as empty until ChargePoint's _charge object is switched on.
        var lit = HudBuild.Image("Charge", pip.Transform, new Vector2(18, 18), UiSprites.Circle, Color.FromHex("#5FE0FF"));
        var point = pip.SceneObject.AddComponent<ChargePoint>();
        point._charge = lit.SceneObject;
        lit.SceneObject.SetActive(false);
        return pip.SceneObject;
    }
}
