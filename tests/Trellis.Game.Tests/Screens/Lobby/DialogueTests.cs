/*
 * Drives the story dialogues of a booted game through the menu's controllers and checks what the
 * player sees, what is granted and what is stored. Most tests swap the map dialogue list in the
 * settings for small models, run the map check or ask for a custom dialogue, then close windows
 * with pointer taps. By the time a map dialogue has closed, its rewards, its entry in the used
 * list and its close keys are written, and those keys steer the next check. The restart test boots
 * a second game on the same data folder to see that all this survives.
 */
using Trellis.Engine.Storage;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Content.Views;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens.Lobby;

/// <summary>Story dialogues in the booted game: their conditions, once in a life with their rewards, custom chains.</summary>
public sealed class DialogueTests : IDisposable
{
    /// <summary>
    /// A new Guid for each instance, and xUnit makes one instance per test case, so no save leaks
    /// between tests. The path is kept because the restart test boots on it twice.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "trellis-game-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The restart test puts a second game here, so the field is not readonly and Dispose ends
    /// whichever game is current.
    /// </summary>
    private BootedGame _game;

    public DialogueTests()
    {
        _game = new BootedGame(_data);
        _game.BootToRunning();
        _game.Host.Step(30);
    }

    public void Dispose()
    {
        _game.Dispose();
        TempFolder.Delete(_data);
    }

    /// <summary>
    /// Looked up on each use: after a restart a kept controller would belong to the disposed game.
    /// </summary>
    private static DialogueController Dialogues => KivEngine.Get<Menu>()!.Get<DialogueController>()!;

    private static RewardsWindowController Rewards => KivEngine.Get<Menu>()!.Get<RewardsWindowController>()!;

    private static MapController Map => KivEngine.Get<Menu>()!.Get<MapController>()!;

    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    private DialogueSettings Settings => _game.Game.GameSettings!.dialogueSettings!;

