using Trellis.Engine.Console;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;

namespace Trellis.Game.Services;

/// <summary>Toggles the scene object named "HideFrags", found once while it is active and then kept.</summary>
[ConsoleCommand("Harbek/HideFragsCommand")]
public sealed class HideFragsCommand : ConsoleCommand
{
    public const string ObjectName = "HideFrags";

    private SceneObject? _target;

    public override void Execute()
    {
        if (_target is null || _target.IsDestroyed)
        {
            _target = SceneObject.Find(ObjectName);
        }

        if (_target is null)
        {
            Log.Info("No active object named " + ObjectName + " to toggle.");
            return;
        }

        _target.SetActive(!_target.ActiveSelf);
    }
}
