using System.Numerics;
using System.Text.Json.Nodes;
using Trellis.Game.Battle.Components;
using Trellis.Game.Content.Levels;
using static Trellis.Tools.LevelWriter.Program;

namespace Trellis.Tools.LevelWriter;

/// <summary>Where a level's battle stands, from its plan and its ground, and the scene entries that put it there.</summary>
internal sealed class Layout
{
    private const float Gravity = 9.81f;

    private readonly LevelPlan _plan;
    private readonly Random _random;
    private readonly float _cannonX;
    private readonly float _enemyX;
    private readonly List<Vector2> _enemyBases = new();
    private readonly List<Vector3> _shelves = new();
    private readonly Vector2 _boss;
    private readonly Vector2 _enemyBarrack;
    private readonly Vector2 _playerBarrack;

    public Layout(LevelPlan plan, BattlefieldGround ground)
    {
        _plan = plan;
        _random = new Random(Seed(plan.Scene));
        _cannonX = ground.playerBaseX;
        _enemyX = ground.enemyBaseX;

        if (plan.Boss is null)
        {
            _enemyBases.Add(new Vector2(_enemyX, 0f));
        }
        else
        {
            _boss = new Vector2(_enemyX + 3f, 0f);
            _enemyBases.Add(new Vector2(_enemyX - 20f, 0f));
        }

        // Shells and the drone fly in the upright plane through the player's cannon (z = 0): a machine off that line
        // by more than a blast's reach could never be hit, nor hit back, so every base stands on it, one before the
        // main base and one behind.
        for (var i = 0; i < plan.ExtraBases; i++)
        {
            var x = i == 0 ? _enemyX - 17f - ((float)_random.NextDouble() * 3f) : _enemyX + 16f + ((float)_random.NextDouble() * 3f);
            _enemyBases.Add(new Vector2(x, 0f));
        }

        _enemyBarrack = new Vector2(_enemyX - 8f, 17f);
        _playerBarrack = new Vector2(_cannonX + 12f, 17f);

        // Shelves: the firing spot is the ground's own; the rest are added here, at the ground's height there. Every
        // enemy base and the buildings behind it stand at the main base's height: their shelves overlap (11.5 m
        // apart, 9 m level each; the buildings of the base before the main one stand just behind the main strip),
        // and one at another height would tilt the strip a hit cannon drives along, rolling it into a hollow.
        AddShelf(ground, _cannonX - 6f, 3f);
        foreach (var b in _enemyBases)
        {
            if (b.X != _enemyX || b.Y != 0f)
            {
                _shelves.Add(new Vector3(b.X, ground.enemyShelf, b.Y));
            }

            _shelves.Add(new Vector3(b.X + 11.5f, ground.enemyShelf, b.Y + 3f));
        }

        if (plan.Boss is not null)
        {
            AddShelf(ground, _boss.X, _boss.Y);
            AddShelf(ground, _boss.X + 7f, _boss.Y);
            AddShelf(ground, _boss.X - 7f, _boss.Y);
        }

        if (plan.Barracks)
        {
            AddShelf(ground, _enemyBarrack.X, _enemyBarrack.Y);
            AddShelf(ground, _playerBarrack.X, _playerBarrack.Y);
        }
    }

    public IReadOnlyList<Vector3> Shelves => _shelves;

    /// <summary>Inside a base, a boss or a barrack, or on the line between the bases near the ground: no props there.</summary>
    public bool InFootprint(float x, float z)
    {
        var player = _cannonX + 5f;
        if (x > player - 19f && x < player + 3f && MathF.Abs(z) < 8f)
        {
            return true;
        }

        foreach (var b in _enemyBases)
        {
            if (x > b.X - 10f && x < b.X + 15f && MathF.Abs(z - b.Y) < 8f)
            {
                return true;
            }
        }

        if (_plan.Boss is not null && MathF.Abs(x - _boss.X) < 14f && MathF.Abs(z - _boss.Y) < 9f)
        {
            return true;
        }

        return _plan.Barracks && ((Vector2.Distance(new Vector2(x, z), _enemyBarrack) < 5f) || (Vector2.Distance(new Vector2(x, z), _playerBarrack) < 5f)
            || (MathF.Abs(z - 17f) < 2.5f && x > _playerBarrack.X && x < _enemyBarrack.X));
    }

