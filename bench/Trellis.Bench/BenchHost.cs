using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Logging;
using Trellis.Game.Shell.Boot;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Bench;

/// <summary>
/// The host a benchmark boots, with console logging off: its data, and unless it reads the repository's content an
/// empty content folder, live in a fresh temporary folder that is removed with the host.
/// </summary>
internal sealed class BenchHost : IDisposable
{
    private readonly string _root;

    private BenchHost(GameHost host, string root)
    {
        Host = host;
        _root = root;
    }

    public GameHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Boots the host; <paramref name="gameContent"/> reads the repository's content instead of an empty folder, and
    /// <paramref name="platform"/>, when given, makes the platform in place of the host's own.
    /// </summary>
    public static BenchHost Start(int? seed = 1, bool gameContent = false, bool headless = true, Func<HostOptions, IPlatform>? platform = null)
    {
        Log.WriteToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "trellis-bench", Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        if (!gameContent)
        {
            Directory.CreateDirectory(content);
        }

        var options = new HostOptions
        {
            Headless = headless,
            ContentRoot = gameContent ? ContentLocator.Resolve(null) : content,
            DataDirectory = Path.Combine(root, "data"),
            Seed = seed,
        };
        var host = new GameHost(options, platform?.Invoke(options));
        return new BenchHost(host, root);
    }

    /// <summary>Boots the real game from its start scene over the repository's content and runs it until start-up is over.</summary>
    public static BenchHost StartGame(bool headless = true, Func<HostOptions, IPlatform>? platform = null)
    {
        var bench = Start(gameContent: true, headless: headless, platform: platform);
        if (!GameStartup.Boot(bench.Runtime)
            || !bench.Host.StepUntil(static () => SceneObject.FindObjectOfType<GameRoot>()?.State == GameState.Running, 600))
        {
            bench.Dispose();
            throw new InvalidOperationException("The game did not start.");
        }

        return bench;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
