/*
 * Checks which lobby controls are open for the player's progress and when their hints appear. The
 * tests edit the modules' start levels or the saved progress in the live game, show the lobby, and
 * read the controls, the hint window and the list of seen hints. Lobby.Show is the step that
 * evaluates the modules, so the edits have to come before it. Closing a hint brings up the next
 * one that is due, and a hint is recorded when it is shown, not when it is closed.
 */
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>The lobby modules in the booted game: which controls a level opens, and their hints, each once and each seen.</summary>
public sealed class LobbyModuleTests : IDisposable
{
    private readonly BootedGame _game = new();

    public LobbyModuleTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    private static HintWindowController Hint => KivEngine.Get<Menu>()!.Get<HintWindowController>()!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    /// <summary>
    /// Hands out the settings entry itself, so setting startLevel on it changes what the next
    /// Lobby.Show decides.
    /// </summary>
    private ModuleModel Module(ModuleType type) => _game.Game.GameSettings!.uiSettings!.modules[type];

    private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    /// <summary>
    /// With 4 levels won the player is at level 5. A start of 5 opens the module with its hint, 6
    /// keeps it closed, and 3 leaves it open but silent, as its level has passed. With none won the
    /// player is at level 1, short of 2.
    /// </summary>
    [Theory]
    [InlineData(4, 5, true, true)]
    [InlineData(4, 6, false, false)]
    [InlineData(4, 3, true, false)]
    [InlineData(0, 2, false, false)]
    public void A_module_opens_once_the_level_before_its_start_is_won_and_explains_itself_only_at_that_level(int won, int startLevel, bool shown, bool hint)
    {
        _game.Host.Step(30);
        Module(ModuleType.UpgradeContainer).startLevel = startLevel;
        // Level 99 is out of reach in these rows, so neither of these modules can put its own hint
        // in front of the one under test.
        Module(ModuleType.Map).startLevel = 99;
        Module(ModuleType.DailyQuest).startLevel = 99;
        Saved.lastUnlockedLevel = won;
        Lobby.Show();

        Assert.Equal(shown, Lobby.View!.upgradeContainer!.ActiveSelf);
        Assert.Equal(hint, Hint.IsShown);
        Assert.Equal(hint, Saved.showedMuduleHints.Contains(ModuleType.UpgradeContainer));
        if (hint)
        {
            Assert.Equal(Module(ModuleType.UpgradeContainer).tipHeader, Hint.View!.Header);
            // Read from storage while the hint is still open: being shown is enough to spend it.
            Assert.Contains(ModuleType.UpgradeContainer, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).showedMuduleHints);
            _game.Host.Step(30);
            // The hint has to be closed first, or the last check would see this one and not a new
            // one.
            Tap(Hint.View._btnClose!);
            _game.Host.Step(30);
        }

        // The hint never comes back.
        Lobby.Show();
        Assert.False(Hint.IsShown);
    }

    [Fact]
    public void Hints_due_together_follow_one_another_each_recorded_when_seen_and_then_the_lobby_answers_again()
    {
        _game.Host.Step(70);
        // Both modules start at the level the player has reached with 4 wins, so both hints fall
        // due in one Show.
        Module(ModuleType.UpgradeContainer).startLevel = 5;
        Module(ModuleType.Map).startLevel = 5;
        Module(ModuleType.DailyQuest).startLevel = 99;
        Saved.lastUnlockedLevel = 4;
        Lobby.Show();

        // The map's hint comes first (the order of the modules), and only it is spent.
        Assert.True(Hint.IsShown);
        Assert.Equal(Module(ModuleType.Map).tipHeader, Hint.View!.Header);
        // The upgrade hint is due but not yet stored, so a player who quits here would not lose
        // it.
        Assert.Equal(new[] { ModuleType.Map }, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).showedMuduleHints);

        _game.Host.Step(30);
        Tap(Hint.View._btnClose!);
        // No frames run between the tap and this check: the next hint is up as part of the close.
        Assert.True(Hint.IsShown);
        Assert.Equal(Module(ModuleType.UpgradeContainer).tipHeader, Hint.View.Header);
        Assert.Equal(new[] { ModuleType.Map, ModuleType.UpgradeContainer }, Saved.showedMuduleHints);

        // While a hint is up the lobby's buttons do nothing; after the last one they answer.
        var gold = Saved.gold;
        // Clicked from code, so it is the lobby that ignores the press, not the hint window that
        // catches a tap.
        Lobby.View!.btnUpgradeAttack!._button!.Click();
        Assert.Equal(gold, Saved.gold);
        _game.Host.Step(30);
        Tap(Hint.View._btnClose!);
        _game.Host.Step(30);
        Assert.False(Hint.IsShown);
        Lobby.View.btnUpgradeAttack._button.Click();
        Assert.True(Saved.gold < gold);
    }

    [Fact]
    public void A_purchase_forces_the_collection_and_shop_modules_open_each_with_its_hint_once()
    {
        _game.Host.Step(30);
        // The purchase is written into the save while the won levels stay as they are, so what
        // opens below is due to it alone.
        Saved.purchasedProducts.Add(ShopProductNames.NoAds);
        Lobby.Show();
        Assert.True(_game.Fx.Logs.Contains("ForceOpen: WeaponButton"));
        Assert.True(Lobby.View!.btnCannonsCollection!.SceneObject.ActiveSelf);
        Assert.True(Lobby.View.btnSoldiersCollection!.SceneObject.ActiveSelf);
        Assert.True(Lobby.View.btnShop!.SceneObject.ActiveSelf);
        // The purchase does not open every module; upgrades still wait for their level.
        Assert.False(Lobby.View.upgradeContainer!.ActiveSelf);

        // The cannons' hint, then the gunners', then the shop's.
        Assert.Equal(Module(ModuleType.WeaponButton).tipHeader, Hint.View!.Header);
        _game.Host.Step(30);
        Tap(Hint.View._btnClose!);
        Assert.Equal(Module(ModuleType.AmmoButton).tipHeader, Hint.View.Header);
        _game.Host.Step(30);
        Tap(Hint.View._btnClose!);
        Assert.Equal(Module(ModuleType.Shop).tipHeader, Hint.View.Header);
        _game.Host.Step(30);
        Tap(Hint.View._btnClose!);
        _game.Host.Step(30);
        Assert.False(Hint.IsShown);
        // Three hints, each listed once in the order seen, so the Show below finds none left to
        // give.
        Assert.Equal(new[] { ModuleType.WeaponButton, ModuleType.AmmoButton, ModuleType.Shop }, Saved.showedMuduleHints);
        Lobby.Show();
        Assert.False(Hint.IsShown);
    }
}
