/*
 * Checks that battle components survive loading from scene text. For each component type,
 * reflection lists the stored fields, Sample invents a JSON value and the result expected for
 * each, SceneText wraps them into a scene, and the loaded component is compared field by field.
 * Plain values and assets are compared through Same, and references through AssertReference, which
 * looks the target up in the loaded scene. The list of reference names ties the steps together:
 * Sample fills it, SceneText writes one object per entry, and AssertReference finds those objects
 * again by name.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Trellis.Engine.Animation;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Serialization;
using Trellis.Game.Battle.Components;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Battle;

/// <summary>
/// Every field a battle component keeps in files comes back from a scene file with the value written there: plain
/// values, enumerations, vectors, references to objects and components of the scene, lists of them, and assets.
/// </summary>
public sealed class BattleComponentFileTests : IDisposable
{
    private const string RefsRoot = "Refs";

    private readonly GameFixture _fx = new();

    public BattleComponentFileTests()
    {
        GameStartup.Configure(_fx.Runtime);
        // Only the path that Sample writes for animator fields yields a controller; other paths
        // yield null here. The controller is given that path, which Same later compares.
        _fx.Runtime.Resources.RegisterProvider<AnimatorController>(static path => path == "Animations/Test" ? new AnimatorController("Test", path) : null);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>The battle's scene components: those of the components folder that are not pooled one-shots.</summary>
    public static IEnumerable<object[]> ComponentTypes()
        => typeof(Health).Assembly.GetTypes()
            .Where(static t => t.Namespace == typeof(Health).Namespace && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .Where(static t => !typeof(IPooledOneShot).IsAssignableFrom(t) && t != typeof(EffectSet) && t != typeof(SoundSet))
            .OrderBy(static t => t.Name, StringComparer.Ordinal)
            .Select(static t => new object[] { t.Name });

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void Every_stored_field_reads_back_from_a_scene_file(string typeName)
    {
        // Single throws when the name matches no type or several in the namespace, so a test case
        // cannot silently run against the wrong component.
        var type = typeof(Health).Assembly.GetTypes().Single(t => t.Name == typeName && t.Namespace == typeof(Health).Namespace);
        var refs = new List<(string Name, Type Type)>();
        var expected = new List<(FieldInfo Field, object? Value, string? RefName)>();
        var fields = new StringBuilder();
        // The running index gives neighbouring fields of one type different values, so a value
        // landing in the wrong field is noticed: an int at index 0 gets 7, one at index 1 gets 8.
        var index = 0;
        // The fields come from JsonRecord itself, so a new stored field is covered without
        // touching this test, as long as Sample knows its type.
        foreach (var field in JsonRecord.FieldsOf(type))
        {
            var (json, value, refName) = Sample(field.FieldType, index++, refs);
            fields.Append(fields.Length == 0 ? string.Empty : ", ").Append('"').Append(field.Name).Append("\": ").Append(json);
            expected.Add((field, value, refName));
        }

        // The text can only be built after the loop, because refs is complete only once every
        // field has been sampled.
        var text = SceneText(typeName, fields.ToString(), refs);
        var scene = _fx.Runtime.Scenes.LoadSceneFromText("RoundTrip", text);
        Assert.NotNull(scene);
        var component = scene!.FindRoot("Subject")!.GetComponent(type)!;
        foreach (var (field, value, refName) in expected)
        {
            var actual = field.GetValue(component);
            // A reference has no expected value before loading, since its target exists only in
            // the loaded scene; its name is carried along instead.
            if (refName is not null)
            {
                AssertReference(scene, field, refName, actual);
            }
            else
            {
                Assert.True(Same(value, actual), $"{typeName}.{field.Name}: wrote {Describe(value)}, read {Describe(actual)}");
            }
        }
    }

    [Fact]
    public void Older_files_that_name_the_shell_kind_bulletType_still_set_it()
    {
        // The first two components carry only the older key. CannonAttack carries both keys with
        // different numbers, 2 and 14, so its assertion also pins what explosiveType holds when
        // they meet.
        var text = """
            { "objects": [
              { "name": "Shell", "components": [
                { "type": "Bullet", "fields": { "bulletType": 11 } },
                { "type": "Exploder", "fields": { "bulletType": 3 } },
                { "type": "CannonAttack", "fields": { "bulletType": 2, "explosiveType": 14 } } ] } ] }
            """;
        var shell = _fx.Runtime.Scenes.LoadSceneFromText("Old", text)!.FindRoot("Shell")!;
        Assert.Equal(ExplosiveType.Bouncer, shell.GetComponent<Bullet>()!.explosiveType);
        Assert.Equal(ExplosiveType.Shrapnel, shell.GetComponent<Exploder>()!.explosiveType);
        Assert.Equal(ExplosiveType.StandardT3, shell.GetComponent<CannonAttack>()!.explosiveType);
    }

    [Fact]
    public void New_components_start_from_their_documented_defaults()
    {
        var obj = SceneObject.Create("Defaults");
        var cannon = obj.AddComponent<Cannon>();
        Assert.Equal(new Vector3(-5f, 0f, 0f), cannon.baseOffsetPosition);
        Assert.Equal(1f, cannon.powerMultiplier);
        Assert.Empty(cannon.AnimationsOnShoot);
        var obstacle = obj.AddComponent<DestructableObstacle>();
        Assert.Equal((3, 45, 1f), (obstacle.maxGeneration, obstacle.startShardNumber, obstacle.destroyRadiusMult));
        Assert.True(obj.AddComponent<SoldierAgent>().isIdle);
        Assert.Equal(ConflictSideType.Enemy, obj.AddComponent<Enemy>().conflictSideType);
        Assert.Equal(ConflictSideType.Player, SceneObject.Create("P").AddComponent<Player>().conflictSideType);
        Assert.Empty(obj.AddComponent<Barak>().soldierList);
        Assert.Empty(obj.AddComponent<AnimEventInvoker>().Effects);
    }

    /// <summary>
    /// Writes two roots: Subject with the component under test, and Refs with one child for each
    /// reference. With one SceneObject reference the second root holds just a child named R0. The
    /// names must match those Sample put into the "ref" paths.
    /// </summary>
    private static string SceneText(string typeName, string fields, List<(string Name, Type Type)> refs)
    {
        var text = new StringBuilder();
        text.Append("{ \"objects\": [ { \"name\": \"Subject\", \"components\": [ { \"type\": \"").Append(typeName)
            .Append("\", \"fields\": { ").Append(fields).Append(" } } ] }, { \"name\": \"").Append(RefsRoot).Append("\", \"children\": [");
        for (var i = 0; i < refs.Count; i++)
        {
            var (name, type) = refs[i];
            text.Append(i == 0 ? " " : ", ").Append("{ \"name\": \"").Append(name).Append('"');
            // A child is itself the target for a SceneObject field and brings its own Transform,
            // so only other component types need an entry of their own.
            if (type != typeof(SceneObject) && type != typeof(Transform))
            {
                text.Append(", \"components\": [ { \"type\": \"").Append(Concrete(type).FullName).Append("\" } ]");
            }

            text.Append(" }");
        }

        return text.Append(" ] } ] }").ToString();
    }

    /// <summary>A JSON value for a field of the type that no default equals, and what it must read as.</summary>
    private static (string Json, object? Value, string? RefName) Sample(Type type, int index, List<(string Name, Type Type)> refs)
    {
        // JSON needs a point as decimal separator; under a culture with a decimal comma, 2.5 would
        // be written as 2,5 and break the text.
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(bool))
        {
            return ("true", true, null);
        }

        if (type == typeof(int))
        {
            return ((7 + index).ToString(inv), 7 + index, null);
        }

        if (type == typeof(float))
        {
            // Halves are exact in binary, so the value read back can be compared with strict
            // equality.
            var f = 2.5f + index;
            return (f.ToString(inv), f, null);
        }

        if (type == typeof(string))
        {
            return ($"\"text{index}\"", $"text{index}", null);
        }

        if (type.IsEnum)
        {
            // GetValues sorts by unsigned value, so for an enumeration without negative members
            // the last one is the largest. It is written as its number, not its name.
            var values = Enum.GetValues(type);
            var last = values.GetValue(values.Length - 1)!;
            return (Convert.ToInt64(last, inv).ToString(inv), last, null);
        }

        if (type == typeof(Vector3))
        {
            var v = new Vector3(1f + index, -2f, 3.5f);
            return (string.Create(inv, $"[{v.X}, {v.Y}, {v.Z}]"), v, null);
        }

        if (type == typeof(Color))
        {
            // Blue grows by an eighth per index, 0.125 at index 0 and 1 at index 7, and goes above
            // 1 after that.
            var c = new Color(0.25f, 0.5f, 0.125f * (1 + index), 1f);
            return (string.Create(inv, $"[{c.r}, {c.g}, {c.b}, {c.a}]"), c, null);
        }

        if (type == typeof(Template))
        {
            // The expected value is the path, not the asset; Same compares it with the path of
            // whatever was loaded.
            return ("\"Prefabs/Effects/ExplosionSmall\"", "Prefabs/Effects/ExplosionSmall", null);
        }

        if (type == typeof(AnimatorController))
        {
            return ("\"Animations/Test\"", "Animations/Test", null);
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            // The number is taken before the entry is added and the list is shared by all fields
            // of the component, so names run R0, R1 and so on without repeats.
            var name = $"R{refs.Count}";
            refs.Add((name, type));
            return ($"{{ \"ref\": \"{RefsRoot}/{name}\" }}", null, name);
        }

        // Only arrays and List<> count as lists; any other generic type leaves element null and
        // ends at the exception below.
        var element = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (element is not null)
        {
            // Both elements are sampled by recursion with neighbouring indices, so order matters:
            // an int list at index 3 becomes [10, 11]. For references the names are packed as
            // "[]R0|R1", which AssertReference unpacks.
            var first = Sample(element, index, refs);
            var second = Sample(element, index + 1, refs);
            var list = first.RefName is not null ? $"{first.RefName}|{second.RefName}" : null;
            return ($"[{first.Json}, {second.Json}]", new[] { first.Value, second.Value }, list is null ? null : "[]" + list);
        }

        // An unknown field type fails the test instead of being skipped, so no stored field goes
        // unchecked unnoticed.
        throw new InvalidOperationException($"no sample for fields of type {type.Name}: teach the test or keep the field out of files");
    }

    /// <summary>
    /// Gives fields typed Collider or Component a definite type to put in the file. SceneText and
    /// AssertReference both use it, so the component looked up is the one that was written.
    /// </summary>
    private static Type Concrete(Type type)
        => type == typeof(Collider) ? typeof(BoxCollider) : type == typeof(Component) ? typeof(Rotator) : type;

    private static void AssertReference(Scene scene, FieldInfo field, string refName, object? actual)
    {
        var refs = scene.FindRoot(RefsRoot)!.Transform;
        // Picks what the field ought to hold from its element type: the named object, its
        // Transform, or a component on it.
        object? Resolve(string name)
        {
            var target = refs.Find(name)!.SceneObject;
            var elementType = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType.IsGenericType ? field.FieldType.GetGenericArguments()[0] : field.FieldType;
            return elementType == typeof(SceneObject) ? target : elementType == typeof(Transform) ? target.Transform : target.GetComponent(Concrete(elementType));
        }

        // The "[]" prefix marks a packed list: "[]R0|R1" gives R0 and R1, compared in order after
        // the lengths agree.
        if (refName.StartsWith("[]", StringComparison.Ordinal))
        {
            var names = refName[2..].Split('|');
            var items = ((IEnumerable)actual!).Cast<object?>().ToArray();
            Assert.Equal(names.Length, items.Length);
            for (var i = 0; i < names.Length; i++)
            {
                Assert.Same(Resolve(names[i]), items[i]);
            }

            return;
        }

        var expected = Resolve(refName);
        // Without this check, a target that is missing its component would equal a field left
        // null, and the test would pass.
        Assert.NotNull(expected);
        Assert.True(ReferenceEquals(expected, actual), $"{field.DeclaringType!.Name}.{field.Name} does not refer to {refName}");
    }

    private static bool Same(object? expected, object? actual)
    {
        // Expected lists are object arrays while the field may be an int[] or a List<int>, so
        // items are compared one by one. The length is checked first because Zip stops at the
        // shorter side.
        if (expected is object?[] items)
        {
            var read = ((IEnumerable)actual!).Cast<object?>().ToArray();
            return read.Length == items.Length && items.Zip(read).All(static p => Same(p.First, p.Second));
        }

        return expected is string path && actual is IAsset asset ? asset.Path == path : Equals(expected, actual);
    }

    /// <summary>
    /// Used for failure messages only. Strings are kept out of the sequence case, which would
    /// otherwise print them as separate characters.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        IAsset asset => asset.Path,
        IEnumerable e and not string => "[" + string.Join(", ", e.Cast<object?>().Select(Describe)) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
