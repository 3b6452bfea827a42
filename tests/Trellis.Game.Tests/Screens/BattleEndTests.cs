/*
 * Drives a booted game to the end of a battle and checks what ended it, when the battle is removed
 * and which screen follows. Most tests start a battle, force one ending through BattleEndGame (a
 * side destroyed, no shells, a direct call, a key), step the host, and read InBattle,
 * DebriefingShown and GameOverShown. Removal and end screen are separate moments, so a test first
 * waits for the battle to go and then steps past the screen's delay. xUnit builds the class anew
 * for each case, so every case gets its own game, released by Dispose.
 */
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Tests.Screens;

/// <summary>The end of a battle: what ends it, what it removes, and which screen follows and when.</summary>
public sealed class BattleEndTests : IDisposable
{
    private readonly BattleEndGame _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void Nothing_is_judged_before_a_battle_starts_even_with_the_enemies_gone()
    {
        // With no battle running the flag already reads ended, which is the state in which nothing
        // may be judged.
        Assert.True(BattleEndGame.Win.isEnd);
        BattleEndGame.AddMachines();
        BattleEndGame.DestroyEnemies();
        // Four seconds outlast the two and a half second delay, so an end screen queued by mistake
        // would be showing by now.
        _g.Host.StepSeconds(4);
        Assert.False(BattleEndGame.DebriefingShown);
        Assert.False(BattleEndGame.GameOverShown);
    }

    [Fact]
    public void A_won_battle_removes_the_battle_at_once_and_opens_only_the_debriefing_after_two_and_a_half_seconds()
    {
        _g.StartBattle();
        BattleEndGame.DestroyEnemies();

        // The player's cannon falls in the same blow: a battle with both sides gone is won.
        BattleEndGame.DestroyPlayer();
        _g.Game.RunUntil(() => !BattleEndGame.InBattle, 30);
        Assert.True(BattleEndGame.Win.isEnd);
        // Read only once the battle is gone, so the range below measures the delay from the
        // removal and not from the blow.
        var ended = Time.TimeSinceStart;
        _g.Game.RunUntil(() => BattleEndGame.DebriefingShown, 300);
        Assert.InRange(Time.TimeSinceStart - ended, 2.4f, 2.6f);
        // A defeat screen queued beside the debriefing would appear within these seconds.
        _g.Host.StepSeconds(3);
        Assert.False(BattleEndGame.GameOverShown);
        Assert.Equal(1, _g.Saved.lastUnlockedLevel);
    }

    [Fact]
    public void A_lost_battle_opens_the_defeat_screen_and_reports_the_failed_level()
    {
        _g.StartBattle();
        BattleEndGame.DestroyPlayer();
        _g.Game.RunUntil(() => BattleEndGame.GameOverShown, 400);
        Assert.False(BattleEndGame.InBattle);
        Assert.False(BattleEndGame.DebriefingShown);
        // This label separates a lost cannon from a defeat for lack of shells, which shows the
        // same screen with the label on.
        Assert.False(BattleEndGame.GameOver.View!.lblOutOfAmmo!.Enabled);
        Assert.Equal("level 1", BattleEndGame.GameOver.View.lblLevel!.Text);
        Assert.False(BattleEndGame.GameOver.View.btnSkip!.SceneObject.ActiveSelf);
        // Single fails on no report as well as on two, so a defeat must be reported exactly once.
        var failed = Assert.Single(_g.SdkCalls("GameFinished"));
        Assert.False(failed.GetProperty("completed").GetBoolean());
        Assert.Equal("1", failed.GetProperty("level").GetString());
        Assert.Equal(0, _g.Saved.lastUnlockedLevel);
    }

    [Fact]
    public void The_huds_restart_removes_the_battle_on_the_next_run_without_an_end_screen()
    {
        _g.StartBattle();
        BattleEndGame.Win.CleanLevel();
        _g.Host.Step();
        Assert.False(BattleEndGame.InBattle);
        Assert.True(BattleEndGame.Win.isEnd);
        _g.Host.StepSeconds(3);
        Assert.False(BattleEndGame.DebriefingShown || BattleEndGame.GameOverShown);
    }

