using System.Text.Json;
using Trellis.Engine.Storage;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Tests.Shell.Boot;

/// <summary>The executable as a child process: stopped by signals, started twice on one folder, run without a sound card.</summary>
public sealed class ProcessRunTests
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(60);

    private static JsonElement Entries(string dataRoot)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataRoot, PreferencesStore.FileName)));
        return document.RootElement.GetProperty("entries").Clone();
    }

    /// <summary>Whether this process ignores <paramref name="signal"/>, from the ignored-signal mask of /proc/self/status.</summary>
    private static bool IsIgnoredHere(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_first_session_stopped_by_a_signal_quits_with_its_progress_saved(int signal, string name)
    {
        // A child inherits an ignored signal (a test run started in the background ignores SIGINT), and the runtime
        // rightly leaves an ignored signal ignored: then there is nothing to test here.
        if (!OperatingSystem.IsLinux() || IsIgnoredHere(signal))
        {
            return;
        }

        using var data = new TempFolder("trellis-game-tests");
        using var game = GameProcess.Start("--headless", "--data-dir", data.Root);
        Assert.True(game.WaitForOutput("Start-up finished.", _timeout), game.Output + game.Errors);

        var full = signal == 15;
        if (full)
        {
            // A second game on the same folder is refused while the first runs, and says why.
            using var second = GameProcess.Start("--headless", "--frames", "5", "--data-dir", data.Root);
            var code = second.WaitForExit(_timeout);
            Assert.True(code == Program.DataFolderInUseExitCode, $"the second game exited {code}:\n{second.Output}{second.Errors}");
            Assert.Contains($"already running on the data folder '{data.Root}' (process {game.Id})", second.Errors, StringComparison.Ordinal);
        }

        game.Signal(signal);
        var exit = game.WaitForExit(_timeout);
        Assert.True(exit == 0, $"the game exited {exit}:\n{game.Output}{game.Errors}");
        Assert.Contains("Stopping on " + name, game.Errors, StringComparison.Ordinal);

        var entries = Entries(data.Root);
        Assert.Equal(1, entries.GetProperty("first_launch").GetProperty("i").GetInt32());
        Assert.StartsWith("{", entries.GetProperty(DataLoadSave.SavedDataKey).GetProperty("s").GetString(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(data.Root, "*.tmp", SearchOption.AllDirectories));

        if (!full)
        {
            return;
        }

        // The next start is not a first launch.
        using var next = GameProcess.Start("--headless", "--frames", "200", "--data-dir", data.Root);
        var nextExit = next.WaitForExit(_timeout);
        Assert.True(nextExit == 0, $"the next start exited {nextExit}:\n{next.Output}{next.Errors}");
        Assert.DoesNotContain("FirstLaunch", next.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void A_window_run_keeps_the_terminal_to_the_games_own_lines_and_fails_when_its_screenshot_cannot_be_written()
    {
        using var data = new TempFolder("trellis-game-tests");
        Directory.CreateDirectory(data.Root);
        File.WriteAllText(Path.Combine(data.Root, "blocker"), "a file where the screenshot's folder would go");
        var shot = Path.Combine(data.Root, "blocker", "shot.png");
        using var turn = WindowSession.Exclusive();
        using var game = GameProcess.Start("--frames", "3", "--data-dir", data.Root, "--screenshot", shot);

        Assert.Equal(Engine.Hosting.GameHost.NoScreenshotExitCode, game.WaitForExit(_timeout));
        Assert.Contains("No screenshot written to " + shot, game.Errors, StringComparison.Ordinal);

        // Without a sound card: the game's one line, none of the sound library's or the renderer's.
        Assert.DoesNotContain("ALSA lib", game.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", game.Errors + game.Output, StringComparison.Ordinal);
        Assert.All(game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), static line => Assert.Matches(@"^\[(warn|error)\] (\[Audio\]|\[Render\]|No screenshot)", line));
    }
}
