using Raylib_cs;
using Trellis.Engine.Content;
using Trellis.Engine.Hosting;
using Trellis.Engine.Rendering;

namespace Trellis.Tests.Shared;

/// <summary>
/// Real raylib windows over the repository's content for one test, with their data and screenshots in a temporary
/// folder; disposing resets the window factory and removes the folder. Sessions take turns across processes too:
/// the test projects run side by side, and windows opened at once on one virtual display crashed test hosts.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly IDisposable _turn = Exclusive();

    public WindowSession() => GameHost.WindowPlatformFactory = static o => new RaylibPlatform(o);

    /// <summary>Waits until no other test process has a window open and holds the turn until disposed.</summary>
    public static IDisposable Exclusive()
    {
        var path = Path.Combine(Path.GetTempPath(), "trellis-window-tests.lock");
        var deadline = DateTime.UtcNow.AddMinutes(5);
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>A path in the session's folder, for a screenshot.</summary>
    public string ShotPath(string relativePath) => _folder.Combine(relativePath);

    /// <summary>A windowed host of that size that writes its last frame to <paramref name="shot"/>, and quits after <paramref name="frames"/> frames when given.</summary>
    public GameHost Open(string shot, int? frames = null, int width = 1280, int height = 720) => new(new HostOptions
    {
        ContentRoot = ContentLocator.Resolve(null),
        DataDirectory = _folder.Combine("data"),
        ScreenshotPath = shot,
        Frames = frames,
        RethrowExceptions = true,
        Width = width,
        Height = height,
    });

    /// <summary>Loads the screenshot, hands it to <paramref name="check"/> and frees it again.</summary>
    public static void Inspect(string shot, Action<Raylib_cs.Image> check)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        GameHost.WindowPlatformFactory = null;
        _folder.Dispose();
        _turn.Dispose();
    }
}
