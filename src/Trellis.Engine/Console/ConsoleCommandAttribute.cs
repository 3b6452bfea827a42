namespace Trellis.Engine.Console;

/// <summary>Names a console command's place in the console's menu: "Group/Name".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ConsoleCommandAttribute : Attribute
{
    public ConsoleCommandAttribute(string path) => Path = path;

    /// <summary>The command's path; the part before the last "/" is its group.</summary>
    public string Path { get; }
}
