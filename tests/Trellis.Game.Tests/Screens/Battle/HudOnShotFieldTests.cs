/*
 * Plays whole turns on a ShotField: start the battle, aim, tap the HUD through the host's pointer,
 * then let the battle run and compare shells, saved counts and the cannon's elevation. Unlike
 * tests that call the HUD's handlers directly, these cover the path from a tap to a shell in the
 * air. FirePulseProbe joins the running Gameplay as a system and counts what the cannon input gets
 * to see.
 */
using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Game.Tests.Battle;

namespace Trellis.Game.Tests.Screens.Battle;

/// <summary>The HUD's fire button, shell choice and popups against the real battle on the flat test field.</summary>
public sealed class HudOnShotFieldTests
{
    [Fact]
    public void One_tap_on_the_fire_button_reaches_the_cannons_once_and_fires_one_shell_per_muzzle()
    {
        using var field = new ShotField(muzzles: 2);
        field.StartBattle();
        // The fire button answers only after the HUD's show animation, so the test waits it out.
        field.Host.StepSeconds(0.6);
        var probe = new FirePulseProbe(field.Input);
        KivEngine.Get<Gameplay>()!.Add(probe, 0);
        var launched = 0;
        var shells = KivEngine.GetNodes<BulletNode>();
        // Additions are counted because the node list shrinks when shells leave it, while this
        // total stays.
        shells.EventNodeAdded += _ => launched++;
        var shots = field.Session.shotNumber;
        var before = field.Saved.bullets[ExplosiveType.Standard].count;

        field.Aim(30);
        var fire = UiPointer.Centre(ShotField.Hud.View!.btnShoot!.GetComponent<Engine.UI.UIRect>()!);
        UiPointer.Tap(field.Host, fire);

        // A second tap while the wide view waits to shoot is no second shot.
        UiPointer.Tap(field.Host, fire);
        field.RunTurn();

        // Two muzzles launch two shells, yet the turn makes one pulse, one arming and one shot,
        // and costs one round.
        Assert.Equal((1, 1, 1, 2), (probe.Pulses, probe.Armings, field.Session.shotNumber - shots, launched));
        Assert.Equal(before - 1, field.Saved.bullets[ExplosiveType.Standard].count);
    }

    [Fact]
    public void A_drag_over_the_buy_popup_does_not_aim_the_cannon_behind_it()
    {
        using var field = new ShotField();
        field.StartBattle();
        var muzzle = field.Cannon.muzzleTransform!;
        var popup = KivEngine.Get<Menu>()!.Get<BuyBulletsController>()!;
        popup.FillData(ExplosiveType.Standard).Show();
        field.Host.StepSeconds(0.4);

        // Presses at y = 600 and moves down 5 pixels a frame for 40 frames, ending at 400. Moving
        // in small steps with a frame after each lets the game see a drag and not a jump.
        void Drag()
        {
            var input = field.Host.Input!;
            var position = new Vector2(640f, 600f);
            input.PointerDown(position);
            field.Host.Step();
            for (var i = 0; i < 40; i++)
            {
                position.Y -= 5f;
                input.MovePointer(position);
                field.Host.Step();
            }

            input.PointerUp(position);
            field.Host.StepSeconds(0.4);
        }

        Drag();
        Assert.Equal(0, CannonControlSystem.Elevation(muzzle));

        popup.View!._btnClose!.Click();
        field.Host.StepSeconds(0.4);
        // The same drag with the popup closed must lift the muzzle above 10, which proves that the
        // zero before came from the popup and not from a drag that does nothing.
        Drag();
        Assert.True(CannonControlSystem.Elevation(muzzle) > 10);
    }

    [Fact]
    public void The_shell_chosen_on_the_row_is_the_kind_the_next_shot_fires()
    {
        using var field = new ShotField();
        // Only the two kinds needed are put on the row. Marking each tip as shown keeps the
        // new-shell cards from opening and taking the controls away.
        foreach (var bullet in field.Saved.bullets)
        {
            (bullet.isSelected, bullet.isTipShowed) = (bullet.explosiveType is ExplosiveType.Standard or ExplosiveType.Advanced, true);
        }

        field.Saved.bullets[ExplosiveType.Advanced].count = 4;
        field.StartBattle();
        field.Host.StepSeconds(0.6);
        var hud = ShotField.Hud;
        var advanced = hud.View!.bulletButtons!.Buttons.Single(static b => b.ExplosiveType == ExplosiveType.Advanced);
        UiPointer.Tap(field.Host, UiPointer.Centre(advanced._button!.GetComponent<Engine.UI.UIRect>()!));

        field.Aim(30);
        UiPointer.Tap(field.Host, UiPointer.Centre(hud.View.btnShoot!.GetComponent<Engine.UI.UIRect>()!));
        var shells = KivEngine.GetNodes<Game.Battle.Nodes.BulletNode>();
        field.Game.RunUntil(() => shells.Count > 0, 120);
        Assert.Equal(ExplosiveType.Advanced, shells[0].Bullet.explosiveType);
        // The chosen kind pays for the shot: Advanced drops from 4 to 3 while Standard keeps its
        // 50.
        Assert.Equal((50, 3), (field.Saved.bullets[ExplosiveType.Standard].count, field.Saved.bullets[ExplosiveType.Advanced].count));
    }

    /// <summary>
    /// Runs in the battle's pass just before the cannon input does (a pass walks its systems from the last added),
    /// so it sees the fire pulse exactly as the cannon input sees it, and whether the cannons were armed since.
    /// </summary>
    private sealed class FirePulseProbe(BaseInput input) : ISystem, IExecuteSystem
    {
        private readonly KivNodeList<PlayerCannonInputNode> _cannons = KivEngine.GetNodes<PlayerCannonInputNode>();

        public int Pulses { get; private set; }

        /// <summary>
        /// Counts passes in which the first cannon is armed; other cannons are not looked at.
        /// </summary>
        public int Armings { get; private set; }

        public void AddedToEngine()
        {
        }

        public void RemovedFromEngine()
        {
        }

        public void Execute()
        {
            // Adds one for each pass in which the flag is up, so a pulse left standing for two
            // passes would count as two and fail the test.
            Pulses += input.isCompleted ? 1 : 0;
            Armings += _cannons.Count > 0 && _cannons[0].CannonInput.isCompleted ? 1 : 0;
        }
    }
}
