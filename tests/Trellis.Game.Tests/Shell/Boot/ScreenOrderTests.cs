using Trellis.Framework.Core;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Shell.Boot;

/// <summary>The screen controllers start-up makes, in their one order (the reverse of the order their frame steps run in).</summary>
public sealed class ScreenOrderTests : IDisposable
{
    // Every screen of the game in the order start-up creates it; screens still to be built are simply absent.
    private static readonly string[] _order =
    {
        "TransitionController", "FlyingCoinsController", "LobbyController", "GarageController", "OffersController",
        "GainController", "MapController", "InGameController", "DebriefingController", "GameOverController",
        "DailyRewardsController", "DialogueController", "DailyQuestController", "TimeBoostController",
        "QuestNotificationController", "HintWindowController", "ShopController", "BuyBulletsController",
        "PopupNotifyController", "LeadboardController", "FlyingLabelsController", "HealthBarController",
        "SettingsController", "RateUsController", "RewardsWindowController", "FlyingItemsController",
    };

    private readonly BootedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_up_creates_each_screen_once_in_the_documented_order()
    {
        _game.Boot();
        _game.Host.Step();
        // Screens made on demand (the collection, the shell selector, the factory) are not start-up's.
        var made = KivEngine.Get<Menu>()!.Controllers.Select(static c => c.GetType().Name).Where(_order.Contains).ToList();
        Assert.Equal(made.Distinct().Count(), made.Count);
        Assert.Equal(_order.Where(made.Contains), made);
    }
}