    public IEnumerable<JsonNode> Entries(BattlefieldGround ground)
    {
        float H(float x, float z) => ground.HeightAt(x, z);
        var cannon = new Vector3(_cannonX, H(_cannonX, 0f), 0f);
        var enemy = _plan.Boss is null ? new Vector3(_enemyX, H(_enemyX, 0f), 0f) : new Vector3(_boss.X, H(_boss.X, _boss.Y) + 3f, _boss.Y);
        var middle = (cannon + enemy) * 0.5f;

        yield return Entry("Levels/PlayerBase", "PlayerBase", new Vector3(_cannonX + 5f, 0f, 0f));
        for (var i = 0; i < _enemyBases.Count; i++)
        {
            var b = _enemyBases[i];
            var entry = Entry("Levels/EnemyBase", i == 0 ? "EnemyBase" : "EnemyBase" + (i + 1), new Vector3(b.X, 0f, b.Y));
            var placed = i - 1 < _plan.PlacedCannons.Length && i >= 1 ? _plan.PlacedCannons[i - 1] : null;
            if (placed is not null)
            {
                entry["children"] = Array(Entry("Prefabs/Cannons/" + placed, placed, new Vector3(0f, 0f, 0f)));
            }

            yield return entry;
            yield return Entry("Levels/Barrier", null, new Vector3(b.X - 7.9f, 0f, b.Y));
            yield return Entry("Levels/Barrier", null, new Vector3(b.X + 7.9f, 0f, b.Y));
        }

        if (_plan.Boss is { } boss)
        {
            var y = boss == "Battleship" ? H(_boss.X, _boss.Y) + 1.3f : 0f;
            yield return Entry("Prefabs/Boss/" + boss, boss, new Vector3(_boss.X, y, _boss.Y));
        }

        yield return Entry("Levels/BattleInput", "BattleInput", new Vector3(0f, 0f, 0f));
        foreach (var camera in Cameras(cannon, enemy, middle))
        {
            yield return camera;
        }

        for (var i = 0; i < _plan.Soldiers; i++)
        {
            var b = _enemyBases[i % _enemyBases.Count];
            var x = b.X - 3f + (i * 2.2f % 7f);
            var z = b.Y - 4.2f - ((float)_random.NextDouble() * 1.2f);
            var soldier = Entry("Prefabs/Soldiers/Soldier", "Soldier" + (i + 1), new Vector3(x, H(x, z), z), new Vector3(0f, -90f, 0f));
            soldier["components"] = Array(Component("SoldierAgent", new JsonObject
            {
                ["walkRadius"] = Round(2f + (float)_random.NextDouble() * 2f),
                ["delay"] = Round(1.5f + (float)_random.NextDouble() * 2.5f),
                ["moveTrigger"] = "Walk",
                ["idleTrigger"] = "Idle",
            }));
            yield return soldier;
        }

        if (_plan.Commando)
        {
            var b = _enemyBases[0];
            var x = b.X + 5f;
            var z = b.Y + 4f;
            yield return Entry("Prefabs/Soldiers/SoldierCommando", "Commando", new Vector3(x, H(x, z), z), new Vector3(0f, -90f, 0f));
        }

        if (_plan.Helicopter)
        {
            yield return HelicopterRoute(cannon, enemy, H);
        }

        if (_plan.Barracks)
        {
            var enemyHut = Entry("Levels/EnemyBarak", "EnemyBarak", new Vector3(_enemyBarrack.X, 0f, _enemyBarrack.Y));
            enemyHut["components"] = Array(Component("Barak", new JsonObject { ["_opponent"] = Ref("Stage/PlayerBarak"), ["_opponentPosition"] = Ref("Stage/PlayerBarak") }));
            yield return enemyHut;
            var playerHut = Entry("Levels/PlayerBarak", "PlayerBarak", new Vector3(_playerBarrack.X, 0f, _playerBarrack.Y));
            playerHut["components"] = Array(Component("Barak", new JsonObject { ["_opponent"] = Ref("Stage/EnemyBarak"), ["_opponentPosition"] = Ref("Stage/EnemyBarak") }));
            yield return playerHut;
        }

        if (_plan.Flyer is { } flyer)
        {
            var height = flyer == "Plane" ? 19f : 14f;
            var start = new Vector3(_cannonX + 8f, middle.Y + height, 9f);
            var spawner = Entry("Levels/FlySpawner", "FlySpawner", start);
            spawner["components"] = Array(Component("FlySpawner", new JsonObject { ["flyObject"] = "Prefabs/FlyObjects/" + flyer }));
            // From behind the line of fire to in front of it: the path crosses the shells' plane mid-field, where a high arc can reach it.
            spawner["overrides"] = Array(new JsonObject { ["path"] = "End", ["position"] = Vec(new Vector3(_enemyX - _cannonX - 12f, 2f, -18f)) });
            yield return spawner;
        }

        if (_plan.Tutorial)
        {
            yield return Tutor(cannon, new Vector3(_enemyX, H(_enemyX, 0f), 0f));
        }
    }

