using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Serialization;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Components;

/// <summary>Shell action that scatters shrapnel onward along the shell's flight; a shrapnel soldier adds pieces.</summary>
public sealed class CreateShrapnel : BulletAction
{
    /// <summary>Size of the random push each piece takes.</summary>
    public const float Spread = 2f;

    /// <summary>Pieces of shrapnel thrown by one explosion.</summary>
    [SerializeField]
    private int _shrapsCount = 0;

    /// <summary>Pieces of shrapnel thrown by one explosion.</summary>
    public int ShrapsCount => _shrapsCount;

    /// <summary>The pieces one burst throws: the asset's count and the selected soldier's shrapnel bonus (whole pieces).</summary>
    public int CountFor(GameData gameData, GameSettings gameSettings)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        ArgumentNullException.ThrowIfNull(gameSettings);
        var soldier = gameData.SavedData.GetSelectedSoldier();
        var item = soldier is null ? null : gameSettings.collectionData?.GetSoldierSettings(soldier.soldierType);
        var bonus = item is { soldierBonusType: SoldierItem.SoldierBonusType.ShrapnelShards } ? (int)item.bonusValue : 0;
        return _shrapsCount + bonus;
    }

    public override void MakeAction(BulletNode parentBullet, GameData gameData, GameSettings gameSettings)
    {
        ArgumentNullException.ThrowIfNull(parentBullet);
        var count = CountFor(gameData, gameSettings);
        Log.Info("Base shards count: " + _shrapsCount);
        Log.Info("Shards count after: " + count);
        var parentTransform = parentBullet.Entity.Transform;
        var parentBody = parentBullet.Rigidbody;
        for (var i = 0; i < count; i++)
        {
            var start = parentTransform.Position + Rng.InsideUnitSphere;
            var shell = new BulletFactory().FactoryMethod(start, parentTransform.Forward, ExplosiveType.Shrap, parentBullet.Bullet.baseDamage, gameSettings.bulletSettings);
            if (shell is null)
            {
                continue;
            }

            SecondaryShell.Launch(shell, parentBullet);
            if (shell.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = parentBody.Velocity;
                body.AngularVelocity = parentBody.AngularVelocity;
                body.AddForce(Spread * Rng.InsideUnitSphere, ForceMode.VelocityChange);
            }
        }
    }
}
