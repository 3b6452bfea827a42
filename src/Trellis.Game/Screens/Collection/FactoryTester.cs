using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// Brings the factory into the game: on its first frame it creates the factory controller, the only place that
/// does. In debug mode the F key opens the factory.
/// </summary>
public sealed class FactoryTester : Component
{
    private bool _isInitialized;

    protected override void Update()
    {
        if (KivEngine.Get<Menu>() is not { } menu)
        {
            return;
        }

        if (!_isInitialized)
        {
            _isInitialized = true;
            menu.Create<FactoryController>();
        }

        if (!Runtime.IsDebug || !GameInput.GetKeyDown(Key.F) || menu.Get<FactoryController>() is not { } factory)
        {
            return;
        }

        factory.SetHangarWorldPosition(FactoryController.HangarPosition).Show();
        menu.Get<LobbyController>()?.Hide();
    }
}
