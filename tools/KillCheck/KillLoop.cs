/*
 * Tests saved data against sudden process death. Run draws a signal and a delay for each round,
 * RunOnce starts this same program in soak mode as a child, collects the save lines it prints and
 * signals it, and Verify then opens the child's preferences file in this process and compares. A
 * Result carries the numbers between these steps and keeps the first problem found. The child must
 * have ended before the files are examined, since until then it could still change them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Trellis.Engine.Storage;
using Trellis.Game.Shell.Data;

namespace Trellis.Tools.KillCheck;

/// <summary>
/// Starts the soak run on one data folder again and again, kills it after a random time with SIGKILL or SIGTERM,
/// and checks after each kill: the preferences file reads whole (nothing set aside), it holds at least the gold
/// and leaderboard place of the last save the run reported as done, a SIGTERM run quit cleanly with no temporary
/// file left, and once the file has been read no temporary file of a killed save is left either.
/// </summary>
internal static class KillLoop
{
    private const int SigKill = 9;
    private const int SigTerm = 15;

    /// <summary>
    /// The seed fixes the sequence of signals and delays, though not how far the child gets in that
    /// time. Returns 0 when each round held and 1 otherwise, which Program passes on as the exit
    /// code.
    /// </summary>
    public static int Run(int runs, int seed)
    {
        var random = new Random(seed);
        // One folder serves all rounds, so each child starts from whatever the previous kill left
        // behind, and gold and place carry on from there.
        var data = Path.Combine(Path.GetTempPath(), "trellis-kill-check", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Console.Out.WriteLine($"kill-check: {runs} runs, seed {seed}, data folder {data}");
        var failures = 0;
        var completedSteps = 0;
        var kills = new int[2];
        try
        {
            for (var run = 1; run <= runs; run++)
            {
                var signal = random.Next(2) == 0 ? SigKill : SigTerm;
                // The upper bound is exclusive: 300 to 3999 ms, so some kills can land during
                // start-up and others amid saves.
                var after = TimeSpan.FromMilliseconds(random.Next(300, 4000));
                var result = RunOnce(data, signal, after);
                kills[signal == SigKill ? 0 : 1]++;
                completedSteps += result.Steps;
                var verdict = result.Problem is null ? "ok" : "FAILED: " + result.Problem;
                Console.Out.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"run {run,3}: {(signal == SigKill ? "SIGKILL" : "SIGTERM")} after {after.TotalSeconds:0.00} s, exit {result.ExitCode}, {result.Steps} steps saved, last gold {result.LastGold}, stored gold {result.StoredGold}, temp files {result.TempsBefore} -> {result.TempsAfter}: {verdict}"));
                if (result.Problem is not null)
                {
                    failures++;
                }
            }
        }
        finally
        {
            // A folder that can't be deleted because of an IOException must not hide the outcome
            // of the rounds.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        Console.Out.WriteLine($"kill-check: {runs - failures} of {runs} runs held ({kills[0]} SIGKILL, {kills[1]} SIGTERM), {completedSteps} completed steps checked, {failures} failed.");
        return failures == 0 ? 0 : 1;
    }

    private static Result RunOnce(string data, int signal, TimeSpan after)
    {
        var result = new Result();
        using (var process = StartSoak(data))
        {
            // -1 means no save was reported; any stored value then passes the comparisons in
            // Verify.
            var lastGold = -1;
            var lastPlace = -1;
            var steps = 0;
            var quitLine = false;
            process.OutputDataReceived += (_, e) =>
            {
                // Null data marks the end of the stream, not an empty line.
                if (e.Data is null)
                {
                    return;
                }

                if (e.Data.StartsWith("saved gold=", StringComparison.Ordinal))
                {
                    // "saved gold=12 place=4" splits into three parts; cutting "gold=" and
                    // "place=" off the last two leaves 12 and 4. The format must match what
                    // SoakRun prints.
                    var parts = e.Data.Split(' ');
                    lastGold = int.Parse(parts[1]["gold=".Length..], CultureInfo.InvariantCulture);
                    lastPlace = int.Parse(parts[2]["place=".Length..], CultureInfo.InvariantCulture);
                    steps++;
                }
                else if (e.Data.StartsWith("quit", StringComparison.Ordinal))
                {
                    quitLine = true;
                }
            };
            process.BeginOutputReadLine();
            // Nobody handles the error text, but it has to be drained: a full pipe would block the
            // child.
            process.BeginErrorReadLine();
            // A child that ends by itself within the delay gets no signal, yet goes through the
            // same checks.
            if (!process.WaitForExit(after))
            {
                _ = kill(process.Id, signal);
            }

            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill(entireProcessTree: true);
                result.Problem = "the run did not end within 30 s of the signal";
            }

            // The overload without a timeout also waits until the redirected output has been
            // handled, so the counters read below include the last lines printed.
            process.WaitForExit();
            result.ExitCode = process.ExitCode;
            result.Steps = steps;
            result.LastGold = lastGold;
            // A child ended by a signal reports 128 plus its number, here 128 + 15 = 143, accepted
            // only with no step saved. SIGKILL runs skip this check, as they can't exit with 0.
            if (signal == SigTerm && result.Problem is null && process.ExitCode != 0 && !(steps == 0 && process.ExitCode == 128 + SigTerm))
            {
                // A SIGTERM that arrives before the runtime has set up its handlers ends the process the default way;
                // nothing was saved then, and nothing is lost.
                result.Problem = $"a SIGTERM run ended with exit code {process.ExitCode}";
            }

            if (signal == SigTerm && steps > 0 && !quitLine && result.Problem is null)
            {
                result.Problem = "a SIGTERM run did not quit through the game";
            }

            result.LastPlace = lastPlace;
        }

        // Counted before Verify opens the store, because leftovers are allowed after SIGKILL until
        // the file is read.
        result.TempsBefore = Directory.GetFiles(data, "*.tmp").Length;
        if (signal == SigTerm && result.TempsBefore > 0 && result.Problem is null && result.ExitCode == 0)
        {
            result.Problem = "a SIGTERM run left a temporary file";
        }

        Verify(data, result);
        return result;
    }

    private static void Verify(string data, Result result)
    {
        var file = Path.Combine(data, PreferencesStore.FileName);
        // Files set aside in earlier rounds stay in the folder, so only a rise in their number
        // counts against this one.
        var asideBefore = Directory.GetFiles(data, PreferencesStore.FileName + ".corrupt-*").Length;
        if (!File.Exists(file))
        {
            if (result.Steps > 0)
            {
                result.Problem ??= "saves were reported but there is no preferences file";
            }

            return;
        }

        // Capturing starts before the store is opened so that errors logged while it reads are
        // seen.
        using var logs = new Trellis.Engine.Logging.LogCapture();
        Trellis.Engine.Logging.Log.WriteToConsole = false;
        var store = new PreferencesStore(file);
        var place = store.GetInt(nameof(SaveBox.leadboardPlace), -1);
        var text = store.GetString(DataLoadSave.SavedDataKey, string.Empty);
        result.TempsAfter = Directory.GetFiles(data, "*.tmp").Length;
        if (store.SetAsidePath is not null || Directory.GetFiles(data, PreferencesStore.FileName + ".corrupt-*").Length > asideBefore || logs.Errors.Any())
        {
            result.Problem ??= "the preferences file did not read whole: " + string.Join(" | ", logs.Errors);
            return;
        }

        var gold = -1;
        if (text.Length > 0)
        {
            using var document = JsonDocument.Parse(text);
            gold = document.RootElement.GetProperty("gold").GetInt32();
        }

        result.StoredGold = gold;
        // More than reported is fine: the child saves first and prints afterwards, so a kill in
        // between leaves the store ahead. With 41 reported, 42 stored passes and 40 fails.
        if (gold < result.LastGold)
        {
            result.Problem ??= $"gold {result.LastGold} was reported saved but {gold} is stored";
        }

        if (place < result.LastPlace)
        {
            result.Problem ??= $"leaderboard place {result.LastPlace} was reported saved but {place} is stored";
        }

        if (result.TempsAfter > 0)
        {
            result.Problem ??= "temporary files are left after the file was read";
        }
    }

    private static Process StartSoak(string data)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // When started through the dotnet host, the process path is the host itself, so the
        // assembly must come first among the arguments.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(KillLoop).Assembly.Location);
        }

        info.ArgumentList.Add("--soak");
        info.ArgumentList.Add(data);
        return Process.Start(info)!;
    }

    /// <summary>
    /// Process.Kill can't send SIGTERM, hence the direct call into libc.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private sealed class Result
    {
        public int ExitCode { get; set; }

        public int Steps { get; set; }

        public int LastGold { get; set; } = -1;

        public int LastPlace { get; set; } = -1;

        public int StoredGold { get; set; } = -1;

        public int TempsBefore { get; set; }

        public int TempsAfter { get; set; }

        public string? Problem { get; set; }
    }
}
