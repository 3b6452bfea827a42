using Trellis.Engine.Console;

namespace Trellis.Game.Services;

/// <summary>Opens the level-jump page; the console stays open.</summary>
[ConsoleCommand("Harbek/Jump Level")]
public sealed class LevelJumpCommand : ConsoleCommand
{
    private LevelJumpViewBuilder? _page;

    public override bool KeepsConsoleOpen => true;

    /// <summary>The page, made on first use and reused.</summary>
    public LevelJumpViewBuilder? Page => _page;

    public override void Execute()
    {
        _page ??= new LevelJumpViewBuilder();
        Console?.PushPage(_page);
    }
}