    private static IEnumerable<JsonNode> Cameras(Vector3 cannon, Vector3 enemy, Vector3 middle)
    {
        var up = Vector3.UnitY;
        var reach = enemy.X - cannon.X;
        var aimFrom = cannon + new Vector3(-12f, 6f, -9f);
        var aimAt = new Vector3(cannon.X + (0.45f * reach), MathF.Max(enemy.Y, cannon.Y) + 1.5f, 2f);
        yield return Camera(GameplayCameraType.Aim, aimFrom, aimAt, 50f, null, false, 0);
        yield return Camera(GameplayCameraType.Lobby, cannon + new Vector3(4.5f, 3.4f, -10f), cannon + up, 42f, null, false, 1);
        yield return Camera(GameplayCameraType.CannonPromo, cannon + new Vector3(3.2f, 1.9f, -6f), cannon + up, 36f, null, false, 0);
        yield return Camera(GameplayCameraType.MacroView, middle + new Vector3(-6f, 16f, -38f), middle, 50f, new Vector3(10f, 12f, -30f), true, 0);
        yield return Camera(GameplayCameraType.Bullet, cannon + new Vector3(-4f, 3f, -12f), cannon + new Vector3(6f, 2f, 0f), 55f, new Vector3(-4f, 2.5f, -12f), true, 0, 0.25f);
        yield return Camera(GameplayCameraType.BulletPlayerAccurate, cannon + new Vector3(-2f, 1.5f, -6f), cannon, 55f, new Vector3(-2f, 1.4f, -6.5f), true, 0, 0.15f);
        yield return Camera(GameplayCameraType.EnemyBaseAccurate, enemy + new Vector3(-8f, 3.5f, -12f), enemy, 48f, new Vector3(-8f, 3.5f, -12f), true, 0, 0.3f);
        yield return Camera(GameplayCameraType.BulletEnemy, enemy + new Vector3(3f, 2.5f, -11f), enemy, 55f, new Vector3(3.5f, 2.5f, -11f), true, 0, 0.25f);
        yield return Camera(GameplayCameraType.EnemyBase, enemy + new Vector3(-10f, 7f, -15f), enemy, 48f, new Vector3(-10f, 7f, -15f), true, 0);
        yield return Camera(GameplayCameraType.PlayerBase, cannon + new Vector3(7f, 5f, -14f), cannon, 48f, new Vector3(7f, 5f, -14f), true, 0);
        yield return Camera(GameplayCameraType.Drone, cannon + new Vector3(-6f, 14f, -14f), cannon + new Vector3(8f, 12f, 0f), 55f, new Vector3(-7f, 3f, -13f), true, 0, 0.3f);
        yield return Camera(GameplayCameraType.Helicopter, enemy + new Vector3(-12f, 12f, -20f), enemy + new Vector3(0f, 10f, 0f), 50f, new Vector3(-11f, 3f, -19f), true, 0);
        yield return Camera(GameplayCameraType.AirStrike, cannon + new Vector3(7f, 11f, -22f), cannon, 50f, new Vector3(7f, 11f, -22f), true, 0);
    }

