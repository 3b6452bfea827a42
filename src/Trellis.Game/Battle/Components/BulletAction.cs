using Trellis.Engine.Content;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Components;

/// <summary>A settings asset that a shell kind runs when it explodes (secondary shards, shrapnel). Files name their kind with "$type".</summary>
public abstract class BulletAction : SettingsAsset
{
    /// <summary>Runs the action for the shell that explodes.</summary>
    public abstract void MakeAction(BulletNode parentBullet, GameData gameData, GameSettings gameSettings);
}
