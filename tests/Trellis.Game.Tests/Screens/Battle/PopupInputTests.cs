/*
 * Checks that an open shell-buying popup keeps pointer drags from reaching the cannon, by making
 * the same drag twice, first with the popup up and then after its close button is clicked.
 */
using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Game.Tests.Battle;

namespace Trellis.Game.Tests.Screens.Battle;

public sealed class PopupInputTests
{
    [Fact]
    public void A_drag_over_the_buy_popup_does_not_aim_the_cannon_behind_it()
    {
        using var field = new ShotField();
        field.StartBattle();
        var muzzle = field.Cannon.muzzleTransform!;
        var popup = KivEngine.Get<Menu>()!.Get<BuyBulletsController>()!;
        popup.FillData(ExplosiveType.Standard).Show();
        field.Host.StepSeconds(0.4);

        // Presses at y 600 and moves up 5 a step for 40 steps, so it lets go at y 400.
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

        // The second drag must raise the muzzle, which proves the first was blocked and not merely
        // too short.
        popup.View!._btnClose!.Click();
        field.Host.StepSeconds(0.4);
        Drag();
        Assert.True(CannonControlSystem.Elevation(muzzle) > 10);
    }
}
