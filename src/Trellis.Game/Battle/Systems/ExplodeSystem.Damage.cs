using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>The damage of a blast and what it breaks.</summary>
public sealed partial class ExplodeSystem
{
    /// <summary>Label style of damage numbers.</summary>
    public const string DamageLabel = "Red";

    // Squared distance under which a target counts as standing at the blast's point.
    private const float SamePointSquared = 1e-6f;

    // Damage amounts whose texts are kept.
    private const int MaxDamageTexts = 256;

    // Read and written on the main thread only, like every label.
    private static readonly Dictionary<int, string> _damageTexts = new();

    /// <summary>
    /// One damage attempt on each object with health in the blast; returns the result of the last attempt (true
    /// when there was none). Every cannon hit meanwhile gives the drone a charge.
    /// </summary>
    private bool DamageInRadius(Exploder aExploder)
    {
        var radius = _explosiveModel?.explosionRadius ?? 0f;
        var colliders = ShotBuffers.Colliders;
        var count = Physics.OverlapSphere(aExploder.explodePoint, radius, colliders, ShotLayers.DamageMask);
        _objects.Clear();
        for (var i = 0; i < count; i++)
        {
            var obj = colliders[i].SceneObject;
            if (!_objects.Contains(obj))
            {
                _objects.Add(obj);
            }
        }

        Array.Clear(colliders, 0, count);
        var targetHit = true;
        var own = aExploder.SceneObject;
        for (var i = 0; i < _objects.Count; i++)
        {
            // The exploder's own health (a crashing plane, a dead helicopter) is not the blast's target: the line
            // to it starts inside it and would find what lies behind, damaging that a second time.
            if (_objects[i] != own && _objects[i].GetComponent<Health>() is { } health)
            {
                targetHit = TryDamage(health, aExploder, radius);
            }
        }

        _objects.Clear();
        if (_cannonNodes is not null && GameData?.SessionData is { } session)
        {
            for (var i = 0; i < _cannonNodes.Count; i++)
            {
                if (_cannonNodes[i].Health.isHitted)
                {
                    session.currentDronEnergy += 1;
                }
            }
        }

        return targetHit;
    }

    /// <summary>
    /// Damages the target unless something without health stands between it and the blast (then whatever with
    /// health stands there first takes it), it is already destroyed, or it is the player's own cannon under the
    /// player's blast.
    /// </summary>
    private bool TryDamage(Health aTarget, Exploder aExploder, float aRadius)
    {
        var point = aExploder.explodePoint;
        var health = aTarget;

        // A target at the blast's very point (the exploder's own health) is in plain sight: a ray with no direction
        // would find whatever lies near and damage that twice.
        var toTarget = aTarget.Transform.Position - point;
        if (toTarget.LengthSquared() > SamePointSquared && Physics.Raycast(point, toTarget, out var hit, aRadius, ShotLayers.SightMask) && hit.Collider is { } blocker)
        {
            if (blocker.GetComponent<Health>() is not { } inBetween)
            {
                Log.Info("No damage. Obstacles:" + blocker.SceneObject.Name + " " + Layers.LayerToName(blocker.SceneObject.Layer));
                return false;
            }

            health = inBetween;
        }

        if (health.HealthProgress < 0f)
        {
            return false;
        }

        var side = aExploder.conflictSideType;
        if (side == ConflictSideType.Player && health.GetComponent<ConflictSide>() is { conflictSideType: ConflictSideType.Player } && health.GetComponent<Cannon>() is not null)
        {
            Log.Info("Ingore friendly fier");
            return false;
        }

        var damage = ToDamage(aExploder.baseDamage * aExploder.bulletDamageMult);
        health.GetDamage(damage, side, ObjectType.Shell);
        _blastDamaged.Add(health);
        ShowDamage(damage, health.Transform.Position);
        if (side == ConflictSideType.Player)
        {
            KivEngine.Get<MainScenario>()?.Get<QuestsSystem>()?.MakeDamageHandler();
        }

        return true;
    }

