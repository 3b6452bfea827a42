/*
 * Builds the lobby view from its registered template in a bare UI fixture, without booting the
 * game or using a controller. Each test calls the setters a controller would call and reads back
 * texts, active flags, colours and events. Frames are stepped by hand wherever a result depends on
 * time, such as buttons that wake up after a show, a fading border or destroyed objects. The
 * constructor gives each test a fresh, still hidden view, so a test that needs it visible calls
 * Show itself.
 */
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Content.Views;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Game.Tests.Shell.Ui;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>The lobby's view and widgets as their template builds them: what they show for what the controller sets.</summary>
public sealed class LobbyWidgetTests : IDisposable
{
    private readonly ShellUiFixture _fx = new();
    private readonly LobbyView _view;

    public LobbyWidgetTests()
    {
        // Registration comes first because Create finds the view's template by its path.
        LobbyViewBuilder.Register(_fx.Host.Runtime);
        _view = ObjectFactory.Create<LobbyView>(LobbyController.ViewPath, _fx.UiRoot.Transform)!;
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The first case carries one whole day, which is dropped and not added to the hours: 1 day
    /// 2:03:04 reads 02:03:04, not 26:03:04.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "02:03:04")]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    public void Timers_show_hours_minutes_and_seconds_without_whole_days(int days, int hours, int minutes, int seconds, string expected)
    {
        var span = new TimeSpan(days, hours, minutes, seconds);
        var offer = _view.noAdsOfferButton!;
        offer.SetTime(span);
        Assert.Equal(expected, offer._txtTime!.Text);
        _view.factoryIndicatorButton!.SetTimeAndProgress(span, 0.5f);
        Assert.Equal(expected, _view.factoryIndicatorButton._textTimer!.Text);
    }

    [Fact]
    public void The_view_starts_hidden_writes_its_level_and_answers_settings_and_map_only_after_its_show()
    {
        Assert.False(_view.SceneObject.ActiveSelf);
        _view.CurrentLevel = 12;
        Assert.Equal("Level 12", _view.lblLevel!.Text);

        var journal = new List<string>();
        _view.EventSettings += () => journal.Add("settings");
        _view.EventMap += () => journal.Add("map");
        _view.Show();
        Assert.False(_view.btnMap!.Interactable);
        Assert.False(_view.btnCannonsCollection!.Interactable);
        Assert.False(_view.btnSoldiersCollection!.Interactable);
        Assert.True(_view.btnShellsCollection!.Interactable);
        // Clicked straight after Show, the button raises nothing yet; the same click gets through
        // once the wait below is over.
        _view.btnSettings!.Click();
        Assert.Empty(journal);

        // Just over a second, after which the three buttons that were locked at Show accept input.
        _fx.Host.StepSeconds(1.05);
        Assert.True(_view.btnMap.Interactable && _view.btnCannonsCollection.Interactable && _view.btnSoldiersCollection.Interactable);
        _view.btnSettings.Click();
        _view.btnMap.Click();
        Assert.Equal(new[] { "settings", "map" }, journal);

        _view.Hide();
        // Once hidden, the view no longer passes clicks on, so the journal stays at its two
        // entries.
        _view.btnSettings.Click();
        Assert.Equal(2, journal.Count);
    }

    /// <summary>
    /// Covers one button too many, exactly the limit, and several too many: 6 created leaves 3 kept
    /// and 3 destroyed.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(3, 3)]
    [InlineData(6, 3)]
    public void At_most_three_offer_buttons_stay_and_the_rest_are_destroyed(int created, int kept)
    {
        // Keeps its own references, because the view drops the surplus buttons from its list and
        // they could not be checked afterwards.
        var products = new List<OfferButton>();
        for (var i = 0; i < created; i++)
        {
            var product = LobbyViewBuilder.DiscountProducts[i];
            var button = _view.CreateOffersButton(Discount(product))!;
            Assert.Equal(product, button.shopProductName);
            Assert.Same(_view.offerButtonsContainer, button.Transform.Parent);
            products.Add(button);
        }

        _view.CheckOffersButtonNumber();
        // A frame passes before counting, so that destruction completed at the end of a frame is
        // seen too.
        _fx.Host.Step();
        Assert.Equal(kept, _view.OfferButtons.Count);
        Assert.Equal(created - kept, products.Count(static b => b.IsDestroyed));
        Assert.All(_view.OfferButtons, static b => Assert.False(b.IsDestroyed));

        _view.ClearOffersButton();
        _fx.Host.Step();
        Assert.Empty(_view.OfferButtons);
        Assert.All(products, static b => Assert.True(b.IsDestroyed));
    }

    [Fact]
    public void An_offer_button_names_its_product_and_a_product_without_a_button_template_is_skipped()
    {
        var button = _view.CreateOffersButton(Discount(ShopProductNames.TopShell1Discount))!;
        var clicked = new List<ShopProductNames>();
        button.OnClick += clicked.Add;
        _view.Show();
        button.SetHeader("Thunderbolt -50%");
        button.SetTimerActive(false);
        button._openButton!.Click();
        Assert.Equal(new[] { ShopProductNames.TopShell1Discount }, clicked);
        Assert.Equal("Thunderbolt -50%", button._txtHeader!.Text);
        Assert.False(button.timer!.ActiveSelf);

        // With no offerButtonPref set there is nothing to build from: the result is null and the
        // view's list still holds just the first button.
        Assert.Null(_view.CreateOffersButton(new DiscountProduct { shopProductName = ShopProductNames.KestraPackDiscount }));
        Assert.Single(_view.OfferButtons);
    }

    [Fact]
    public void An_offer_title_too_long_for_one_line_is_made_smaller_and_a_short_one_keeps_its_size()
    {
        var button = _view.CreateOffersButton(Discount(ShopProductNames.TopShell1Discount))!;
        _view.Show();
        var header = button._txtHeader!;
        // Read before any title is set, as the full size to compare with.
        var size = header.FontSize;

        button.SetHeader("Premium drone");
        Assert.True(header.FontSize < size, header.PreferredWidth + " in " + header.Rect.Width + " at " + header.FontSize);
        Assert.Equal(1, header.LineCount);

        // Setting a short title after a long one shows that fitting starts from the full size
        // again and not from the reduced one.
        button.SetHeader("Thunder");
        Assert.Equal(size, header.FontSize);
        Assert.Equal(1, header.LineCount);
    }

    [Fact]
    public void The_factory_indicator_pulses_once_when_ready_and_rearms_when_production_starts_again()
    {
        var indicator = _view.factoryIndicatorButton!;
        _view.Show();
        indicator.SetTimeAndProgress(TimeSpan.FromMinutes(5), 0.25f);
        Assert.Equal(0.25f, indicator._imgProgress!.FillAmount);
        Assert.True(indicator.timer!.ActiveSelf);
        Assert.False(indicator._imgBorder!.SceneObject.ActiveSelf);

        var alphas = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Repeats the finished state in each frame, as a controller polling the factory might.
            // Only the first call may start the pulse.
            indicator.SetTimeAndProgress(TimeSpan.Zero, 1f);
            _fx.Host.Step();
            alphas.Add(indicator._imgBorder.Color.a);
        }

        // One pulse fading steadily from opaque: a pulse restarted every frame would hold the border at 1.
        Assert.True(indicator.IsActivated);
        Assert.False(indicator.timer.ActiveSelf);
        Assert.True(indicator._imgBorder.SceneObject.ActiveSelf);
        // After 30 frames the fade is about half done, which a restarted pulse or one already
        // finished would both miss.
        Assert.InRange(alphas[^1], 0.4f, 0.6f);
        Assert.True(alphas[^1] < alphas[0]);

        // Time left on the timer clears IsActivated and hides the border, so the next zero starts
        // a new pulse. Its alpha reads 1 because no frame has passed since.
        indicator.SetTimeAndProgress(TimeSpan.FromHours(1), 0f);
        Assert.False(indicator.IsActivated);
        Assert.False(indicator._imgBorder.SceneObject.ActiveSelf);
        indicator.SetTimeAndProgress(TimeSpan.Zero, 1f);
        Assert.Equal(1f, indicator._imgBorder.Color.a);
    }

