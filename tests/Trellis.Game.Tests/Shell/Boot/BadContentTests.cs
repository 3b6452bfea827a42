using System.Text.RegularExpressions;
using Trellis.Engine.Logging;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Boot;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Tests.Shell.Boot;

/// <summary>
/// Settings and level files spoiled as a careless edit or a hostile user would: the game reports the file, the field
/// and what was expected, falls back, and start-up always ends.
/// </summary>
public sealed class BadContentTests
{
    /// <summary>The repository's content file with its first match of <paramref name="pattern"/> replaced.</summary>
    private static (string Path, string Text) Spoiled(string path, string pattern, string replacement)
    {
        var text = ContentCopy.Read(path);
        var spoiled = new Regex(pattern).Replace(text, replacement, 1);
        Assert.NotEqual(text, spoiled);
        return (path, spoiled);
    }

    public static TheoryData<string, string, string, string> SpoiledSettings => new()
    {
        { "Settings/CannonsSettings.json", "\"List\": \\[", "\"List\": [null, 7, ", "field 'cannons.List[0]'" },
        { "Settings/CannonsSettings.json", "\"distance\": 10", "\"distance\": \"ten\"", "field 'cannons.List[0].distance': expected a whole number that fits Int32, found \"ten\"" },
        { "Settings/QuestsSettings.json", "\"List\": \\[", "\"List\": [null, ", "field 'dailyQuests.List[0]'" },
        { "Settings/UISettings.json", "\"mapSprites\": \\[", "\"mapSprites\": [\"x\", ", "field 'mapSprites[0]'" },
        { "Settings/InAppSettings.json", "\"offersData\": \\[", "\"offersData\": [null, ", "field 'moneysShopData.offersData[0]'" },
    };

    [Theory]
    [MemberData(nameof(SpoiledSettings))]
    public void A_settings_value_of_the_wrong_kind_is_reported_with_file_and_field_and_the_game_starts(string path, string pattern, string replacement, string named)
    {
        using var game = new BootedGame(content: ContentCopy.With(Spoiled(path, pattern, replacement)));
        game.BootToRunning();

        Assert.Equal("Level1", game.LevelManager.LastScene);
        Assert.Contains(game.Fx.Logs.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains(named, StringComparison.Ordinal));
    }

    public static TheoryData<string, string, string> SpoiledFirstLevels => new()
    {
        { "missing", string.Empty, "Scene file not found: Scenes/Level1.json" },
        { "truncated", "{\"objects\": [ {\"name\": \"Stage\", \"chi", "malformed JSON" },
        { "bad position", "{\"objects\": [ {\"name\": \"Stage\", \"position\": [0, \"x\", 0]} ]}", "\"position\" must be" },
    };

    [Theory]
    [MemberData(nameof(SpoiledFirstLevels))]
    public void A_first_level_that_cannot_load_is_passed_over_for_the_next_one(string how, string text, string reported)
    {
        using var content = how == "missing" ? ContentCopy.With(("Scenes/Unused.json", "{}")) : ContentCopy.With(("Scenes/Level1.json", text));
        if (how == "missing")
        {
            File.Delete(Path.Combine(content.Root, "Scenes", "Level1.json"));
        }

        using var game = new BootedGame(content: content);
        game.BootToRunning();

        Assert.Equal("Level2", game.LevelManager.LastScene);
        Assert.Contains(game.Fx.Logs.Errors, e => e.Contains(reported, StringComparison.Ordinal));
    }

    [Fact]
    public void Ground_sizes_outside_sane_limits_are_refused_and_the_default_is_used()
    {
        var level = ContentCopy.Read("Scenes/Level1.json")
            .Replace("\"width\": 200.0", "\"width\": 1000000", StringComparison.Ordinal)
            .Replace("\"depth\": 170.0", "\"depth\": \"NaN\"", StringComparison.Ordinal);
        using var game = new BootedGame(content: ContentCopy.With(("Scenes/Level1.json", level)));
        game.BootToRunning();

        var ground = Engine.Core.SceneObject.FindObjectOfType<Content.Levels.BattlefieldGround>()!;
        Assert.Equal(200f, ground.width);
        Assert.Equal(170f, ground.depth);
        Assert.Contains(game.Fx.Logs.Errors, static e => e.Contains("Scenes/Level1.json", StringComparison.Ordinal) && e.Contains("'width': 1000000 is outside 10..800", StringComparison.Ordinal));
        Assert.Contains(game.Fx.Logs.Errors, static e => e.Contains("'depth': \"NaN\" is outside", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_level_to_load_start_up_ends_with_the_error_on_the_cover_and_a_failing_exit_code()
    {
        using var game = new BootedGame(content: ContentCopy.With(Spoiled("Settings/LevelsPreset.json", "\"levels\": \\[", "\"levels\": \"oops\", \"old\": [")));
        game.Boot();
        game.RunUntil(() => game.Game.State == GameState.NoLevel);

        Assert.Equal(GameRoot.NoLevelExitCode, game.Fx.Runtime.ExitCode);
        Assert.True(game.CoverUp);
        var label = game.Transition!.View!.GetComponentsInChildren<UIText>().Single(static t => t.Text == GameRoot.NoLevelMessage);
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Contains(game.Fx.Logs.Errors, static e => e.Contains("Settings/LevelsPreset.json", StringComparison.Ordinal) && e.Contains("'levels'", StringComparison.Ordinal));
        Assert.Contains(game.Fx.Logs.Errors, static e => e.Contains("No level could be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void When_every_level_fails_a_scripted_run_exits_with_the_error()
    {
        var broken = "{\"objects\": 5}";
        var preset = "{\"levels\": [{\"sceneName\": \"Level1\"}, {\"sceneName\": \"Level2\"}]}";
        using var content = ContentCopy.With(("Scenes/Level1.json", broken), ("Scenes/Level2.json", broken), ("Settings/LevelsPreset.json", preset));
        using var data = new TempFolder("trellis-game-tests");
        Log.WriteToConsole = false;
        using var logs = new LogCapture();

        Assert.Equal(GameRoot.NoLevelExitCode, Program.Main(new[] { "--headless", "--frames", "120", "--data-dir", data.Root, "--content", content.Root }));
        Assert.Contains(logs.Errors, static e => e.Contains("Level1", StringComparison.Ordinal) && e.Contains("Level2", StringComparison.Ordinal) && e.Contains("No level could be loaded", StringComparison.Ordinal));
    }
}
