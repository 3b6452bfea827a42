/*
 * Tests which entities the engine puts into the battle's node lists. The theory works by
 * reflection: Slots reads the component types a node asks for, Entity builds an object carrying
 * them, and GetNodes fetches the matching list behind a view that needs no type argument. The
 * other tests use known node types to cover overlapping lists, a missing component and the removal
 * events. Lists are always fetched before the entity is added, so the tests see them filled by the
 * registration.
 */
using System.Reflection;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;

namespace Trellis.Game.Tests.Battle;

/// <summary>The battle's node lists hold exactly the registered entities that carry every component their type names.</summary>
public sealed class BattleNodeTests : IDisposable
{
    /// <summary>
    /// Both the declaration test and the theory use these names, so a new node type must be added
    /// here. The order is free because both sides are sorted before comparing.
    /// </summary>
    private static readonly string[] _names =
    {
        "BarakNode", "EnemyBarakNode", "PlayerBarakNode", "BossNode", "BossPartNode", "BulletEnemyNode", "BulletMachineGunNode",
        "BulletNode", "BulletPlayerNode", "CameraNode", "CannonEnemyNode", "CannonNode", "CannonPlayerNode", "DamagableNode",
        "DroneNode", "DroneTargetNode", "EnemyBaseNode", "EnemyCannonGeneratedNode", "EnemyDeadHelicopterNode", "EnemyEngineryNode",
        "EnemyHelicopterNode", "EngineryNode", "ExploderNode", "FirePropNode", "FlyObjectNode", "FlySpawnerNode", "HelicopterBaseNode",
        "InputNode", "PlayerBaseNode", "PlayerCannonInputNode", "RewardNode", "ShardNode", "SoldierAttackerNode", "SoldierCommandoNode",
        "SoldierNode", "TutorialNode", "BaseNode", "EnemyCannonInputNode", "EnemyHealthNode", "TargetNodes",
    };

    /// <summary>
    /// Keeps a runtime alive for each test; Entity asks for the current one.
    /// </summary>
    private readonly GameFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    public static IEnumerable<object[]> NodeTypes() => _names.Select(static n => new object[] { n });

    [Fact]
    public void The_battle_declares_its_forty_node_types_and_no_other()
    {
        var declared = typeof(CannonNode).Assembly.GetTypes()
            .Where(static t => t.Namespace == typeof(CannonNode).Namespace && typeof(KivNode).IsAssignableFrom(t))
            .Select(static t => t.Name)
            .OrderBy(static n => n, StringComparer.Ordinal);
        Assert.Equal(_names.OrderBy(static n => n, StringComparer.Ordinal), declared);
    }

    [Theory]
    [MemberData(nameof(NodeTypes))]
    public void An_entity_with_every_named_component_gets_one_node_and_loses_it_with_any_of_them(string name)
    {
        var type = typeof(CannonNode).Assembly.GetTypes().Single(t => t.Name == name && t.Namespace == typeof(CannonNode).Namespace);
        var slots = Slots(type);
        Assert.NotEmpty(slots);
        // Components are looked up on the entity by type, so two slots of the same type could not
        // be told apart.
        Assert.Equal(slots.Count, slots.Select(static s => s.PropertyType).Distinct().Count());

        var nodes = GetNodes(type);
        var (entity, components) = Entity(name, slots.Select(static s => s.PropertyType));
        KivEngine.AddEntity(entity);
        Assert.Equal(1, Count(nodes));
        var node = nodes[0]!;
        Assert.Same(entity, ((KivNode)node).Entity);
        for (var i = 0; i < slots.Count; i++)
        {
            // A character controller is a collider too, so it fills a collider slot as well.
            Assert.Same(entity.Get(slots[i].PropertyType), slots[i].GetValue(node));
            Assert.IsAssignableFrom(slots[i].PropertyType, slots[i].GetValue(node));
        }

        // An entity lacking any one of them has no node; taking one away removes the node.
        foreach (var missing in slots)
        {
            var others = slots.Where(s => s != missing).Select(static s => s.PropertyType).ToArray();
            // Skips a slot that a remaining component could fill. Without a separate Collider, for
            // example, a CharacterController still counts as one, so the entity would rightly get
            // a node.
            if (others.Any(t => missing.PropertyType.IsAssignableFrom(t)))
            {
                continue;
            }

            var (partial, _) = Entity(name + "-" + missing.Name, others);
            KivEngine.AddEntity(partial);
        }

        // Still one: the complete entity is listed and none of the partial ones got in.
        Assert.Equal(1, Count(nodes));
        entity.Remove(components[0]);
        Assert.Equal(0, Count(nodes));
    }

    [Fact]
    public void A_player_cannon_sits_in_the_cannon_and_the_player_cannon_lists_once_each()
    {
        var cannons = KivEngine.GetNodes<CannonNode>();
        var players = KivEngine.GetNodes<CannonPlayerNode>();
        var (entity, _) = Entity("Cannon", typeof(Cannon), typeof(CannonInput), typeof(CannonAttack), typeof(CannonMovement),
            typeof(CharacterController), typeof(Health), typeof(Rigidbody), typeof(Player), typeof(SoldierPlace));
        KivEngine.AddEntity(entity);
        Assert.Equal(1, cannons.Count);
        Assert.Equal(1, players.Count);
        // Each list has its own node, but both must point at the same component.
        Assert.Same(cannons[0].Cannon, players[0].Cannon);
    }

