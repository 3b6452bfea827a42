using Trellis.Engine.Console;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Services;

/// <summary>Loses the running battle.</summary>
[ConsoleCommand("Harbek/Lose Level")]
public sealed class LoseCommand : ConsoleCommand
{
    public override void Execute() => KivEngine.Get<MainScenario>()?.Get<WinSystem>()?.Lose();
}
