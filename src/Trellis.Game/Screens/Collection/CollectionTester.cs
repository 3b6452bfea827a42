using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// Development key K: opens a new collection at each press. Works only when the game runs in debug mode, and not during
/// a battle, where K is the battle's own development key.
/// </summary>
public sealed class CollectionTester : Component
{
    protected override void Update()
    {
        if (!Runtime.IsDebug || !GameInput.GetKeyDown(Key.K) || KivEngine.Get<Gameplay>() is not null || KivEngine.Get<Menu>() is not { } menu)
        {
            return;
        }

        menu.Create<CollectionController>().SetHangarWorldPosition(CollectionController.HangarPosition).Show();
    }
}
