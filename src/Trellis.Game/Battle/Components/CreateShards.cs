using System.Numerics;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Serialization;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Components;

/// <summary>Shell action that scatters burning shards low over the ground and leaves a burning patch.</summary>
public sealed class CreateShards : BulletAction
{
    /// <summary>Pool item name of the burning patch.</summary>
    public const string FireProp = "FireProp";

    /// <summary>Speed of each shard.</summary>
    public const float ShardImpulse = 12f;

    /// <summary>Shards thrown by one explosion.</summary>
    [SerializeField]
    private int _shardsCount = 0;

    /// <summary>Shards thrown by one explosion.</summary>
    public int ShardsCount => _shardsCount;

    public override void MakeAction(BulletNode parentBullet, GameData gameData, GameSettings gameSettings)
    {
        ArgumentNullException.ThrowIfNull(parentBullet);
        ArgumentNullException.ThrowIfNull(gameSettings);
        var parent = parentBullet.Entity.Transform.Position;
        for (var i = 0; i < _shardsCount; i++)
        {
            var u = Rng.InsideUnitSphere;
            var start = new Vector3(parent.X + u.X, parent.Y + 0.5f, parent.Z + u.Z);
            var shard = new BulletFactory().FactoryMethod(start, Vector3.One, ExplosiveType.Shard, parentBullet.Bullet.baseDamage, gameSettings.bulletSettings);
            if (shard is null)
            {
                continue;
            }

            SecondaryShell.Launch(shard, parentBullet);
            if (shard.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                var w = Rng.InsideUnitSphere;
                var direction = Mathx.NormalizedOrZero(new Vector3(w.X, MathF.Abs(w.Y) / 10f, w.Z));
                body.AddForce(ShardImpulse * direction, ForceMode.VelocityChange);
            }
        }

        if (KivPool.Get(FireProp, parent) is { } fire && fire.GetComponent<KivEntity>() is { } entity)
        {
            KivEngine.AddEntity(entity);
        }
    }
}
