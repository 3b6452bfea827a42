using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trellis.Game.Battle.Components;
using Trellis.Game.Content.Levels;

namespace Trellis.Tools.LevelWriter;

/// <summary>
/// Writes the battle into the level scenes: the player's base, the enemy bases with their placed machines, the
/// views of every battle camera, the input and aim lines, soldiers, commandos, helicopter routes, barracks, flying
/// targets, the tutorial arc and the bosses, from the plan of each level and the ground each level already has.
/// What the writer owns is taken out and written again, so running it twice gives the same files; the ground, its
/// theme and the scattered props stay as they are, except props that would stand inside a base.
/// </summary>
internal static class Program
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static readonly string[] _owned =
    {
        "Levels/PlayerBase", "Levels/EnemyBase", "Levels/BattleCamera", "Levels/BattleInput", "Levels/Tutor", "Levels/Barrier",
        "Levels/HelicopterBase", "Levels/FlySpawner", "Levels/EnemyBarak", "Levels/PlayerBarak", "Prefabs/",
    };

    public static int Main(string[] args)
    {
        var content = args.Length > 0 ? args[0] : FindContent();
        foreach (var plan in LevelPlan.All())
        {
            var file = Path.Combine(content, "Scenes", plan.Scene + ".json");
            var root = JsonNode.Parse(File.ReadAllText(file))!;
            Rewrite(root, plan);
            File.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            Console.WriteLine($"wrote {plan.Scene}");
        }

        return 0;
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Scenes");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("content/ not found; pass it as the first argument");
    }

    private static void Rewrite(JsonNode root, LevelPlan plan)
    {
        var stage = root["objects"]!.AsArray().First(o => (string?)o!["name"] == "Stage")!;
        var children = stage["children"]!.AsArray();
        var groundEntry = children.First(c => (string?)c!["template"] == "Levels/Ground")!;
        var fields = groundEntry["components"]![0]!["fields"]!.AsObject();
        var ground = new BattlefieldGround
        {
            width = (float)fields["width"]!,
            depth = (float)fields["depth"]!,
            seed = (int)fields["seed"]!,
            hills = (float)fields["hills"]!,
            ridge = (float)fields["ridge"]!,
            valley = (float)fields["valley"]!,
            playerBaseX = (float)fields["playerBaseX"]!,
            playerShelf = (float)fields["playerShelf"]!,
            enemyBaseX = (float)fields["enemyBaseX"]!,
            enemyShelf = (float)fields["enemyShelf"]!,
            shelfRadius = 9f,
        };

        var layout = new Layout(plan, ground);
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var entry = children[i]!;
            var template = (string?)entry["template"];
            if (template is not null && _owned.Any(o => template.StartsWith(o, StringComparison.Ordinal)))
            {
                children.RemoveAt(i);
            }
            else if (template is not null && template != "Levels/Ground" && template != "Levels/Water" && entry["position"] is JsonArray p && layout.InFootprint((float)p[0]!, (float)p[2]!))
            {
                children.RemoveAt(i);
            }
        }

        // Level shelves under every base and its buildings, so nothing of them floats or sinks.
        foreach (var shelf in layout.Shelves)
        {
            ground.shelves.Add(shelf);
        }

        fields["shelfRadius"] = 9f;
        fields["shelves"] = Array(ground.shelves.Select(s => (JsonNode)Vec(s)).ToArray());
        foreach (var entry in layout.Entries(ground))
        {
            children.Add(entry);
        }
    }

    internal static JsonArray Vec(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    internal static JsonArray Array(params JsonNode[] items) => new(items);

    internal static float Round(float v) => MathF.Round(v, 2);

    internal static JsonObject Component(string type, JsonObject? fields = null)
    {
        var component = new JsonObject { ["type"] = type };
        if (fields is not null)
        {
            component["fields"] = fields;
        }

        return component;
    }

    internal static string Text(float v) => v.ToString(Inv);
}
