using Trellis.Engine.Console;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Services;

/// <summary>Wins the running battle.</summary>
[ConsoleCommand("Harbek/Win Level")]
public sealed class WinCommand : ConsoleCommand
{
    public override void Execute() => KivEngine.Get<MainScenario>()?.Get<WinSystem>()?.Win();
}
