using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Storage;

namespace Trellis.Engine.Tests;

public sealed class HostTests
{
    private sealed class QuitSaver : Component
    {
        protected override void OnApplicationQuit() => Prefs.SetInt("quitFrame", Timing.Time.FrameCount);
    }

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_saves_on_quit()
    {
        using var fx = new EngineFixture(o => o.Frames = 300);
        new SceneObject("Saver").AddComponent<QuitSaver>();

        Assert.Equal(0, fx.Host.Run());
        Assert.Equal(300, fx.Host.FramesRun);
        Assert.Equal(300, new PreferencesStore(Path.Combine(fx.DataRoot, PreferencesStore.FileName)).GetInt("quitFrame"));
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--wat" }, "Unknown option '--wat'")]
    [InlineData(new[] { "--data-dir", "" }, "needs a value, not an empty text")]
    [InlineData(new[] { "--content", " " }, "needs a value, not an empty text")]
    [InlineData(new[] { "--screenshot", "/tmp/" }, "not the folder")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "not the folder")]
    [InlineData(new[] { "--screenshot", "shot" }, "must end in .png")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    public void Bad_command_lines_are_refused_with_a_readable_message(string[] args, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_sets_the_options()
    {
        var options = HostOptions.Parse(new[] { "--headless", "--frames", "12", "--data-dir", "/tmp/x", "--seed", "-3", "--screenshot", "a.png", "--ui-demo" }, new[] { "--ui-demo" });
        Assert.True(options.Headless);
        Assert.Equal(12, options.Frames);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.Equal(-3, options.Seed);
        Assert.Equal("a.png", options.ScreenshotPath);
        Assert.Contains("--ui-demo", options.Flags);
    }

    [Fact]
    public void Help_is_asked_for_with_help_or_h_and_names_every_option()
    {
        Assert.True(HostOptions.Parse(new[] { "--help" }).ShowHelp);
        Assert.True(HostOptions.Parse(new[] { "--headless", "-h" }).ShowHelp);
        foreach (var option in new[] { "--headless", "--frames", "--data-dir", "--screenshot", "--seed", "--content", "--debug", "--ui-demo", "--help", "Exit codes" })
        {
            Assert.Contains(option, HostOptions.Help, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_stop_request_ends_the_loop_after_the_frame_and_quits_with_the_progress_saved()
    {
        using var fx = new EngineFixture();
        new SceneObject("Saver").AddComponent<QuitSaver>();
        fx.Host.Step(3);
        fx.Host.RequestStop();

        Assert.Equal(0, fx.Host.Run());
        Assert.Equal(3, fx.Host.FramesRun);
        Assert.Equal(3, new PreferencesStore(Path.Combine(fx.DataRoot, PreferencesStore.FileName)).GetInt("quitFrame"));
    }

    [Fact]
    public void A_run_whose_progress_cannot_be_saved_exits_with_its_own_code()
    {
        using var fx = new EngineFixture(static o => o.Frames = 2);
        new SceneObject("Saver").AddComponent<QuitSaver>();
        Prefs.GetInt("quitFrame");
        Directory.Delete(fx.DataRoot, recursive: true);
        File.WriteAllText(fx.DataRoot, "a file where the data folder was");
        try
        {
            Assert.Equal(GameHost.UnsavedExitCode, fx.Host.Run());
            Assert.Single(fx.Logs.Errors, static e => e.Contains("[Prefs]", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(fx.DataRoot);
        }
    }

    [Fact]
    public void A_locked_data_folder_refuses_a_second_host_until_the_first_is_gone()
    {
        using var folder = new TempFolder();
        var options = new HostOptions { Headless = true, DataDirectory = folder.Root, LockDataFolder = true };
        using (var first = new GameHost(options))
        {
            var error = Assert.Throws<DataFolderInUseException>(() => new GameHost(options));
            Assert.Contains(folder.Root, error.Message, StringComparison.Ordinal);
            Assert.Equal(Environment.ProcessId, error.OwnerProcess);

            // Hosts that do not lock (tests, tools) are not stopped by it.
            using var unlocked = new GameHost(new HostOptions { Headless = true, DataDirectory = folder.Root });
        }

        using var again = new GameHost(options);
    }

    [Fact]
    public void Scripted_pointer_positions_arrive_with_the_origin_at_the_bottom_left()
    {
        using var fx = new EngineFixture();
        fx.Host.Input!.PointerDown(new System.Numerics.Vector2(100, 50));
        fx.Host.Step();
        Assert.True(Input.GameInput.GetMouseButtonDown(0));
        Assert.Equal(new System.Numerics.Vector2(100, 50), Input.GameInput.MousePosition);
        Assert.Equal(Input.TouchPhase.Began, Input.GameInput.GetTouch(0).Phase);

        fx.Host.Input.MovePointer(new System.Numerics.Vector2(100, 80));
        fx.Host.Step();
        Assert.True(Input.GameInput.GetMouseButton(0));
        Assert.False(Input.GameInput.GetMouseButtonDown(0));
        Assert.Equal(30f, Input.GameInput.GetTouch(0).DeltaPosition.Y);

        fx.Host.Input.PointerUp();
        fx.Host.Step();
        Assert.True(Input.GameInput.GetMouseButtonUp(0));
        Assert.Equal(Input.TouchPhase.Ended, Input.GameInput.GetTouch(0).Phase);
        fx.Host.Step();
        Assert.Equal(0, Input.GameInput.TouchCount);
    }

    [Theory]
    [InlineData("<color=#666666><b>Trellis</b> v1.4.0</color>", "Trellis v1.4.0")]
    [InlineData("a < b and <size=14>★ </size>x", "a < b and ★ x")]
    [InlineData("List<int> stays", "List<int> stays")]
    public void Console_lines_lose_their_rich_text_tags_only(string line, string expected)
        => Assert.Equal(expected, Logging.Log.StripMarkup(line));
}
