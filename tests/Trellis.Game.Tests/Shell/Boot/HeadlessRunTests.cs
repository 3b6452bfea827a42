using Trellis.Engine.Logging;
using Trellis.Engine.Storage;

namespace Trellis.Game.Tests.Shell.Boot;

/// <summary>The executable as CI runs it: headless, a fixed number of frames, then a clean exit that saved.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_of_600_frames_boots_to_the_level_and_exits_cleanly_with_the_progress_saved()
    {
        using var data = new TempFolder("trellis-game-tests");
        Log.WriteToConsole = false;
        using var logs = new LogCapture();
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "600", "--data-dir", data.Root }));
        Assert.True(logs.Contains("Scene `Level1` loaded in"));
        Assert.True(logs.Contains("Start-up finished."));
        Assert.Empty(logs.Errors);
        var prefs = File.ReadAllText(data.Combine(PreferencesStore.FileName));
        Assert.Contains("\"SavedData\"", prefs, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_cannot_save_says_so_when_it_first_fails_and_exits_with_its_code()
    {
        using var data = new TempFolder("trellis-game-tests");
        Directory.CreateDirectory(Path.Combine(data.Root, PreferencesStore.FileName));
        Log.WriteToConsole = false;
        using var logs = new LogCapture();

        Assert.Equal(Engine.Hosting.GameHost.UnsavedExitCode, Program.Main(new[] { "--headless", "--frames", "200", "--data-dir", data.Root }));
        Assert.Contains(logs.Errors, static e => e.Contains("is a folder", StringComparison.Ordinal));
        Assert.Single(logs.Errors, static e => e.Contains("cannot be saved there", StringComparison.Ordinal) || e.Contains("Nothing was saved before", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Errors, static e => e.Contains("previous file is kept", StringComparison.Ordinal));
    }

    public static TheoryData<string[], int, string> CommandLines => new()
    {
        { new[] { "--help" }, 0, "Exit codes" },
        { new[] { "-h" }, 0, "--data-dir DIR" },
        { new[] { "--headless", "--data-dir", "" }, Program.UsageExitCode, "needs a value, not an empty text" },
        { new[] { "--headless", "--screenshot", "x.png" }, Program.UsageExitCode, "--screenshot needs a window" },
        { new[] { "--screenshot", "/tmp/" }, Program.UsageExitCode, "not the folder" },
        { new[] { "--headless", "--content", "/no/such/content" }, Program.StartFailedExitCode, "the content folder '/no/such/content' does not exist" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void Command_lines_that_cannot_run_say_why_and_exit_with_their_code(string[] args, int code, string said)
    {
        var output = new StringWriter();
        var previousOut = Console.Out;
        var previousError = Console.Error;
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            Assert.Equal(code, Program.Main(args));
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }

        Assert.Contains(said, output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_ui_showcase_runs_alone_without_the_game_fighting_it()
    {
        using var data = new TempFolder("trellis-game-tests");
        Log.WriteToConsole = false;
        using var logs = new LogCapture();

        Assert.Equal(0, Program.Main(new[] { "--headless", "--ui-demo", "--frames", "120", "--data-dir", data.Root }));
        Assert.Empty(logs.Errors);
    }
}
