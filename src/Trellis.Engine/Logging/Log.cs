namespace Trellis.Engine.Logging;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the engine's log output.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log output. Everything above the engine (the framework logger included) ends here.
/// Lines go to the console and to every subscriber of <see cref="MessageLogged"/>.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>When false, lines reach only the subscribers (tests keep the console quiet this way).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (WriteToConsole && level >= ConsoleLevel)
        {
            lock (_gate)
            {
                var writer = level == LogLevel.Info ? System.Console.Out : System.Console.Error;
                var plain = StripMarkup(message);
                writer.WriteLine(level switch
                {
                    LogLevel.Warning => "[warn] " + plain,
                    LogLevel.Error => "[error] " + plain,
                    _ => plain,
                });
            }
        }

        MessageLogged?.Invoke(new LogEntry(level, message));
    }

    /// <summary>
    /// The line without the rich-text tags log lines carry for consoles that colour them
    /// (b, i, color, size); a terminal shows them as noise. Other angle brackets are kept.
    /// </summary>
    public static string StripMarkup(string message)
    {
        if (message.IndexOf('<') < 0)
        {
            return message;
        }

        var builder = new System.Text.StringBuilder(message.Length);
        var i = 0;
        while (i < message.Length)
        {
            if (message[i] == '<' && TagLength(message, i) is var length and > 0)
            {
                i += length;
                continue;
            }

            builder.Append(message[i]);
            i++;
        }

        return builder.ToString();
    }

    private static int TagLength(string text, int start)
    {
        var end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return 0;
        }

        var inner = text.AsSpan(start + 1, end - start - 1);
        if (inner.Length > 0 && inner[0] == '/')
        {
            inner = inner[1..];
        }

        var nameEnd = inner.IndexOf('=');
        var name = nameEnd < 0 ? inner : inner[..nameEnd];
        return name is "b" or "i" or "color" or "size" ? end - start + 1 : 0;
    }
}