    /// <summary>
    /// Reads the save back from storage, while Saved is the live object. An assert on this one
    /// shows that a change was written, not just made in memory.
    /// </summary>
    private static SavedData Stored => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);

    private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    /// <summary>
    /// Closes the dialogue by a tap at its button's centre. Frames run on both sides, giving the
    /// window time to open before the tap and to close after it.
    /// </summary>
    private void Continue()
    {
        _game.Host.Step(20);
        Tap(Dialogues.View!.btnClose!);
        _game.Host.Step(20);
    }

    /// <summary>
    /// Turns "step=1,seen=no" into two key models, and null into an empty list, which sets no
    /// condition. A pair without "=" would throw at p[1].
    /// </summary>
    private static List<DialogueKeysDataModel> Keys(string? pairs)
        => pairs is null ? new() : pairs.Split(',').Select(static p => p.Split('=')).Select(static p => new DialogueKeysDataModel { prefsKey = p[0], prefsValue = p[1] }).ToList();

    /// <summary>
    /// The uid is worked into title and text, so an assert on "T60" tells which dialogue is up. By
    /// default the model has no portrait (character -1) and is tied to no level (-1).
    /// </summary>
    private static DialogueDataModel Model(int uid, string? start = null, string? block = null, string? onClose = null, int level = -1)
        => new()
        {
            uid = uid,
            title = "T" + uid,
            text = "Text " + uid,
            characterDataID = -1,
            activateOnLevelClick = level,
            dialogueStartKeys = Keys(start),
            dialogueBlockShowKeys = Keys(block),
            dialogueOnCloseKeys = Keys(onClose),
        };

    /// <summary>
    /// The rows give start keys, block keys, stored keys and level. With "step=1,seen=no" against a
    /// stored "step=1" the second start key finds no match, so nothing shows. With "step=1" as both
    /// start and block key the block wins. A block on "step=3" does not match the stored "step=1",
    /// so that dialogue shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, -1, true)]
    [InlineData("step=1", null, "step=1", -1, true)]
    [InlineData("step=1", null, null, -1, false)]
    [InlineData("step=1", null, "step=2", -1, false)]
    [InlineData("step=1,seen=no", null, "step=1", -1, false)]
    [InlineData("step=1", "step=1", "step=1", -1, false)]
    [InlineData(null, "step=3", "step=1", -1, true)]
    [InlineData(null, null, null, 0, true)]
    [InlineData(null, null, null, 9, false)]
    public void A_map_dialogue_shows_when_no_block_key_matches_every_start_key_matches_and_it_is_made_for_the_current_level(
        string? start, string? block, string? stored, int level, bool shown)
    {
        if (stored is not null)
        {
            foreach (var key in Keys(stored))
            {
                Prefs.SetString(key.prefsKey, key.prefsValue);
            }
        }

        Settings.dialoguesForSagaMap = new() { Model(50, start, block, level: level) };
        // The rows with level 0 and level 9 count on this: 0 is the current level and shows, 9 is
        // not and stays hidden.
        Assert.Equal(0, Map.CurrentLevel);
        Dialogues.CheckMapDialoguesShowConditions();
        Assert.Equal(shown, Dialogues.IsShown);
    }

    [Fact]
    public void The_first_map_dialogue_shows_once_in_a_life_and_its_rewards_are_granted_once_across_restarts()
    {
        Saved.lastUnlockedLevel = 2;
        // The reward holds standard shells, and a locked shell's reward is withheld, so the kind
        // has to be unlocked for the count to rise.
        Saved.bullets[ExplosiveType.Standard].isUnlocked = true;
        var gold = Saved.gold;
        var shells = Saved.bullets[ExplosiveType.Standard].count;
        Lobby.Hide();
        Map.Show();
        // No check is called here: opening the map must bring up the dialogue by itself within
        // this time.
        _game.Host.StepSeconds(2);

        // The sergeant welcomes the player with his portrait.
        Assert.True(Dialogues.IsShown);
        var view = Dialogues.View!;
        Assert.Equal("Sergeant", view.titleText!.Text);
        Assert.Equal(PortraitSprites.Sergeant, view.avatar!.SpriteName);
        Assert.True(view.avatar.SceneObject.ActiveSelf && view.textWithAvatar!.SceneObject.ActiveSelf);
        Assert.False(view.textWithoutAvatar!.SceneObject.ActiveSelf);

        Continue();
        Assert.False(Dialogues.IsShown);
        Assert.Equal((gold + 100, shells + 10), (Stored.gold, Stored.bullets[ExplosiveType.Standard].count));
        // The used list is what bars a repeat, so it is read from storage, as the next start will
        // read it.
        Assert.Equal(new[] { 1 }, Stored.usedDialogues);
        Assert.Equal("1", Prefs.GetString("story_step"));
        Assert.True(Rewards.IsShown);
        // Cells that are not active are left out, as they hold no reward of this window. Shells
        // come before gold.
        Assert.Equal(new[] { "10", "100" }, Rewards.View!._visualRewards.Where(static c => c.SceneObject.ActiveSelf).Select(static c => c._txtQuantity!.Text));
        Assert.False(Rewards.View._rewardsRows[1].ActiveSelf);

        // A second close of the same dialogue (a double tap) grants nothing more.
        view.btnClose!.Click();
        // The click is raised on the button itself, as the hidden dialogue can no longer be
        // tapped.
        Assert.Equal(gold + 100, Saved.gold);

        // After a restart the map opens without it and nothing is granted again.
        _game.Dispose();
        // The same folder is used again, so the second game loads what the first one stored.
        _game = new BootedGame(_data);
        _game.BootToRunning();
        _game.Host.Step(30);
        Assert.Equal(gold + 100, Saved.gold);
        Lobby.Hide();
        Map.Show();
        _game.Host.StepSeconds(2);
        Assert.False(Dialogues.IsShown);
        Assert.Equal(new[] { 1 }, Saved.usedDialogues);
        Assert.Equal(gold + 100, Saved.gold);
    }

    [Fact]
    public void Closing_a_map_dialogue_checks_again_so_one_it_opens_follows_and_a_locked_shell_reward_is_neither_given_nor_listed()
    {
        // Keys link the two dialogues: closing 60 stores chain=1, which is the start key of 61.
        // Closing 61 stores chain=2, its own block key.
        var first = Model(60, onClose: "chain=1");
        first.bulletRewards.Add(new BulletRewardData { explosiveType = ExplosiveType.Sharded, quantity = 4 });
        first.moneyRewards.Add(new MoneyRewardData { quantity = 25 });
        Settings.dialoguesForSagaMap = new() { first, Model(61, start: "chain=1", block: "chain=2", onClose: "chain=2") };
        var sharded = Saved.bullets[ExplosiveType.Sharded].count;
        Assert.False(Saved.bullets[ExplosiveType.Sharded].isUnlocked);

        Dialogues.CheckMapDialoguesShowConditions();
        Assert.Equal("T60", Dialogues.View!.titleText!.Text);
        Assert.False(Dialogues.View.avatar!.SceneObject.ActiveSelf);
        Assert.Equal("Text 60", Dialogues.View.textWithoutAvatar!.Text);
        Continue();
        Assert.Equal(sharded, Saved.bullets[ExplosiveType.Sharded].count);
        // Two rewards were set up but one is listed: the locked shells are dropped and the 25 gold
        // stays.
        Assert.Equal(1, Rewards.View!.ShownCount);
        Assert.Equal("25", Rewards.View._visualRewards[0]._txtQuantity!.Text);
        // The test runs no second check; the close of 60 did, and found 61 ready.
        Assert.True(Dialogues.IsShown);
        Assert.Equal("T61", Dialogues.View.titleText.Text);

        // The rewards window lies over the next dialogue until it is closed.
        Tap(Rewards.View._btnClose!);
        Continue();
        Assert.False(Dialogues.IsShown);
        Assert.Equal(new[] { 60, 61 }, Saved.usedDialogues);
    }

    [Fact]
    public void Custom_dialogues_chain_by_id_run_no_map_check_and_never_take_a_map_dialogue_s_close()
    {
        var map = Model(70);
        map.moneyRewards.Add(new MoneyRewardData { quantity = 40 });
        Settings.dialoguesForSagaMap = new() { map };
        Dialogues.CheckMapDialoguesShowConditions();
        Continue();
        // The 40 gold opened a rewards window, which would lie over the dialogues that follow and
        // take their taps.
        Rewards.Hide();
        // Read after the map reward was paid, so a custom close that paid it again would show up
        // as a difference.
        var gold = Saved.gold;

        // While the chain is up a map check waits; the custom closes act as custom ones.
        Dialogues.ShowCustomDialogue("FailDailyReward");
        Assert.Equal(DialogueType.Custom, Dialogues.LastDialogueType);
        Dialogues.CheckMapDialoguesShowConditions();
        Assert.Equal("Sergeant", Dialogues.View!.titleText!.Text);
        Continue();
        Assert.True(Dialogues.IsShown);
        Assert.Equal("Tip", Dialogues.View.titleText.Text);
        Assert.True(Dialogues.View.textWithoutAvatar!.SceneObject.ActiveSelf);
        Continue();
        Assert.False(Dialogues.IsShown);
        Assert.Equal(gold, Saved.gold);
        // Custom dialogues leave no entry in the used list; 70 is the map dialogue closed earlier.
        Assert.Equal(new[] { 70 }, Saved.usedDialogues);

        // A custom request while a map dialogue is up comes after it; an unknown id shows nothing.
        Settings.dialoguesForSagaMap = new() { Model(71) };
        Dialogues.CheckMapDialoguesShowConditions();
        // The request is kept, not dropped: T71 stays up, and its close brings the tip.
        Dialogues.ShowCustomDialogue("DailyRewardTip");
        Assert.Equal("T71", Dialogues.View.titleText.Text);
        Continue();
        Assert.Equal("Tip", Dialogues.View.titleText.Text);
        Continue();
        Dialogues.ShowCustomDialogue("NoSuchDialogue");
        Assert.False(Dialogues.IsShown);
        Assert.Equal(new[] { 70, 71 }, Saved.usedDialogues);
    }
}
