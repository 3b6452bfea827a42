using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>The enemy's side of the flat test field: real enemy machines from their templates, and the enemy turn started as a spent shell starts it.</summary>
public static class EnemyField
{
    /// <summary>Where the enemy base stands.</summary>
    public const float BaseX = 25f;

    /// <summary>A real enemy base and cannon on the field, the cannon sturdy enough to take hits.</summary>
    public static CannonEnemyNode EnemyOnBase(this ShotField aField, float? aBorder = 6.5f, float aX = BaseX)
    {
        // The field's own target stays, so the battle goes on when the cannon goes; it never acts.
        aField.Target.GetComponent<Enginery>()!.isNoActions = true;
        var baseObject = Resources.Load<Template>("Levels/EnemyBase")!.Instantiate(aField.Stage);
        baseObject.Transform.Position = new Vector3(aX, 0f, 0f);
        var cannonBase = baseObject.GetComponent<Base>()!;
        if (aBorder is { } border)
        {
            cannonBase.borderX!.LocalPosition = new Vector3(border, 0f, 0f);
        }
        else
        {
            cannonBase.borderX = null;
        }

        KivEngine.AddEntity(baseObject.GetComponent<KivEntity>()!);
        var cannon = Resources.Load<Template>("Prefabs/Cannons/Enemy1")!.Instantiate(baseObject.Transform);
        cannon.Transform.Position = new Vector3(aX, 0.05f, 0f);
        cannon.GetComponent<Cannon>()!.cannonBase = cannonBase;
        KivEngine.AddEntity(cannon.GetComponent<KivEntity>()!);
        var node = KivEngine.GetNodes<CannonEnemyNode>()[0];
        node.Health.Init(1000f);
        aField.Host.Step(5);
        return node;
    }

    /// <summary>Starts the enemy turn as the player's spent shell does, with the last explosion at the point.</summary>
    public static void EnemyTurn(this ShotField aField, Vector3 aLastBomb)
    {
        aField.Session.isInputStop = true;
        aField.Session.lastBombPosition = aLastBomb;
        KivEngine.Get<MainScenario>()!.Get<EnemyMoveSystem>()!.PrepareForMove();
    }

    /// <summary>A helicopter route through the points (the first is where it hovers) and the helicopter made for it, the way a level makes it.</summary>
    public static EnemyHelicopterNode HelicopterOnRoute(this ShotField aField, params Vector3[] aPoints)
    {
        aField.Target.GetComponent<Enginery>()!.isNoActions = true;
        var route = SceneObject.Create("HelicopterBase", aField.Stage);
        route.Transform.Position = new Vector3(aPoints[0].X, 0f, aPoints[0].Z);
        var points = SceneObject.Create("WayPoints", route.Transform);
        for (var i = 0; i < aPoints.Length; i++)
        {
            SceneObject.Create("WayPoint" + (i + 1), points.Transform).Transform.Position = aPoints[i];
        }

        var entity = route.AddComponent<KivEntity>();
        route.AddComponent<HelicopterBase>();
        KivEngine.AddEntity(entity);
        KivEngine.Get<MainScenario>()!.Get<HelicopterSpawnSystem>()!.Spawn();
        var helicopter = KivEngine.GetNodes<EnemyHelicopterNode>()[0];
        aField.Host.Step(3);
        return helicopter;
    }
}
