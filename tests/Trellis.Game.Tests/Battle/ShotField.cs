/*
 * Builds a small, predictable battlefield in a booted game so that tests can aim, fire and watch
 * shells land. The constructor loads a level holding just an empty stage, waits for the lobby,
 * names the physics layers, and then adds ground, cannon, target and input under the stage. A test
 * calls StartBattle first, then usually Aim, Fire and RunTurn, and reads the outcome from Target,
 * Ground, Saved or Session. The builders follow one pattern: create the object, add and fill its
 * components, and add its entity to the engine last. Disposing the field ends the game and then
 * removes its content copy.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>
/// The booted game on a flat test field: a level whose stage is empty, then, built here, flat ground that dents, the
/// player's cannon at x = -20 aiming along +x, an enemy machine at x = +20 and the level's input with its aim lines;
/// the game's own shells fire. The battle starts the way the lobby starts it.
/// </summary>
public sealed class ShotField : IDisposable
{
    /// <summary>Pool name of the test shell.</summary>
    public const string TestShell = "TestShell";

    /// <summary>
    /// The cannon and the target stand 40 units apart on the x axis, both at z = 0, so a straight
    /// shot needs no sideways aim.
    /// </summary>
    public const float PlayerX = -20f;
    public const float EnemyX = 20f;

    /// <summary>
    /// Layers the field and the game look up by name. NameLayers hands out free slots in this
    /// order.
    /// </summary>
    private static readonly string[] _layerNames =
    {
        "Floor", "CannonBody", "Bullet", "SurfacesFragments", "IgnoreCannon", "Surface", "LowDestruction",
        "HugeDestruction", "Fragments", "Cannon", "MovementBlocker", "Wall",
    };

    /// <summary>
    /// Owned by the field and used by the game, so it has to outlive the game.
    /// </summary>
    private readonly ContentCopy _content;

    /// <summary>The field; with <paramref name="shellMass"/> every kind fires a plain test shell of that mass instead of the game's own.</summary>
    public ShotField(float? shellMass = null, int muzzles = 1)
    {
        _content = ContentCopy.With(("Scenes/Level1.json", "{ \"objects\": [ { \"name\": \"Stage\" } ] }"));
        Game = new BootedGame(content: _content);
        Game.BootToRunning();
        // The field is built only once the lobby is shown, as StartBattle goes through it.
        Game.RunUntil(() => Lobby.IsShown);
        // Comes before anything is built, because the builders turn layer names into numbers at
        // the moment they create an object.
        NameLayers();
        if (shellMass is { } mass)
        {
            AddTestShell(mass);
        }

        // The one object in the replaced level. What the field builds hangs below it, so it
        // belongs to the level.
        Stage = SceneObject.Find("Stage")!.Transform;
        Ground = BuildGround();
        Cannon = BuildCannon(muzzles);
        Target = BuildTarget("Target", EnemyX);
        Input = BuildInput();
        // A save without an entry for the standard shell gets one first, since the count is set
        // through the key. Fifty shells keep a test from running out after a few shots.
        if (!Saved.bullets.HasKey(ExplosiveType.Standard))
        {
            Saved.bullets.Add(new BulletData { explosiveType = ExplosiveType.Standard });
        }

        Saved.bullets[ExplosiveType.Standard].count = 50;
        Turns = Stage.SceneObject.AddComponent<TurnWatcher>();
        // Set after the component was added, so the watcher must cope with having no data before
        // this.
        Turns.Data = Data;
    }

    /// <summary>Counts the player's turns as they open.</summary>
    public TurnWatcher Turns { get; }

    public BootedGame Game { get; }

    public Engine.Hosting.GameHost Host => Game.Host;

    public Transform Stage { get; }

    public MeshDeformer Ground { get; }

    public Cannon Cannon { get; }

    public Health Target { get; }

    public BaseInput Input { get; }

    public GameData Data => Game.Game.GameData!;

    public SessionData Session => Data.SessionData;

    public SavedData Saved => Data.SavedData;

    public GameSettings Settings => Game.Game.GameSettings!;

    public static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    public static InGameController Hud => KivEngine.Get<Menu>()!.Get<InGameController>()!;

    /// <summary>
    /// Finds a part of the running battle. There is no Gameplay scenario until the battle has
    /// started, so call this only after StartBattle.
    /// </summary>
    public static T Gameplay<T>()
        where T : class
        => KivEngine.Get<Gameplay>()!.Get<T>()!;

    public Muzzle FirstMuzzle => Cannon.muzzles[0];

    public void Dispose()
    {
        // The game goes first, as it may still use the content while it shuts down.
        Game.Dispose();
        _content.Dispose();
    }

    /// <summary>Starts the battle as the lobby does and steps into the player's first turn.</summary>
    public void StartBattle()
    {
        Lobby.StartGame();
        // Two frames are enough for the battle scenario to exist and the input to open; the
        // asserts below stop a test early if that no longer holds.
        Host.Step(2);
        Assert.NotNull(KivEngine.Get<Gameplay>());
        Assert.False(Session.isInputStop);
    }

    /// <summary>Raises the muzzle to <paramref name="degrees"/> with the pointer, dragging down a little each frame as a player does, then lets go.</summary>
    public void Aim(float degrees)
    {
        var input = Host.Input!;
        var position = new Vector2(640f, 600f);
        input.PointerDown(position);
        // The press gets a frame of its own, so the first move is seen as a drag from a known
        // point.
        Host.Step();
        // Stops at the first frame at or above the wanted angle, so the result may lie slightly
        // over it. After 600 frames it gives up and lets go at whatever angle was reached; a test
        // that needs the exact angle should read the elevation.
        for (var i = 0; i < 600 && CannonControlSystem.Elevation(Cannon.muzzleTransform!) < degrees; i++)
        {
            position.Y -= 2f;
            input.MovePointer(position);
            Host.Step();
        }

        input.PointerUp(position);
        Host.Step(2);
    }

    /// <summary>Releases the fire button as the HUD does when it is let go.</summary>
    public void Fire() => Hud.ShootButtonUpHandler();

    /// <summary>Steps until no shell flies and the player may aim again.</summary>
    public void RunTurn(double maxSeconds = 20)
    {
        // Fetched once and read again on each frame below, so it has to be the live list that
        // shrinks as shells leave.
        var shells = KivEngine.GetNodes<BulletNode>();
        // Seconds are counted as 60 frames each, so the default of 20 allows 1200 frames.
        var frames = (int)(maxSeconds * 60);
        // Waits for the shot to close the input first. Without this the next condition could
        // already be true before the shell has left, and the turn would seem over at once.
        Game.RunUntil(() => Session.isInputStop, 30);
        Game.RunUntil(() => shells.Count == 0 && !Session.isInputStop, frames);
    }

    /// <summary>An enemy machine with health on the "Cannon" layer, standing on the ground.</summary>
    public Health BuildTarget(string name, float x, float health = 100f)
    {
        var obj = SceneObject.Create(name, Stage);
        obj.Layer = Layers.NameToLayer("Cannon");
        // The box is two units high and centred at y = 1, so its underside rests on the ground at
        // 0.
        obj.Transform.Position = new Vector3(x, 1f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var entity = obj.AddComponent<KivEntity>();
        obj.AddComponent<Enemy>();
        obj.AddComponent<Enginery>();
        var hp = obj.AddComponent<Health>();
        // Health is set before the entity joins the engine, so no system meets the target without
        // it.
        hp.Init(health);
        KivEngine.AddEntity(entity);
        return hp;
    }

    /// <summary>An enemy cannon behind x = +20 facing the player, its muzzle raised by <paramref name="pitch"/> degrees.</summary>
    public Cannon BuildEnemyCannon(float pitch = 40f)
    {
        var obj = SceneObject.Create("EnemyCannon", Stage);
        // Stands at x = 25, five units behind the target, and looks along -x towards the player.
        obj.Transform.SetPositionAndRotation(new Vector3(ShotField.EnemyX + 5f, 0f, 0f), Rotations.LookRotation(-Vector3.UnitX));
        var entity = obj.AddComponent<KivEntity>();
        var muzzle = SceneObject.Create("Muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // A negative turn about x lifts the forward axis, so a pitch of 40 is passed as -40.
        muzzle.Transform.LocalRotation = Rotations.Euler(-pitch, 0f, 0f);
        var shootPoint = SceneObject.Create("ShootPoint", muzzle.Transform);
        shootPoint.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        // Turns the shoot point's up axis onto the muzzle's forward axis, the direction in which a
        // shell leaves.
        shootPoint.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        muzzle.AddComponent<Muzzle>().shootPoint = shootPoint.Transform;
        var cannon = obj.AddComponent<Cannon>();
        cannon.cannonType = Settings.cannonsSettings!.cannons[0].key;
        cannon.muzzleTransform = muzzle.Transform;
        cannon.powerMultiplier = 10f;
        obj.AddComponent<CannonAttack>();
        obj.AddComponent<CannonMovement>();
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<Enemy>();
        obj.AddComponent<CannonInput>();
        obj.AddComponent<Health>();
        obj.AddComponent<CharacterController>();
        obj.AddComponent<Enginery>();
        KivEngine.AddEntity(entity);
        return cannon;
    }

    /// <summary>An exploder of the kind, ready to go off at the point on the next frame.</summary>
    public Exploder Exploder(Vector3 point, ConflictSideType side, float baseDamage = 10f, ExplosiveType type = ExplosiveType.Standard, float mult = 1f)
    {
        var obj = SceneObject.Create("Blast", Stage);
        obj.Transform.Position = point;
        var entity = obj.AddComponent<KivEntity>();
        var exploder = obj.AddComponent<Exploder>();
        exploder.explosiveType = type;
        exploder.conflictSideType = side;
        exploder.baseDamage = baseDamage;
        exploder.bulletDamageMult = mult;
        // The blast point is a field of its own, apart from the object's position, so both are
        // given the same value.
        exploder.explodePoint = point;
        exploder.isHideExplosion = true;
        KivEngine.AddEntity(entity);
        // Raised only after the entity is in the engine, so the system already knows the exploder
        // when the flag goes up. Until the next step nothing has been damaged.
        exploder.isExplode = true;
        return exploder;
    }

    /// <summary>A box without health on the "Default" layer: cover.</summary>
    public SceneObject Wall(Vector3 position, Vector3 size)
    {
        // No layer is set and no entity is added, so the wall is plain physics that the battle's
        // systems do not track.
        var obj = SceneObject.Create("Wall", Stage);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>The ground's height under x, z: where a ray from above meets it.</summary>
    public float GroundHeight(float x, float z)
    {
        // The ray starts at y = 30 and reaches down to -30, and it sees the Floor layer alone, so
        // machines and walls on other layers do not count as ground. Asking for a point beyond the
        // ground's edge fails the assert.
        Assert.True(Physics.Raycast(new Vector3(x, 30f, z), -Vector3.UnitY, out var hit, 60f, Layers.GetMask("Floor")));
        return hit.Point.Y;
    }

    /// <summary>Counts each time the player's input opens again after it was stopped.</summary>
    public sealed class TurnWatcher : Component
    {
        /// <summary>
        /// Whether input was stopped at the previous look. A turn counts when this is true and the
        /// input is now open.
        /// </summary>
        private bool _stopped;

        public GameData? Data { get; set; }

        /// <summary>Turns handed back to the player so far.</summary>
        public int Returned { get; private set; }

        protected override void LateUpdate()
        {
            // Looks once a frame, and missing data counts as open. The sequence open, stopped,
            // stopped, open adds one turn; a stop that ends before the next look is not seen.
            var stopped = Data?.SessionData.isInputStop ?? false;
            if (_stopped && !stopped)
            {
                Returned++;
            }

            _stopped = stopped;
        }
    }

    private static void NameLayers()
    {
        // The search starts at slot 8 and only moves upwards, leaving lower slots alone. If
        // everything from 8 on is free, the twelve names take slots 8 to 19.
        var free = 8;
        foreach (var name in _layerNames)
        {
            // A name that already has a slot keeps it, so running this again takes no further
            // slots.
            if (Layers.NameToLayer(name) >= 0)
            {
                continue;
            }

            // A slot that was just named is no longer empty, so the next name moves past it
            // without a separate step.
            while (Layers.LayerToName(free).Length > 0)
            {
                free++;
            }

            Layers.SetName(free, name);
        }
    }

    private void AddTestShell(float mass)
    {
        var templates = Game.Fx.Runtime.Templates;
        // Registered before it is loaded below, since the load finds it by this path. The factory
        // keeps the mass, so each copy weighs the same.
        templates.Register("Tests/" + TestShell, () => BuildShell(mass));
        KivPool.Add(new KivPoolPreset.Item { prefab = Resources.Load<Template>("Tests/" + TestShell), initialSize = 8, isGrow = true });
        // Every shell kind is pointed at the test shell, so whichever kind a test fires comes from
        // this pool.
        foreach (var model in Settings.bulletSettings!.BulletModels)
        {
            model.prefabName = TestShell;
        }
    }

    private static SceneObject BuildShell(float mass)
    {
        var root = SceneObject.Create(TestShell);
        // The Bullet layer must already have its number, which is why the constructor names the
        // layers before adding the shell.
        root.Layer = Layers.NameToLayer("Bullet");
        root.AddComponent<KivPoolable>();
        root.AddComponent<KivEntity>();
        var pivot = SceneObject.Create("Pivot", root.Transform);
        MeshRenderer.Attach(pivot, MeshBuilder.Sphere(0.2f, 8, 6), new Material("Shell", Color.White));
        root.AddComponent<Bullet>().pivot = pivot.Transform;
        root.GetComponent<Bullet>()!.rotationDelay = 0.1f;
        root.AddComponent<Exploder>();
        root.AddComponent<TriggerComponent>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.2f;
        // The collider starts switched off, so a new shell touches nothing until its collider is
        // enabled.
        collider.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Continuous collision checks the path between physics steps, so a fast, small shell does
        // not pass through thin things.
        body.ContinuousCollision = true;
        root.AddComponent<BulletRayCaster>();
        return root;
    }

    private MeshDeformer BuildGround()
    {
        var obj = SceneObject.Create("Ground", Stage);
        obj.Layer = Layers.NameToLayer("Floor");
        obj.Tag = "Floor";
        // As many cells as units in each direction, so dents have about one vertex per unit to
        // work with.
        var mesh = MeshBuilder.Plane(160f, 40f, 160, 40);
        // One colour for each vertex, all the same, so any later change of colour on the ground
        // stands out from an even start.
        mesh.Colors = Enumerable.Repeat(new Color(0.4f, 0.6f, 0.3f), mesh.VertexCount).ToArray();
        // The mesh is attached before the collider and the deformer are added, as neither of them
        // is handed a mesh here.
        MeshRenderer.Attach(obj, mesh, new Material("Ground", Color.White), ownsMesh: true);
        obj.AddComponent<MeshCollider>();
        var deformer = obj.AddComponent<MeshDeformer>();
        deformer.deformationMagnitudeScale = 100f;
        deformer.scorch = 0.7f;
        return deformer;
    }

    private Cannon BuildCannon(int muzzles)
    {
        var playerBase = SceneObject.Create("PlayerBase", Stage);
        // The player's base stands three units behind the cannon, at x = -23, out of the line of
        // fire.
        playerBase.Transform.Position = new Vector3(PlayerX - 3f, 0f, 0f);
        var baseEntity = playerBase.AddComponent<KivEntity>();
        playerBase.AddComponent<Base>();
        playerBase.AddComponent<Player>();
        KivEngine.AddEntity(baseEntity);

        var obj = SceneObject.Create("TestCannon", Stage);
        obj.Layer = Layers.NameToLayer("Cannon");
        obj.Transform.SetPositionAndRotation(new Vector3(PlayerX, 0f, 0f), Rotations.LookRotation(Vector3.UnitX));
        var entity = obj.AddComponent<KivEntity>();
        var muzzle = SceneObject.Create("Muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        for (var i = 0; i < muzzles; i++)
        {
            var barrel = SceneObject.Create("Barrel" + i, muzzle.Transform);
            // Spreads the barrels evenly about the middle, 0.6 apart: one sits at 0, two at -0.3
            // and 0.3, three at -0.6, 0 and 0.6.
            barrel.Transform.LocalPosition = new Vector3((i - ((muzzles - 1) * 0.5f)) * 0.6f, 0f, 0f);
            var shootPoint = SceneObject.Create("ShootPoint", barrel.Transform);
            shootPoint.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);

            // A shell leaves along the shoot point's up direction.
            shootPoint.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            barrel.AddComponent<Muzzle>().shootPoint = shootPoint.Transform;
        }

        var cannon = obj.AddComponent<Cannon>();
        cannon.cannonType = Settings.cannonsSettings!.cannons[0].key;
        cannon.muzzleTransform = muzzle.Transform;
        cannon.powerMultiplier = 10f;
        obj.AddComponent<Player>();
        obj.AddComponent<CannonInput>();
        obj.AddComponent<CannonAttack>();
        obj.AddComponent<Health>();
        // The soldier's place is the cannon's own transform, so no extra object is needed for it.
        obj.AddComponent<SoldierPlace>().soldierPlace = obj.Transform;
        obj.AddComponent<CannonMovement>();
        obj.AddComponent<CharacterController>();
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        // Joins the engine after the barrels and components are in place, so the game's systems
        // get a finished cannon.
        KivEngine.AddEntity(entity);
        return cannon;
    }

    private BaseInput BuildInput()
    {
        var obj = SceneObject.Create("BattleInput", Stage);
        var entity = obj.AddComponent<KivEntity>();
        var input = obj.AddComponent<BaseInput>();
        // Makes one line object for each of the two types, below the input object and before its
        // entity joins the engine.
        foreach (var type in new[] { DottedLine.LineType.Current, DottedLine.LineType.Last })
        {
            var line = SceneObject.Create(type + "Line", obj.Transform);
            var renderer = line.AddComponent<LineRenderer>();
            renderer.ColorGradient = new Gradient(Color.White, new Color(1f, 1f, 1f, 0.5f));
            line.AddComponent<DottedLine>().lineType = type;
        }

        KivEngine.AddEntity(entity);
        return input;
    }
}