    /// <summary>Obstacles in reach are demolished; loose props in reach are released once and fling their pieces.</summary>
    private void BreakObstacles(Vector3 aPosition)
    {
        var model = _explosiveModel;
        var main = GameSettings?.mainSettings;
        if (model is null || main is null)
        {
            return;
        }

        Demolish(aPosition, ShotLayers.LowDestruction, model.lowDestructionRadius, main.lowDestructionPower);
        Demolish(aPosition, ShotLayers.HugeDestruction, model.hugeDestructionRadius, main.hugeDestructionPower);
        Release(aPosition, ShotLayers.Fragments, model.hugeDestructionRadius);
        Release(aPosition, ShotLayers.SurfacesFragments, model.hugeDestructionRadius);
    }

    private static void Demolish(Vector3 aPosition, string aLayer, float aRadius, float aPower)
    {
        var colliders = ShotBuffers.Colliders;
        var count = Physics.OverlapSphere(aPosition, aRadius, colliders, ShotLayers.Mask(aLayer));
        try
        {
            for (var i = 0; i < count; i++)
            {
                colliders[i].GetComponent<DestructableObstacle>()?.Demolish(aPosition, aPower, DemolishRadius);
            }
        }
        finally
        {
            Array.Clear(colliders, 0, count);
        }
    }

    private static void Release(Vector3 aPosition, string aLayer, float aRadius)
    {
        var colliders = ShotBuffers.Colliders;
        var count = Physics.OverlapSphere(aPosition, aRadius, colliders, ShotLayers.Mask(aLayer));
        for (var i = 0; i < count; i++)
        {
            if (colliders[i].GetComponent<DestructableObstaclePart>() is not { alreadyDestroyed: false } prop)
            {
                continue;
            }

            prop.alreadyDestroyed = true;
            if (prop.GetComponent<Collider>() is { } own)
            {
                own.Enabled = false;
            }

            if (prop.objectMesh is { } mesh)
            {
                mesh.Enabled = false;
            }

            for (var p = 0; p < prop.parts.Count; p++)
            {
                if (prop.parts[p] is not { } part)
                {
                    continue;
                }

                part.SceneObject.SetActive(true);
                part.IsKinematic = false;
                part.UseGravity = true;
                part.AddExplosionForce(PartsForce, aPosition, aRadius, 1f, ForceMode.VelocityChange);
                if (part.GetComponent<KivEntity>() is { } entity)
                {
                    KivEngine.AddEntity(entity);
                }
            }
        }

        Array.Clear(colliders, 0, count);
    }

    /// <summary>
    /// Damage as a whole number, cut toward zero. A product beyond the integers is held at their ends (an endless
    /// one kills, it never heals by wrapping round to the smallest integer) and one that is not a number deals 0.
    /// </summary>
    public static int ToDamage(float aDamage)
    {
        if (float.IsNaN(aDamage))
        {
            return 0;
        }

        if (aDamage >= int.MaxValue)
        {
            return int.MaxValue;
        }

        return aDamage <= int.MinValue ? int.MinValue : (int)aDamage;
    }

    /// <summary>The floating "-N" over a damaged object.</summary>
    public static void ShowDamage(int aDamage, Vector3 aPosition)
    {
        var labels = KivEngine.Get<Menu>()?.Get<FlyingLabelsController>();
        labels?.SpawnLabel(DamageText(aDamage), aPosition + (Rng.OnUnitSphere * 2f), DamageLabel);
    }

    /// <summary>
    /// The text "-N" of a damage. A battle deals a handful of amounts over and over (a shell kind's damage, its
    /// upgrades), so the texts are kept instead of being built anew for every hit.
    /// </summary>
    // PERF: a blast's labels cost no garbage once its amounts have been seen; the cache is bounded.
    internal static string DamageText(int aDamage)
    {
        if (_damageTexts.TryGetValue(aDamage, out var text))
        {
            return text;
        }

        if (_damageTexts.Count >= MaxDamageTexts)
        {
            _damageTexts.Clear();
        }

        text = "-" + aDamage.ToString(CultureInfo.InvariantCulture);
        _damageTexts[aDamage] = text;
        return text;
    }
}