    [Fact]
    public void The_quest_panel_shows_progress_or_the_reward_button_and_ignores_a_quest_without_a_target()
    {
        var mini = _view.dailyQuestMini!;
        _view.Show();
        Assert.False(mini.SceneObject.ActiveSelf);
        // The panel starts switched off even in a shown view, so the test turns it on by hand.
        mini.SceneObject.SetActive(true);

        mini.SetDescription("Win 3 battles").SetProgress(4, 5);
        Assert.Equal("Win 3 battles", mini._lblQuestDescription!.Text);
        Assert.Equal("PROGRESS: 4/5", mini._lblProgress!.Text);
        Assert.True(mini._lblProgress.SceneObject.ActiveSelf);
        Assert.False(mini._btnGetReward!.SceneObject.ActiveSelf);

        // Reaching the target swaps the progress text for the reward button; the two are not shown
        // together.
        mini.SetProgress(5, 5);
        Assert.True(mini._btnGetReward.SceneObject.ActiveSelf);
        Assert.False(mini._lblProgress.SceneObject.ActiveSelf);

        // A quest without a target leaves no reward button from the quest before it.
        mini.SetProgress(0, 0);
        Assert.Equal("PROGRESS: 0/0", mini._lblProgress.Text);
        Assert.True(mini._lblProgress.SceneObject.ActiveSelf);
        Assert.False(mini._btnGetReward.SceneObject.ActiveSelf);

        // Completes the quest again, because the 0/0 case has just hidden the reward button that
        // is clicked below.
        mini.SetProgress(5, 5);

        var journal = new List<string>();
        mini.OnGetReward += () => journal.Add("reward");
        mini.OnOpenDailyQuest += () => journal.Add("open");
        mini._btnGetReward.Click();
        mini._btnOpenDailyQuest!.Click();
        Assert.Equal(new[] { "reward", "open" }, journal);
    }

    /// <summary>
    /// Loads the button template whose name is the product's enum name, so it suits products that
    /// have a template in that folder.
    /// </summary>
    private static DiscountProduct Discount(ShopProductNames product)
        => new() { shopProductName = product, offerButtonPref = Resources.Load<Template>(LobbyViewBuilder.OfferButtonFolder + product) };
}
