using System.Numerics;
using Trellis.Engine.Console;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Scenes;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Log;

namespace Trellis.Game.Services;

/// <summary>
/// Watches for the secret sequence of eight taps that opens the debug console, in debug mode only: each release
/// must land near its point within 15 s of game time from the first; a miss starts again.
/// </summary>
public sealed class ConsoleSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>The resource path of the tap points.</summary>
    public const string SettingsPath = "Settings/ConsoleSettings";

    /// <summary>The engine log line when the console is asked for while its scene is loaded.</summary>
    public const string AlreadyLoaded = "Scene LogConsole already exists";

    private const string Sender = "[ConsoleSystem]";

    // Fractions of the screen compared with a tolerance meet float rounding; a tap exactly on the edge still counts.
    private const float Rounding = 1e-5f;

    /// <summary>Correct taps so far (0 to 7).</summary>
    public int openProgress;

    /// <summary>Game time of the first tap of the current attempt.</summary>
    public float timer;

    /// <summary>Horizontal tolerance, as a fraction of the screen width.</summary>
    public float xDelta = 0.2f;

    /// <summary>Vertical tolerance, as a fraction of the screen height.</summary>
    public float yDelta = 0.2f;

    /// <summary>Seconds of game time an attempt may take.</summary>
    public float maxTime = 15f;

    private Vector2[] _targetPoints = Array.Empty<Vector2>();
    private AsyncOperation? _loading;

    /// <summary>The screen point of each step, as fractions of the screen.</summary>
    public IReadOnlyList<Vector2> TargetPoints => _targetPoints;

    public void AddedToEngine()
    {
        var settings = Resources.Load<ConsoleSettings>(SettingsPath);
        _targetPoints = settings?.targetPoints ?? Array.Empty<Vector2>();
        if (_targetPoints.Length == 0)
        {
            A.Warning("No tap sequence: the console cannot be opened.", Sender);
        }
    }

    public void RemovedFromEngine()
    {
    }

    /// <summary>Every level load starts the sequence again.</summary>
    public void Initialize() => openProgress = 0;

    public void Execute()
    {
        // In a normal run the sequence is not even watched.
        if (!Runtime.IsDebug || _targetPoints.Length == 0)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        if (now - timer > maxTime)
        {
            openProgress = 0;
        }

        if (!GameInput.GetMouseButtonUp(0))
        {
            return;
        }

        var first = openProgress == 0;
        var tap = ConvertToPercent(GameInput.MousePosition);
        var target = _targetPoints[Math.Min(openProgress, _targetPoints.Length - 1)];
        var hit = MathF.Abs(tap.X - target.X) <= xDelta + Rounding && MathF.Abs(tap.Y - target.Y) <= yDelta + Rounding;
        openProgress = hit ? openProgress + 1 : 0;
        if (first)
        {
            timer = now;
        }

        if (hit && openProgress >= _targetPoints.Length)
        {
            openProgress = 0;
            OpenConsole();
        }
    }

    /// <summary>A screen position as fractions of the screen's width and height.</summary>
    public static Vector2 ConvertToPercent(Vector2 aPosition) => new(aPosition.X / Screen.Width, aPosition.Y / Screen.Height);

    /// <summary>Loads the console scene, or, when it is there already, says so and brings the console back.</summary>
    public void OpenConsole()
    {
        if (SceneManager.GetSceneByName(LogConsole.SceneName) is not null || _loading is { IsDone: false })
        {
            Log.Info(AlreadyLoaded);

            // A hidden console could otherwise never be opened again in this run.
            LogConsole.Current?.Show();
            return;
        }

        _loading = SceneManager.LoadSceneAsync(LogConsole.SceneName);
    }
}
