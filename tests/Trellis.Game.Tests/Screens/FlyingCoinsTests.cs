/*
 * Exercises bursts of flying coins through their controller: each spawned coin comes from a pool,
 * is announced when it bursts and when it lands, and the last landing completes the flight. A
 * shared journal records the spawn and collect events in order, so tests can check both counts and
 * sequence. Completion handlers are attached to the return value of SpawnCoins, and frames are
 * stepped by the game host until the coins are down.
 */
using System.Numerics;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Content.Views;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

/// <summary>The flying coins of the booted game: bursts, landings, flights that overlap and flights that cannot fly.</summary>
public sealed class FlyingCoinsTests : IDisposable
{
    private readonly BootedGame _game = new();
    private readonly FlyingCoinsController _coins;
    /// <summary>
    /// Event names in the order they were raised; the constructor fills it through its handlers,
    /// and a test may add its own entries to fix their order.
    /// </summary>
    private readonly List<string> _journal = new();

    public FlyingCoinsTests()
    {
        // The game has to be running before the menu can hand out the coin controller, so the
        // handlers are attached after the boot.
        _game.BootToRunning();
        _coins = KivEngine.Get<Menu>()!.Get<FlyingCoinsController>()!;
        _coins.EventCoinSpawn += () => _journal.Add("spawn");
        _coins.EventCoinCollect += () => _journal.Add("collect");
    }

    public void Dispose() => _game.Dispose();

    private int Count(string entry) => _journal.Count(e => e == entry);

    [Fact]
    public void The_layer_lies_over_the_screens_with_its_coins_made_free_and_hidden()
    {
        Assert.Equal(FlyingCoinsViewBuilder.CoinsInAdvance, _coins.Pool.Count);
        Assert.All(_coins.Pool, c => Assert.True(c.IsFree && !c.SceneObject.ActiveSelf));
        Assert.Same(_game.Game.UiRoot!.Transform, _coins.View!.Transform.Parent);
        // The layer covers the screens, so it must let pointer input through to the buttons below.
        Assert.False(_coins.View.GetComponent<UIPanel>()!.BlocksRaycasts);
        Assert.Equal(0, _coins.FlyingCount);
    }

