namespace Trellis.Engine.Console;

/// <summary>
/// A command the console lists under the path of its <see cref="ConsoleCommandAttribute"/> and runs when picked.
/// The console hides after a command has run, unless the command keeps it open.
/// </summary>
public abstract class ConsoleCommand
{
    /// <summary>Keep the console open after <see cref="Execute"/> (a command that opens a page of the console).</summary>
    public virtual bool KeepsConsoleOpen => false;

    /// <summary>The console the command runs in.</summary>
    public LogConsole? Console { get; internal set; }

    public abstract void Execute();
}
