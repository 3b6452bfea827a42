/*
 * Fills the free enemy bases with cannons in one pass of Initialize. PrepairPower leaves its split
 * in the shared share list, CreateCannon turns each share into a scene copy that carries it as
 * cannonPower, and SetStats then reads that power back through the generated nodes to set health,
 * damage and muzzles. The order matters: the level power must be set before the split, and the
 * copies registered before the stats pass. AddedToEngine must have fetched the node lists first,
 * or Initialize returns without doing anything.
 */
using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Generates each level's enemy cannons on its free enemy bases: a power budget from the active cannon's upgrades
/// and the difficulty, split into shares; each share picks a cannon model and becomes its health, damage and
/// number of working muzzles. Runs after every level load, before the player's cannon is built.
/// </summary>
public sealed class CannonSpawnSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    private const string Sender = "[CannonSpawnSystem]";

    /// <summary>
    /// Loaded templates by model name, so each model is loaded once. A failed load is not stored
    /// and is tried again next time.
    /// </summary>
    private readonly Dictionary<string, Template> _cannonResources = new(StringComparer.Ordinal);
    private readonly List<EnemyBaseNode> _freeBases = new();
    private readonly List<int> _shares = new();
    private readonly List<Muzzle> _muzzleScratch = new();
    private KivNodeList<EnemyBaseNode>? _enemyBaseNodes;
    private KivNodeList<EnemyCannonGeneratedNode>? _generatedNodes;
    private KivNodeList<EnemyCannonGeneratedNode>.NodeChangeDelegate? _generatedAdded;
    private SaveBox? _saveBox;
    private int _levelPower;
    /// <summary>
    /// Bounds of a share as a percentage of an even split: with three cannons to serve, the first
    /// takes from 50/3 to 150/3 percent of the power.
    /// </summary>
    private int _minPercent = 50;
    private int _maxPercent = 150;
    private int _minHealth = 5;
    private int _healthDevider = 5;
    private int _minDamage = 1;
    private float _cannonLevelDivider = 5f;
    private int _enemyCounter;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The power budget of the level, as left after the last split.</summary>
    public int LevelPower => _levelPower;

    /// <summary>Cannons generated since the game started.</summary>
    public int EnemyCounter => _enemyCounter;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _enemyBaseNodes = KivEngine.GetNodes<EnemyBaseNode>();
        _generatedNodes = KivEngine.GetNodes<EnemyCannonGeneratedNode>();
        // The handler does nothing, but it is kept in a field so that RemovedFromEngine
        // unsubscribes the same delegate that was added here.
        _generatedAdded ??= static _ => { };
        _generatedNodes.EventNodeAdded += _generatedAdded;
    }

    public void RemovedFromEngine()
    {
        if (_generatedNodes is not null)
        {
            _generatedNodes.EventNodeAdded -= _generatedAdded;
            KivEngine.ReleaseNodes(_generatedNodes);
        }

        if (_enemyBaseNodes is not null)
        {
            KivEngine.ReleaseNodes(_enemyBaseNodes);
        }

        _generatedNodes = null;
        _enemyBaseNodes = null;
    }

    /// <summary>Generates the level's enemy cannons.</summary>
    public void Initialize()
    {
        if (_enemyBaseNodes is null || GameData is null || GameSettings?.mainSettings is not { } main)
        {
            return;
        }

        var saved = GameData.SavedData;
        var index = saved.activeCannonIndex;
        // A missing list or an index outside it gives no cannon; both levels then count as 0 and
        // the base power is 3.
        var cannon = saved.cannons is { } cannons && index >= 0 && index < cannons.Count ? cannons[index] : null;
        var basePower = ((cannon?.damageLevel ?? 0) * (cannon?.healthLevel ?? 0)) + 3;
        var difficulty = main.GetDifficulty(saved.activeDifficultType);
        if (difficulty is null)
        {
            A.Error("No difficulty settings for " + saved.activeDifficultType + ": the enemy power is not scaled.", Sender);
        }

        // The cast drops the fraction: levels 2 and 3 give 2 * 3 + 3 = 9, and a coefficient of 1.5
        // makes 13.5, stored as 13.
        _levelPower = (int)(basePower * (difficulty?.enemyPowerCoef ?? 1f));
        A.Log("level power : " + _levelPower.ToString(CultureInfo.InvariantCulture), Sender);

        _saveBox = SaveBoxLoader.Load(new SaveBox());
        // The most cannons this level may have, one more for each five levels begun: level 5 gives
        // 1, level 6 gives 6 / 5 = 1.2, rounded up to 2. The float divisor keeps the fraction that
        // the rounding needs.
        var cap = (int)MathF.Ceiling(_saveBox.displayLevelIndex / _cannonLevelDivider);

        _freeBases.Clear();
        for (var i = 0; i < _enemyBaseNodes.Count; i++)
        {
            var node = _enemyBaseNodes[i];
            // Only an active cannon below the base makes it taken; an inactive one leaves it free.
            if (node.Entity.SceneObject.GetComponentInChildren<Cannon>(includeInactive: false) is null)
            {
                _freeBases.Add(node);
            }
        }

        if (_freeBases.Count == 0)
        {
            return;
        }

        // The upper bound is exclusive, hence the + 1: two free bases and a cap of 3 give one or
        // two cannons.
        var count = Rng.Range(1, Math.Min(_freeBases.Count, cap) + 1);
        PrepairPower(count);
        for (var k = count; k >= 1; k--)
        {
            var pick = Rng.Range(0, _freeBases.Count);
            var chosen = _freeBases[pick];
            // Taking the base out of the list keeps two cannons from landing on the same one.
            _freeBases.RemoveAt(pick);
            CreateCannon(chosen, _shares[k - 1]);
        }

        _freeBases.Clear();
        SetStats();
    }

    public void Execute()
    {
    }

    /// <summary>Splits the level power into <paramref name="aCannonNumber"/> shares that add up to it.</summary>
    public List<int> PrepairPower(int aCannonNumber)
    {
        // The returned list is this shared field, so the next call overwrites what an earlier
        // caller still holds.
        _shares.Clear();
        var rest = _levelPower;
        // Each share is cut from what is left, not from the whole. With power 100 and three
        // cannons, 30 percent takes 30, then 50 percent of the remaining 70 takes 35, and the last
        // share is the 35 left over. The level power shrinks along the way, so it must be set
        // again before another split.
        for (var m = aCannonNumber; m >= 2; m--)
        {
            var percent = Rng.Range((float)_minPercent / m, (float)_maxPercent / m);
            var share = (int)(percent / 100f * rest);
            _shares.Add(share);
            rest -= share;
            _levelPower = rest;
        }

        _shares.Add(rest);
        return _shares;
    }

    /// <summary>The name of the cannon model for a power: the last model whose start power is below it, else the first.</summary>
    public string? ChooseCannonByPower(int aPower)
    {
        var models = GameSettings?.mainSettings?.cannonModels;
        if (models is null || models.Count == 0)
        {
            return null;
        }

        var chosen = models[0];
        for (var i = 1; i < models.Count; i++)
        {
            // The comparison is strict and the last match in list order wins, so the models must
            // be listed by rising start power. With starts 0, 10 and 20, a power of 20 picks the
            // second and 21 the third.
            if (models[i].startPower < aPower)
            {
                chosen = models[i];
            }
        }

        A.Log("power for cannon " + aPower.ToString(CultureInfo.InvariantCulture), Sender);
        return chosen.prefabName;
    }

    /// <summary>Overwrites health, damage and muzzles of every generated cannon from its power.</summary>
    public void SetStats()
    {
        if (_generatedNodes is null)
        {
            return;
        }

        for (var i = 0; i < _generatedNodes.Count; i++)
        {
            SetStats(_generatedNodes[i]);
        }
    }

    private void CreateCannon(EnemyBaseNode aBase, int aPower)
    {
        // Counted before the model is looked up, so a number is used up even when no cannon
        // results.
        _enemyCounter++;
        var name = ChooseCannonByPower(aPower);
        if (name is null)
        {
            A.Error("No enemy cannon models in the main settings: no cannon is generated.", Sender);
            return;
        }

        if (!_cannonResources.TryGetValue(name, out var template))
        {
            template = Resources.Load<Template>(CannonFactorySystem.CannonFolder + name);
            if (template is null)
            {
                return;
            }

            _cannonResources[name] = template;
        }

        var copy = template.Instantiate();
        copy.AddComponent<Generated>();
        var baseTransform = aBase.Entity.Transform;
        copy.Transform.Position = baseTransform.Position;
        if (copy.GetComponent<Cannon>() is { } cannon)
        {
            cannon.cannonBase = aBase.Base;
            cannon.cannonPower = aPower;
        }

        copy.Name += _enemyCounter.ToString(CultureInfo.InvariantCulture);
        copy.Transform.SetParent(baseTransform, worldPositionStays: true);
        if (copy.GetComponent<KivEntity>() is { } entity)
        {
            // Registered last, so whatever reacts to the new entity finds its base, power, name
            // and parent already set.
            KivEngine.AddEntity(entity);
        }
    }

    private void SetStats(EnemyCannonGeneratedNode aNode)
    {
        var power = aNode.Cannon.cannonPower;
        var muzzles = GetMuzzlesCount(aNode);
        // Power points held back for health: 5 / 5 = 1 here, enough for the minimum health at five
        // health per point.
        var reserve = (int)MathF.Ceiling((float)_minHealth / _healthDevider);

        // A small budget split among several cannons can leave a share with less than the health reserve: the
        // damage budget is then the least one, and the health its floor below.
        var top = power - reserve + 1;
        // Power 10 gives a top of 10 and so a damage budget from 1 to 9. Power 1 gives a top of 1,
        // which leaves no range to draw from, so the budget is 1.
        var damageBudget = top > _minDamage ? Rng.Range(_minDamage, top) : _minDamage;
        if (muzzles == 0)
        {
            // Nothing to fire from: the cannon keeps out of the enemy turn instead of never ending it.
            A.Error("The generated cannon `" + aNode.Entity.Name + "` has no muzzle; it never acts.", Sender);
            if (aNode.Entity.Get<Enginery>() is { } enginery)
            {
                enginery.isNoActions = true;
            }

            aNode.Health.Init(Math.Max(_healthDevider * (power - damageBudget), 5));
            aNode.Attack.damage = damageBudget;
            return;
        }

        var working = Rng.Range(1, muzzles + 1);
        // Points not spent on damage become health: power 10 with a damage budget of 4 gives 5 * 6
        // = 30. Power 1 gives 0, which the next line lifts to 5.
        var health = _healthDevider * (power - damageBudget);
        aNode.Health.Init(health <= 0 ? 5 : health);
        // The budget is divided among the working muzzles and rounded up, so damage is never below
        // 1: 4 over three muzzles gives 2.
        aNode.Attack.damage = (int)MathF.Ceiling((float)damageBudget / working);
        ActivateMuzzles(aNode, working);
    }

    private int GetMuzzlesCount(EnemyCannonGeneratedNode aNode)
    {
        var cannon = aNode.Cannon;
        cannon.muzzles.Clear();
        if (cannon.muzzleTransform is not null)
        {
            _muzzleScratch.Clear();
            // Inactive muzzles are included because ActivateMuzzles switches some off and drops
            // them from the list; a later stats pass must find them again.
            cannon.muzzleTransform.SceneObject.GetComponentsInChildren(_muzzleScratch, includeInactive: true);
            cannon.muzzles.AddRange(_muzzleScratch);
            _muzzleScratch.Clear();
        }

        return cannon.muzzles.Count;
    }

    private static void ActivateMuzzles(EnemyCannonGeneratedNode aNode, int aMuzzleNumber)
    {
        var muzzles = aNode.Cannon.muzzles;
        // Surplus muzzles must be switched off before they are trimmed from the list below. With
        // four muzzles and two working, the first two stay on and listed, and the others go dark
        // and are removed.
        for (var i = 0; i < muzzles.Count; i++)
        {
            muzzles[i].SceneObject.SetActive(i < aMuzzleNumber);
        }

        if (muzzles.Count > aMuzzleNumber)
        {
            muzzles.RemoveRange(aMuzzleNumber, muzzles.Count - aMuzzleNumber);
        }
    }
}