    [Fact]
    public void A_win_called_from_another_system_removes_the_battle_after_that_pass_and_ends_it_once()
    {
        _g.StartBattle();
        var main = KivEngine.Get<MainScenario>()!;

        // Systems added later run earlier: the caller runs first, the witness after it in the same pass.
        var witness = new Probe(() => Assert.True(BattleEndGame.InBattle, "the battle was cleaned up in the middle of the pass"));
        main.Add(witness, 0);
        var caller = new Probe(() =>
        {
            // Both outcomes are declared in one pass: the first one stands, so only the debriefing
            // may follow.
            BattleEndGame.Win.Win();
            BattleEndGame.Win.Lose();
        });
        main.Add(caller, 0);
        _g.Host.Step();
        // Both probes leave before any further step, or the caller would declare the win again and
        // the witness would fail on the battle now gone.
        main.Remove(caller);
        main.Remove(witness);
        // Shows that the witness's own assertion was really reached, and only once.
        Assert.Equal(1, witness.Runs);
        Assert.False(BattleEndGame.InBattle);
        _g.Host.StepSeconds(3);
        Assert.True(BattleEndGame.DebriefingShown);
        Assert.False(BattleEndGame.GameOverShown);
    }

    [Fact]
    public void With_no_shell_left_and_too_little_gold_for_one_the_battle_ends_in_the_out_of_ammo_defeat()
    {
        _g.StartBattle();
        var saved = _g.Saved;
        foreach (var bullet in saved.bullets)
        {
            bullet.count = 0;
        }

        saved.gold = 1;
        // While this flag is set the battle must go on, even with no shells and one gold.
        _g.Game.Game.GameData!.SessionData.isInputStop = true;
        _g.Host.StepSeconds(0.5);
        Assert.True(BattleEndGame.InBattle, "a shell in flight or the enemy's turn is not judged");

        _g.Game.Game.GameData.SessionData.isInputStop = false;
        _g.Game.RunUntil(() => BattleEndGame.GameOverShown, 400);
        Assert.True(BattleEndGame.GameOver.View!.lblOutOfAmmo!.Enabled);
    }

    [Fact]
    public void Gold_for_one_more_shell_keeps_the_battle_going()
    {
        _g.StartBattle();
        foreach (var bullet in _g.Saved.bullets)
        {
            bullet.count = 0;
        }

        _g.Saved.gold = 100000;
        _g.Host.StepSeconds(3);
        Assert.True(BattleEndGame.InBattle);
    }

    [Theory]
    [InlineData(false, Key.W, true)]
    [InlineData(true, Key.W, false)]
    [InlineData(true, Key.L, false)]
    public void The_cheat_keys_work_only_in_debug_mode(bool debug, Key key, bool battleGoesOn)
    {
        // Set before the battle starts, so the whole battle runs in the mode under test.
        _g.Host.Runtime.DebugMode = debug;
        _g.StartBattle();
        _g.Host.Input!.KeyDown(key);
        _g.Host.Step();
        _g.Host.Input.KeyUp(key);
        _g.Host.Step();
        Assert.Equal(battleGoesOn, BattleEndGame.InBattle);
        if (!battleGoesOn)
        {
            _g.Host.StepSeconds(3);
            Assert.Equal(key == Key.W, BattleEndGame.DebriefingShown);
            Assert.Equal(key == Key.L, BattleEndGame.GameOverShown);
        }
    }

    [Fact]
    public void A_level_load_cancels_an_end_screen_still_waiting()
    {
        _g.StartBattle();
        BattleEndGame.DestroyEnemies();
        // Stops at the removal, while the debriefing is still pending, so the reload below falls
        // inside its delay.
        _g.Game.RunUntil(() => !BattleEndGame.InBattle, 30);
        _g.Game.RunUntilLoaded(() => _g.Game.LoadLevelSystem.Reload());
        _g.Host.StepSeconds(3);
        Assert.False(BattleEndGame.DebriefingShown);
    }

    /// <summary>
    /// A system that runs a given action on each pass; the count rises before the action, so a run
    /// whose action throws is counted too.
    /// </summary>
    private sealed class Probe : ISystem, IExecuteSystem
    {
        private readonly Action _action;

        public Probe(Action action) => _action = action;

        public int Runs { get; private set; }

        public void AddedToEngine()
        {
        }

        public void RemovedFromEngine()
        {
        }

        public void Execute()
        {
            Runs++;
            _action();
        }
    }
}
