using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// Development key S: opens a new shell selector over the lobby at each press (it does not look for one already
/// open). Works only when the game runs in debug mode.
/// </summary>
public sealed class ItemSelectorTester : Component
{
    protected override void Update()
    {
        if (!Runtime.IsDebug || !GameInput.GetKeyDown(Key.S) || KivEngine.Get<Menu>() is not { } menu)
        {
            return;
        }

        menu.Create<ItemsSelectorController>().Show();
        menu.GetController<LobbyController>()?.Hide();
    }
}
