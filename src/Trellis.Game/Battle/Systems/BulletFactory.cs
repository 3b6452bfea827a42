using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Log;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Takes a shell of a kind from its pool and places it for firing. The caller gives it its velocity and registers
/// it as an entity.
/// </summary>
public sealed class BulletFactory
{
    private const string Sender = "[BulletFactory]";

    /// <summary>
    /// The pooled shell of the kind, placed at <paramref name="position"/> facing <paramref name="direction"/>, its
    /// flight state reset; null (with the reason logged) when the settings or the pools have no shell of that kind.
    /// </summary>
    public SceneObject? FactoryMethod(Vector3 position, Vector3 direction, ExplosiveType explosiveType, float baseDamage, BulletSettings? bulletSettings)
    {
        if (bulletSettings is null)
        {
            A.Error("No shell settings: no shell of kind " + explosiveType + " is made.", Sender);
            return null;
        }

        var model = bulletSettings.GetExplosive(explosiveType);
        var shellModel = bulletSettings.GetBulletModelByType(explosiveType);
        if (model is null || shellModel is null || string.IsNullOrEmpty(shellModel.prefabName))
        {
            A.Error("The shell settings have no " + (model is null ? "explosive" : "shell") + " model of kind " + explosiveType + ".", Sender);
            return null;
        }

        var bullet = KivPool.Get<Bullet>(shellModel.prefabName);
        if (bullet is null)
        {
            A.Error("No pooled shell `" + shellModel.prefabName + "` of kind " + explosiveType + " is free.", Sender);
            return null;
        }

        // Off and on again, so that what resets when disabled starts the flight afresh.
        var obj = bullet.SceneObject;
        obj.SetActive(false);
        obj.Transform.Position = position;
        if (direction.LengthSquared() > 1e-10f)
        {
            obj.Transform.Rotation = Rotations.LookRotation(direction, Math.Abs(Vector3.Dot(Vector3.Normalize(direction), Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY);
        }

        obj.SetActive(true);
        bullet.startPosition = position;
        bullet.distanceProgress = 0f;
        bullet.baseDamage = baseDamage;
        bullet.delayBeforeEnemyAttack = model.delayBeforeDeahtAndEnemyAttack;
        bullet.explosiveType = explosiveType;
        bullet.shotNumber = 0;
        return obj;
    }
}
