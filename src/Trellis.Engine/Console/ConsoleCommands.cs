using System.Reflection;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Console;

/// <summary>The command classes the console lists, found by their command paths in the assemblies the game hands over.</summary>
public static class ConsoleCommands
{
    private static readonly SortedDictionary<string, Type> _commands = new(StringComparer.Ordinal);

    static ConsoleCommands()
    {
        Runtime.RegisterStaticReset(static () => _commands.Clear());
    }

    /// <summary>Every listed command: path and class, in path order.</summary>
    public static IReadOnlyDictionary<string, Type> All => _commands;

    /// <summary>Lists every concrete command class of the assembly that carries a path.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsAbstract && typeof(ConsoleCommand).IsAssignableFrom(type) && type.GetCustomAttribute<ConsoleCommandAttribute>() is not null)
            {
                Register(type);
            }
        }
    }

    /// <summary>Lists one command class; a class without a path or without a parameterless constructor is reported and left out.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var path = type.GetCustomAttribute<ConsoleCommandAttribute>()?.Path;
        if (path is null || !typeof(ConsoleCommand).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
        {
            Log.Error("[LogConsole] `" + type.Name + "` is not a console command with a path and a parameterless constructor.");
            return;
        }

        _commands[path] = type;
    }
}
