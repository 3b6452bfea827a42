using System.Collections.Concurrent;
using System.Text;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Console;

/// <summary>
/// The in-game console: a screen of its own over everything else that lists the registered commands by their
/// paths, runs the one picked, hosts pages pushed by commands, and shows the latest log lines. It lives in the
/// console scene; hiding it keeps the scene loaded, showing it again brings it back.
/// </summary>
public sealed partial class LogConsole : Component
{
    /// <summary>The console scene's name.</summary>
    public const string SceneName = "LogConsole";

    private const int LogLines = 14;

    private readonly List<KeyValuePair<string, ConsoleCommand>> _commands = new();
    private readonly List<ConsolePage> _pages = new();
    private readonly ConcurrentQueue<string> _incoming = new();
    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _text = new();
    private Action<LogEntry>? _logged;
    private bool _linesDirty;

    static LogConsole()
    {
        Runtime.RegisterStaticReset(static () => Current = null);
    }

    /// <summary>The console, once its scene has loaded.</summary>
    public static LogConsole? Current { get; private set; }

    /// <summary>The listed commands: path and instance, in path order.</summary>
    public IReadOnlyList<KeyValuePair<string, ConsoleCommand>> Commands => _commands;

    /// <summary>The pushed pages, the top one last.</summary>
    public IReadOnlyList<ConsolePage> Pages => _pages;

    public bool IsVisible => SceneObject.ActiveInHierarchy;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Shows a page over the command list; the back button returns to what was there.</summary>
    public void PushPage(ConsolePage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        _pages.Remove(page);
        _pages.Add(page);
        Show();
        ShowTopPage();
    }

    /// <summary>Leaves the top page.</summary>
    public void PopPage()
    {
        if (_pages.Count > 0)
        {
            _pages.RemoveAt(_pages.Count - 1);
        }

        ShowTopPage();
    }

    /// <summary>Runs the command listed under the path; false when there is none.</summary>
    public bool Run(string path)
    {
        foreach (var entry in _commands)
        {
            if (entry.Key == path)
            {
                Run(entry.Value);
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs a command, then hides the console unless the command keeps it open.</summary>
    public void Run(ConsoleCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        try
        {
            command.Execute();
        }
        finally
        {
            if (!command.KeepsConsoleOpen)
            {
                Hide();
            }
        }
    }

    protected override void Awake()
    {
        Current = this;
        foreach (var (path, type) in ConsoleCommands.All)
        {
            var command = (ConsoleCommand)Activator.CreateInstance(type)!;
            command.Console = this;
            _commands.Add(new KeyValuePair<string, ConsoleCommand>(path, command));
        }

        _logged = OnLogged;
        Log.MessageLogged += _logged;
        Build();
        ShowTopPage();
    }

    protected override void Update()
    {
        var changed = _linesDirty;
        while (_incoming.TryDequeue(out var line))
        {
            _lines.Enqueue(line);
            if (_lines.Count > LogLines)
            {
                _lines.Dequeue();
            }

            changed = true;
        }

        _linesDirty = false;
        if (!changed || _logText is null)
        {
            return;
        }

        _text.Clear();
        foreach (var line in _lines)
        {
            if (_text.Length > 0)
            {
                _text.Append('\n');
            }

            _text.Append(line);
        }

        _logText.Text = _text.ToString();
    }

    protected override void OnDestroy()
    {
        if (_logged is not null)
        {
            Log.MessageLogged -= _logged;
        }

        if (Current == this)
        {
            Current = null;
        }
    }

    // Log lines may come from worker threads; the console takes them over on its own frame.
    private void OnLogged(LogEntry entry)
    {
        var text = Log.StripMarkup(entry.Message).Replace('\n', ' ');
        _incoming.Enqueue(entry.Level == LogLevel.Info ? text : entry.Level + ": " + text);
    }
}