    private static JsonNode Camera(GameplayCameraType type, Vector3 position, Vector3 lookAt, float fov, Vector3? followOffset, bool lookAtFollow, int priority, float damping = 0.6f)
    {
        var entry = Entry("Levels/BattleCamera", "Camera " + type, position, LookEuler(lookAt - position));
        var rig = new JsonObject
        {
            ["fieldOfView"] = fov,
            ["lookAtFollow"] = lookAtFollow,
            ["priority"] = priority,
            ["followDamping"] = damping,
        };
        if (followOffset is { } offset)
        {
            rig["followOffset"] = Vec(offset);
        }

        entry["components"] = Array(Component("GameplayCamera", new JsonObject { ["type"] = (int)type }), Component("CameraRig", rig));
        return entry;
    }

    private JsonNode HelicopterRoute(Vector3 cannon, Vector3 enemy, Func<float, float, float> h)
    {
        // The route starts over the enemy's side, out of reach of its own guns (30 m from the player's cannon), and
        // ends within it, low enough that the last legs bring the helicopter into range for its bursts. It flies
        // along the line of fire, drifting from just beyond it to just this side: shells and the drone fly in the
        // upright plane through the player's cannon (z = 0), and the helicopter's body (2.2 m wide) must cross that
        // plane at every way point it hovers at, or no shot could reach it.
        var root = Entry("Levels/HelicopterBase", "HelicopterBase", new Vector3(enemy.X + 4f, 0f, 0f));
        var points = new JsonArray();
        var count = 3 + _random.Next(2);
        var first = enemy.X + 2f;
        var last = cannon.X + 17f + ((float)_random.NextDouble() * 3f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / (count - 1);
            var x = first + (t * (last - first));
            var z = 0.7f - (t * 1.2f) + (((float)_random.NextDouble() - 0.5f) * 0.4f);
            var lift = 13f - (t * 4f) + ((float)_random.NextDouble() * 2f);
            var y = MathF.Max(h(x, z), t < 0.5f ? h(enemy.X, 0f) : cannon.Y) + lift;
            points.Add(Entry(null, "WayPoint" + (i + 1), new Vector3(x - (enemy.X + 4f), y, z)));
        }

        root["children"] = Array(new JsonObject { ["name"] = "WayPoints", ["children"] = points });
        return root;
    }

    private static JsonNode Tutor(Vector3 cannon, Vector3 enemy)
    {
        // The demonstration: a 30-degree shot from the muzzle of the first cannon that lands on the enemy base.
        const float elevation = 30f * MathF.PI / 180f;
        var start = cannon + new Vector3(2.2f, 2.4f, 0f);
        var dx = enemy.X - start.X;
        var dy = enemy.Y + 0.5f - start.Y;
        var speed = MathF.Sqrt(Gravity * dx * dx / (2f * MathF.Cos(elevation) * MathF.Cos(elevation) * ((dx * MathF.Tan(elevation)) - dy)));
        var entry = Entry("Levels/Tutor", "Tutor", Vector3.Zero);
        entry["components"] = Array(Component("Tutor", new JsonObject
        {
            ["worldPosition"] = Vec(start),
            ["power"] = Vec(new Vector3(speed * MathF.Cos(elevation), speed * MathF.Sin(elevation), 0f)),
        }));
        return entry;
    }

    private static JsonObject Entry(string? template, string? name, Vector3 position, Vector3? rotation = null)
    {
        var entry = new JsonObject();
        if (template is not null)
        {
            entry["template"] = template;
        }

        if (name is not null)
        {
            entry["name"] = name;
        }

        entry["position"] = Vec(position);
        if (rotation is { } r)
        {
            entry["rotation"] = Vec(r);
        }

        return entry;
    }

    private static JsonObject Ref(string path) => new() { ["ref"] = path };

    /// <summary>Euler angles (x down, y about up) whose forward is the direction.</summary>
    private static Vector3 LookEuler(Vector3 direction)
    {
        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(direction.Y, flat) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0f);
    }

    private void AddShelf(BattlefieldGround ground, float x, float z) => _shelves.Add(new Vector3(x, ground.HeightAt(x, z), z));

    private static int Seed(string name)
    {
        var seed = 17;
        foreach (var c in name)
        {
            seed = (seed * 31) + c;
        }

        return seed & 0x7fffffff;
    }
}
