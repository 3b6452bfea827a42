/*
 * Builds the player's cannon from the saved choice and the settings, and fills in battle values on
 * cannons and enemy machines. Work comes in by two paths: Initialize and RefreshPlayer place
 * cannons through CreateCannonPlayer, while the node lists' added events call SetUpPlayer,
 * SetUpEnemyMuzzles and FillEnemyMachine once an entity is registered. CreateCannonPlayer
 * therefore finishes placing a copy before it adds the entity, and leaves health, damage, muzzles
 * and gunner to the event. AddedToEngine has to come first, as it injects the settings and fetches
 * the lists; without the lists Initialize and RefreshPlayer return without doing anything.
 */
using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Puts the player's cannon and its gunner on every player base, and gives every cannon and enemy machine its
/// starting health, damage and muzzles as it is registered. Runs after every level load (after the enemy cannons
/// are generated); the lobby and the garage rebuild the player's cannon through <see cref="RefreshPlayer"/>.
/// </summary>
public sealed class CannonFactorySystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Folder of the cannon templates.</summary>
    public const string CannonFolder = "Prefabs/Cannons/";

    /// <summary>Folder and name start of the gunner templates ("Prefabs/CannonSoldiers/CannonSoldier1").</summary>
    public const string SoldierPrefix = "Prefabs/CannonSoldiers/Cannon";

    private const string Sender = "[CannonFactorySystem]";

    /// <summary>
    /// Filled by LoadCannon and not emptied in RemovedFromEngine, so a template is kept for as long
    /// as this system object lives.
    /// </summary>
    private readonly Dictionary<string, Template> _cannonResources = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by the base loop in Initialize and emptied around each use, so that it holds no
    /// cannons between level loads.
    /// </summary>
    private readonly List<Cannon> _cannonScratch = new();
    private readonly List<Muzzle> _muzzleScratch = new();
    private KivNodeList<EnemyBaseNode>? _enemyBaseNodes;
    private KivNodeList<PlayerBaseNode>? _playerBaseNodes;
    private KivNodeList<CannonNode>? _cannonNodes;
    private KivNodeList<CannonPlayerNode>? _cannonPlayerNodes;
    private KivNodeList<CannonEnemyNode>? _cannonEnemyNodes;
    private KivNodeList<KivNode<Enemy, Health, CannonAttack, Enginery, Rigidbody>>? _engineryFillNode;
    /// <summary>
    /// The handlers are kept in fields so that RemovedFromEngine takes off the same delegates that
    /// AddedToEngine put on, and a second AddedToEngine reuses them.
    /// </summary>
    private KivNodeList<CannonPlayerNode>.NodeChangeDelegate? _playerAdded;
    private KivNodeList<CannonEnemyNode>.NodeChangeDelegate? _enemyAdded;
    private KivNodeList<CannonNode>.NodeChangeDelegate? _cannonAdded;
    private KivNodeList<KivNode<Enemy, Health, CannonAttack, Enginery, Rigidbody>>.NodeChangeDelegate? _engineryAdded;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>Cannon templates loaded so far, by name.</summary>
    public IReadOnlyDictionary<string, Template> CannonResources => _cannonResources;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _enemyBaseNodes = KivEngine.GetNodes<EnemyBaseNode>();
        _playerBaseNodes = KivEngine.GetNodes<PlayerBaseNode>();
        _cannonNodes = KivEngine.GetNodes<CannonNode>();
        _cannonPlayerNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _cannonEnemyNodes = KivEngine.GetNodes<CannonEnemyNode>();
        _engineryFillNode = KivEngine.GetNodes<KivNode<Enemy, Health, CannonAttack, Enginery, Rigidbody>>();
        _playerAdded ??= SetUpPlayer;
        _enemyAdded ??= SetUpEnemyMuzzles;
        _cannonAdded ??= static _ => { };
        _engineryAdded ??= FillEnemyMachine;
        _cannonPlayerNodes.EventNodeAdded += _playerAdded;
        _cannonEnemyNodes.EventNodeAdded += _enemyAdded;
        _cannonNodes.EventNodeAdded += _cannonAdded;
        _engineryFillNode.EventNodeAdded += _engineryAdded;
    }

    /// <summary>
    /// Each handler comes off before its list is released. Other systems ask the engine for the
    /// same node types, so a list could outlive this system, and a handler left on it would go on
    /// setting up cannons. Setting the fields to null then turns Initialize and RefreshPlayer into
    /// no-ops.
    /// </summary>
    public void RemovedFromEngine()
    {
        if (_cannonPlayerNodes is not null)
        {
            _cannonPlayerNodes.EventNodeAdded -= _playerAdded;
            KivEngine.ReleaseNodes(_cannonPlayerNodes);
        }

        if (_cannonEnemyNodes is not null)
        {
            _cannonEnemyNodes.EventNodeAdded -= _enemyAdded;
            KivEngine.ReleaseNodes(_cannonEnemyNodes);
        }

        if (_cannonNodes is not null)
        {
            _cannonNodes.EventNodeAdded -= _cannonAdded;
            KivEngine.ReleaseNodes(_cannonNodes);
        }

        if (_engineryFillNode is not null)
        {
            _engineryFillNode.EventNodeAdded -= _engineryAdded;
            KivEngine.ReleaseNodes(_engineryFillNode);
        }

        if (_enemyBaseNodes is not null)
        {
            KivEngine.ReleaseNodes(_enemyBaseNodes);
        }

        if (_playerBaseNodes is not null)
        {
            KivEngine.ReleaseNodes(_playerBaseNodes);
        }

        _enemyBaseNodes = null;
        _playerBaseNodes = null;
        _cannonNodes = null;
        _cannonPlayerNodes = null;
        _cannonEnemyNodes = null;
        _engineryFillNode = null;
    }

    /// <summary>Ties every cannon under an enemy base to that base, then builds the player's cannon on every player base.</summary>
    public void Initialize()
    {
        if (_enemyBaseNodes is null || _playerBaseNodes is null)
        {
            return;
        }

        for (var i = 0; i < _enemyBaseNodes.Count; i++)
        {
            var node = _enemyBaseNodes[i];
            // Emptied for each base, so that cannons found under the previous base are not tied to
            // this one as well.
            _cannonScratch.Clear();
            node.Entity.SceneObject.GetComponentsInChildren(_cannonScratch, includeInactive: false);
            for (var c = 0; c < _cannonScratch.Count; c++)
            {
                _cannonScratch[c].cannonBase = node.Base;
            }
        }

        _cannonScratch.Clear();
        // Has to follow the loop above: by now the active cannons under an enemy base have theirs,
        // and only those without a living base are left to be matched by distance.
        GiveOrphansABase();
        for (var i = 0; i < _playerBaseNodes.Count; i++)
        {
            CreateCannonPlayer(_playerBaseNodes[i]);
        }
    }

    public void Execute()
    {
    }

    /// <summary>Creates the player's cannon of the active kind on the base, with its gunner.</summary>
    public void CreateCannonPlayer(PlayerBaseNode aBaseNode)
    {
        var settings = ActiveCannonSettings();
        if (settings is null)
        {
            return;
        }

        var template = LoadCannon(settings.prefabName);
        if (template is null)
        {
            return;
        }

        var baseTransform = aBaseNode.Entity.Transform;
        var copy = template.Instantiate();
        // The Player mark goes on before the entity is registered, because systems look at it on
        // registration: CannonHealthSystem picks the player's or the enemy's kind of health bar by
        // it.
        copy.AddComponent<Player>();
        var cannon = copy.GetComponent<Cannon>();
        if (cannon is null)
        {
            A.Error("The cannon template `" + settings.prefabName + "` has no Cannon; it is not placed.", Sender);
            SceneObject.Destroy(copy);
            return;
        }

        // The offset is added along the world axes and does not turn with the base. Position and
        // rotation are set in world space first, and the parenting below keeps them.
        copy.Transform.Position = baseTransform.Position + cannon.baseOffsetPosition;
        cannon.cannonBase = aBaseNode.Base;
        // The cannon's forward points along the base's right side, not along the base's own
        // forward.
        copy.Transform.Rotation = Rotations.LookRotation(baseTransform.Right, Vector3Up);
        copy.Transform.SetParent(baseTransform, worldPositionStays: true);
        // The key is checked before the lookup; a cannon type without settings, or a template that
        // opts out, keeps the multiplier it came with. CannonShootSystem multiplies the shot's
        // force by this value, so it decides the range.
        if (cannon.loadPowerFromConfigs && GameSettings?.cannonsSettings?.cannons is { } cannons && cannons.HasKey(cannon.cannonType))
        {
            cannon.powerMultiplier = cannons[cannon.cannonType].distance;
        }

        if (copy.GetComponent<KivEntity>() is { } entity)
        {
            // Registering comes last: it is what brings the cannon into the node lists and so
            // leads to SetUpPlayer, which expects a cannon that is already placed and marked.
            KivEngine.AddEntity(entity);
        }
        else
        {
            A.Error("The cannon template `" + settings.prefabName + "` has no entity; it takes no part in the battle.", Sender);
        }
    }

    /// <summary>Removes the player's cannons (gunners with them) and builds them again on every player base.</summary>
    public void RefreshPlayer()
    {
        if (_cannonPlayerNodes is null || _playerBaseNodes is null)
        {
            return;
        }

        // Runs from the end because removing an entity shortens the list being walked. The check
        // inside covers a removal that takes out more than one node, which would leave the index
        // past the end.
        for (var i = _cannonPlayerNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _cannonPlayerNodes.Count)
            {
                continue;
            }

            var entity = _cannonPlayerNodes[i].Entity;
            KivEngine.RemoveEntity(entity);

            // Out of the hierarchy at once, so that nothing that walks the base this frame finds the old cannon.
            entity.Transform.SetParent(null, worldPositionStays: true);
            entity.SceneObject.SetActive(false);
            SceneObject.Destroy(entity.SceneObject);
        }

        for (var i = 0; i < _playerBaseNodes.Count; i++)
        {
            CreateCannonPlayer(_playerBaseNodes[i]);
        }
    }

    /// <summary>The collection settings of the selected soldier, or null.</summary>
    public SoldierItem? GetSoldierSettings()
    {
        var soldier = GameData?.SavedData.GetSelectedSoldier();
        return soldier is null ? null : GameSettings?.collectionData?.GetSoldierSettings(soldier.soldierType);
    }

    private static Vector3 Vector3Up => Vector3.UnitY;

    private CannonSettingsData? ActiveCannonSettings()
    {
        var cannons = GameSettings?.cannonsSettings?.cannons;
        // Missing game data gives -1, which the range check rejects together with an index past
        // the last cannon. The caller gets null and builds nothing.
        var index = GameData?.SavedData.activeCannonIndex ?? -1;
        if (cannons is null || index < 0 || index >= cannons.Count)
        {
            A.Error("No cannon settings at the active cannon index " + index + ": no player cannon is built.", Sender);
            return null;
        }

        return cannons[index];
    }

    /// <summary>
    /// Looks up the saved cannon at the same index that ActiveCannonSettings uses, so the saved
    /// list and the settings list must keep the same order. Null is reported nowhere; SetUpPlayer
    /// reads it as upgrade level 0.
    /// </summary>
    private CannonSavedData? ActiveCannonSaved()
    {
        var saved = GameData?.SavedData;
        var index = saved?.activeCannonIndex ?? -1;
        return saved?.cannons is { } cannons && index >= 0 && index < cannons.Count ? cannons[index] : null;
    }

    private Template? LoadCannon(string aPrefabName)
    {
        if (_cannonResources.TryGetValue(aPrefabName, out var cached))
        {
            return cached;
        }

        var template = Resources.Load<Template>(CannonFolder + aPrefabName);
        // Only a successful load is remembered, so a name that failed is tried again on the next
        // call.
        if (template is not null)
        {
            _cannonResources[aPrefabName] = template;
        }

        return template;
    }

    private void SetUpPlayer(CannonPlayerNode aNode)
    {
        var settings = ActiveCannonSettings();
        var saved = ActiveCannonSaved();
        var main = GameSettings?.mainSettings;
        if (settings is not null && main is not null)
        {
            // Start health plus a fixed amount per upgrade level: 100 with an upgrade of 20 at
            // level 3 gives 160. A machine whose health is never set up has no progress left, and
            // CannonHealthSystem destroys it as if it had been shot down.
            aNode.Health.Init(settings.startHealth + (main.healthUpgrade * (saved?.healthLevel ?? 0)));
        }

        // Switched-off barrels are collected too. CannonShootSystem skips inactive ones at the
        // moment of firing, so a barrel switched on later can fire without a new collection.
        CollectMuzzles(aNode.Cannon, includeInactive: true);
        if (aNode.Cannon.muzzles.Count == 0)
        {
            A.Error("The player's cannon `" + aNode.Entity.Name + "` has no muzzle: its shots launch nothing.", Sender);
        }

        if (settings is not null && main is not null)
        {
            // The fraction is cut off twice, here and after the soldier's bonus, so the order
            // matters. With base 10, upgrade 3, level 1 and multiplier 1.5, 19.5 becomes 19; a
            // bonus of 25 then gives 23.75, stored as 23. Applying the bonus before the first cut
            // would give 24.
            var damage = (float)(main.playerBaseDamage + (main.damageUpgrade * (saved?.damageLevel ?? 0))) * settings.multDamage;
            aNode.Attack.damage = (int)damage;
            if (GetSoldierSettings() is { soldierBonusType: SoldierItem.SoldierBonusType.BulletDamage } soldier)
            {
                aNode.Attack.damage = (int)(((soldier.bonusValue / 100f) + 1f) * aNode.Attack.damage);
            }
        }

        CreateGunner(aNode.SoldierPlace);
    }

    private void CreateGunner(SoldierPlace aPlace)
    {
        var soldier = GameData?.SavedData.GetSelectedSoldier();
        if (soldier is null)
        {
            A.Warning("No soldier is selected: the cannon has no gunner.", Sender);
            return;
        }

        var template = Resources.Load<Template>(SoldierPrefix + soldier.soldierType);
        if (template is null)
        {
            return;
        }

        // The gunner hangs below the cannon, which is why RefreshPlayer gets rid of both by
        // destroying the cannon's object.
        var copy = template.Instantiate(aPlace.soldierPlace ?? aPlace.Transform);
        var gunner = copy.GetComponent<CannonSoldier>();
        if (gunner is null)
        {
            A.Error("The gunner template of " + soldier.soldierType + " has no CannonSoldier.", Sender);
            return;
        }

        if (aPlace.ropeConnection is { } rope)
        {
            rope.Target = gunner.ropePoint ?? gunner.Transform;
        }

        // The gunner's own animator reference wins, and the one on the template's root is the
        // fallback. Without a controller on the place, the animator keeps the one it came with.
        var animator = gunner.animator ?? copy.GetComponent<Animator>();
        if (animator is not null && aPlace.animatorController is { } controller)
        {
            animator.Controller = controller;
        }

        // Set last, once rope and animator are ready. CannonShootSystem and CannonHealthSystem
        // reach the gunner through this field to play the shot and the hit.
        aPlace.cannonSoldier = gunner;
    }

    /// <summary>
    /// Unlike the player's cannon, barrels that are inactive at registration are left out, so
    /// switching one on later does not make it fire.
    /// </summary>
    private void SetUpEnemyMuzzles(CannonEnemyNode aNode) => CollectMuzzles(aNode.Cannon, includeInactive: false);

    /// <summary>
    /// The components are numbered by the node's type arguments, so Component2 is the Health and
    /// Component3 the CannonAttack. Reordering the type arguments would change what these names
    /// mean.
    /// </summary>
    private void FillEnemyMachine(KivNode<Enemy, Health, CannonAttack, Enginery, Rigidbody> aNode)
    {
        var main = GameSettings?.mainSettings;
        if (main is null)
        {
            return;
        }

        aNode.Component3.damage = (int)main.enemyDamage;
        var saveBox = SaveBoxLoader.Load(new SaveBox());
        // Each level adds one point of health: a start of 100 at display level index 7 gives 107.
        aNode.Component2.Init(main.startEnemyHealth + saveBox.displayLevelIndex);
    }

    private void CollectMuzzles(Cannon aCannon, bool includeInactive)
    {
        // Emptied before the null check, so a cannon without a muzzle transform ends with no
        // muzzles instead of old ones, and setting up the same cannon twice does not list a barrel
        // twice, which would fire two shells from it.
        aCannon.muzzles.Clear();
        if (aCannon.muzzleTransform is null)
        {
            return;
        }

        _muzzleScratch.Clear();
        aCannon.muzzleTransform.SceneObject.GetComponentsInChildren(_muzzleScratch, includeInactive);
        aCannon.muzzles.AddRange(_muzzleScratch);
        _muzzleScratch.Clear();
    }

    // A cannon placed in a level outside every enemy base would drive without borders; it takes the nearest base.
    private void GiveOrphansABase()
    {
        if (_cannonEnemyNodes is null || _enemyBaseNodes is null)
        {
            return;
        }

        for (var i = 0; i < _cannonEnemyNodes.Count; i++)
        {
            var cannon = _cannonEnemyNodes[i].Cannon;
            // A base that has been destroyed counts as missing, even though the reference to it is
            // not null.
            if (cannon.cannonBase is not null && EngineObject.IsAlive(cannon.cannonBase))
            {
                continue;
            }

            Base? nearest = null;
            var best = float.MaxValue;
            var x = _cannonEnemyNodes[i].Entity.Position.X;
            for (var b = 0; b < _enemyBaseNodes.Count; b++)
            {
                // Only the distance along X counts; height and depth are ignored. A cannon at 40
                // between bases at 10 and 55 compares 30 with 15 and takes the one at 55. On a tie
                // the earlier base in the list stays, since a later one must be strictly nearer.
                var distance = MathF.Abs(_enemyBaseNodes[b].Entity.Position.X - x);
                if (distance < best)
                {
                    best = distance;
                    nearest = _enemyBaseNodes[b].Base;
                }
            }

            // With no enemy base in the level this stores null, which also clears a reference to a
            // destroyed base.
            cannon.cannonBase = nearest;
            A.Warning("The enemy cannon `" + cannon.Name + "` stands on no enemy base" + (nearest is null ? " and the level has none" : "; it takes the nearest, `" + nearest.Name + "`") + ".", Sender);
        }
    }
}