    [Fact]
    public void A_cannon_without_character_controller_is_no_cannon_node_but_still_an_enemy_machine()
    {
        var cannons = KivEngine.GetNodes<CannonNode>();
        var enemyCannons = KivEngine.GetNodes<CannonEnemyNode>();
        var machines = KivEngine.GetNodes<EnemyEngineryNode>();
        var (entity, _) = Entity("Cart", typeof(Cannon), typeof(CannonAttack), typeof(CannonMovement), typeof(Rigidbody), typeof(Enemy),
            typeof(CannonInput), typeof(Health), typeof(Enginery));
        KivEngine.AddEntity(entity);
        Assert.Equal(0, cannons.Count);
        // Without a CharacterController the entity misses both cannon lists, while the machine
        // list does not ask for one.
        Assert.Equal(0, enemyCannons.Count);
        Assert.Equal(1, machines.Count);
    }

    [Fact]
    public void Removing_the_health_of_an_enemy_cannon_is_announced_by_every_list_that_needs_it_before_it_leaves()
    {
        var heard = new List<string>();
        // Records the list's length at the moment of the event. ":1" shows that the node was still
        // listed; ":0" would mean it had already left.
        void Watch<T>(KivNodeList<T> list)
            where T : KivNode
            => list.EventNodeRemoved += _ => heard.Add(typeof(T).Name + ":" + list.Count);
        // The order of these calls decides the order of the expected announcements, so moving one
        // means changing the array below.
        var cannons = KivEngine.GetNodes<CannonNode>();
        var enemyCannons = KivEngine.GetNodes<CannonEnemyNode>();
        var machines = KivEngine.GetNodes<EngineryNode>();
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        var damagable = KivEngine.GetNodes<DamagableNode>();
        var bases = KivEngine.GetNodes<EnemyBaseNode>();
        Watch(cannons);
        Watch(enemyCannons);
        Watch(machines);
        Watch(enemies);
        Watch(damagable);
        Watch(bases);
        var (entity, components) = Entity("Enemy", typeof(Cannon), typeof(CannonAttack), typeof(CannonMovement), typeof(Rigidbody), typeof(Enemy),
            typeof(CannonInput), typeof(Health), typeof(CharacterController), typeof(Enginery));
        KivEngine.AddEntity(entity);
        // Index 6 is Health, counting from Cannon at 0; adding a type ahead of it shifts this
        // number.
        entity.Remove(components[6]);

        // In the order the lists were first asked for, each while the node is still listed; the base list never hears of it.
        Assert.Equal(new[] { "CannonNode:1", "CannonEnemyNode:1", "EngineryNode:1", "EnemyEngineryNode:1", "DamagableNode:1" }, heard);
        // Counts cannot be negative, so a sum of 0 means that all five lists are empty.
        Assert.Equal(0, cannons.Count + enemyCannons.Count + machines.Count + enemies.Count + damagable.Count);
    }

    /// <summary>
    /// Treats each public property with a public setter as a required component, leaving out
    /// Entity. Sorting by metadata token gives a stable order, and the components built from it
    /// line up with the slots by index.
    /// </summary>
    private static List<PropertyInfo> Slots(Type nodeType)
        => nodeType.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(static p => p.Name != nameof(KivNode.Entity) && p.GetSetMethod() is not null)
            .OrderBy(static p => p.MetadataToken)
            .ToList();

    /// <summary>
    /// The cast selects the other overload; without it the array would match this method again and
    /// the call would never end.
    /// </summary>
    private static (KivEntity Entity, Component[] Components) Entity(string name, params Type[] types) => Entity(name, (IEnumerable<Type>)types);

    private static (KivEntity Entity, Component[] Components) Entity(string name, IEnumerable<Type> types)
    {
        var runtime = Runtime.RequireCurrent();
        runtime.BeginBatch();
        var obj = SceneObject.Create(name);
        var entity = obj.AddComponent<KivEntity>();
        // ToArray runs the lazy Select here, so the components are added before EndBatch and come
        // back in the order of the types.
        var components = types.Select(t => obj.AddComponent(Concrete(t))).ToArray();
        runtime.EndBatch();
        return (entity, components);
    }

    /// <summary>
    /// A slot typed Collider is filled with a SphereCollider, which still satisfies the slot's
    /// type.
    /// </summary>
    private static Type Concrete(Type type) => type == typeof(Collider) ? typeof(SphereCollider) : type;

    private static IList<object?> GetNodes(Type nodeType)
    {
        // The node type is known only at run time, so the generic method is closed by reflection.
        // Finding it by name alone works only while GetNodes has no public overload.
        var list = typeof(KivEngine).GetMethod(nameof(KivEngine.GetNodes))!.MakeGenericMethod(nodeType).Invoke(null, null)!;
        return new NodeListView(list);
    }

    private static int Count(IList<object?> nodes) => nodes.Count;

    /// <summary>A read-only view of a node list of any node type.</summary>
    private sealed class NodeListView : List<object?>, IList<object?>
    {
        /// <summary>
        /// The engine's own list, read anew on each access, so the view follows additions and
        /// removals. The storage inherited from List stays empty.
        /// </summary>
        private readonly object _list;

        public NodeListView(object list) => _list = list;

        public new int Count => (int)_list.GetType().GetProperty("Count")!.GetValue(_list)!;

        /// <summary>
        /// The tests hold the view as IList, and without this explicit member such calls would
        /// reach the inherited count, which stays 0.
        /// </summary>
        int ICollection<object?>.Count => Count;

        /// <summary>
        /// "Item" is the name C# gives an indexer by default, which is how reflection finds it.
        /// </summary>
        public new object? this[int index] => _list.GetType().GetProperty("Item")!.GetValue(_list, new object[] { index });

        object? IList<object?>.this[int index]
        {
            get => this[index];
            set => throw new NotSupportedException();
        }
    }
}