    [Fact]
    public void Every_coin_bursts_once_lands_once_on_its_target_and_the_flight_completes_with_its_last_coin()
    {
        var target = new Vector3(300, 500, 0);
        var completed = 0;
        _coins.SpawnCoins(5, new Vector3(-200, -100, 0), target).OnComplete(() =>
        {
            completed++;
            _journal.Add("complete");
        });
        Assert.Equal(5, _coins.FlyingCount);
        Assert.Equal(5, _coins.SpawnCount);

        _game.RunUntil(() => completed > 0, 300);
        Assert.Equal(5, Count("spawn"));
        Assert.Equal(5, Count("collect"));
        // The last entry shows that the completion handler runs after the collect event of the
        // last coin, not before it.
        Assert.Equal("complete", _journal[^1]);
        Assert.Equal(0, _coins.FlyingCount);

        UIModule.ForceLayout();
        foreach (var coin in _coins.Pool.Where(c => c.CurrentState == FlyingCoin.State.Finish))
        {
            Assert.True(coin.IsFree);
            Assert.Equal(new Vector2(target.X, target.Y), coin.Transform.LocalPosition is var p ? new Vector2(p.X, p.Y) : default);
        }

        _game.Host.Step(30);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void With_every_coin_in_flight_a_further_coin_is_made_from_the_first_template_and_kept()
    {
        // Two coins more than the pool holds force it to grow by two. The later flight of three
        // finds free coins, so the pool keeps its size.
        _coins.SpawnCoins(FlyingCoinsViewBuilder.CoinsInAdvance + 2, Vector3.Zero, Vector3.One);
        Assert.Equal(FlyingCoinsViewBuilder.CoinsInAdvance + 2, _coins.Pool.Count);
        _game.RunUntil(() => _coins.FlyingCount == 0, 300);
        _coins.SpawnCoins(3, Vector3.Zero, Vector3.One);
        Assert.Equal(FlyingCoinsViewBuilder.CoinsInAdvance + 2, _coins.Pool.Count);
    }

    [Fact]
    public void Coins_of_an_earlier_flight_land_and_are_announced_but_never_complete_the_newer_flight()
    {
        // The first four coins are still counted when the second flight of two starts. If their
        // landings counted towards the newer flight, it would complete after two collects; instead
        // it completes with all 4 + 2 = 6 landed.
        _coins.SpawnCoins(4, Vector3.Zero, new Vector3(0, 600, 0));
        _game.Host.Step(50);
        var completedAt = -1;
        var collectedBefore = 0;
        _coins.SpawnCoins(2, Vector3.Zero, new Vector3(0, -600, 0)).OnComplete(() =>
        {
            completedAt = _game.Host.FramesRun;
            collectedBefore = Count("collect");
        });

        _game.RunUntil(() => completedAt >= 0, 300);
        Assert.Equal(6, collectedBefore);
        Assert.Equal(0, _coins.FlyingCount);
    }

    /// <summary>
    /// Completion waits for the next frame because the handler is attached to the value SpawnCoins
    /// returns; completing inside the call would come before any handler exists. Zero and negative
    /// amounts raise no coin events.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_flight_without_coins_completes_on_the_next_frame(int amount)
    {
        var completed = 0;
        _coins.SpawnCoins(amount, Vector3.Zero, Vector3.One).OnComplete(() => completed++);
        Assert.Equal(0, completed);
        _game.Host.Step();
        Assert.Equal(1, completed);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Coins_that_cannot_be_made_land_unseen_on_the_next_frame_so_the_flight_still_completes()
    {
        // The first flight uses up the pool, and emptying the templates then makes growth
        // impossible. The three further coins are still announced as spawned and collected, so
        // code that counts those events gets its full number, and a single error is logged for the
        // three.
        _coins.SpawnCoins(FlyingCoinsViewBuilder.CoinsInAdvance, Vector3.Zero, Vector3.One);
        _coins.View!.coins = Array.Empty<FlyingCoinsView.CoinItem>();
        var completed = 0;
        _coins.SpawnCoins(3, Vector3.Zero, Vector3.One).OnComplete(() => completed++);
        Assert.Equal(FlyingCoinsViewBuilder.CoinsInAdvance, _coins.Pool.Count);

        _game.Host.Step();
        Assert.Equal(3, Count("collect"));
        Assert.Equal(1, completed);
        _game.RunUntil(() => _coins.FlyingCount == 0, 300);
        Assert.Equal(FlyingCoinsViewBuilder.CoinsInAdvance + 3, Count("collect"));
        Assert.Equal(FlyingCoinsViewBuilder.CoinsInAdvance + 3, Count("spawn"));
        Assert.Single(_game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_world_point_in_the_middle_of_the_view_lands_in_the_middle_of_the_ui()
    {
        var camera = Engine.Rendering.Camera.Main!;
        // A point straight ahead of the camera is the centre of its view, which is the origin of
        // the UI's coordinates.
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 30f);
        var ui = _coins.ConvertToUICoordinates(ahead);
        Assert.Equal(0f, ui.X, 1);
        Assert.Equal(0f, ui.Y, 1);
        // Viewport (1, 1) is the upper right corner, so it must land at half the root's width and
        // height. Rounding to whole units allows for the width being rounded up.
        var corner = _coins.ConvertToUICoordinates(camera.ViewportToWorldPoint(new Vector3(1f, 1f, 30f)));
        var root = _game.Game.UiRoot!;
        Assert.Equal(MathF.Ceiling(root.Width) / 2f, corner.X, 0);
        Assert.Equal(root.ActiveHeight / 2f, corner.Y, 0);
    }
}
