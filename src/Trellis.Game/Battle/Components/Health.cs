using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// What can be damaged. Both values are 0 until <see cref="Init"/>; every damage goes through
/// <see cref="GetDamage"/> (or the same steps inline) and records who dealt it.
/// </summary>
public sealed class Health : Component
{
    /// <summary>Took damage since last handled (run time).</summary>
    public bool isHitted;

    /// <summary>Destroyed (run time).</summary>
    public bool isDead;

    /// <summary>Side of the last damage (run time).</summary>
    public ConflictSideType lastDamageConflictSideType;

    /// <summary>Kind of the last damage (run time).</summary>
    public ObjectType lastDamageObjectType;

    /// <summary>Current health (run time); may go below zero. Creation sets it to the maximum, so files do not hold it.</summary>
    [NonSerialized]
    public float _currentHealth;

    // Not stored with the scene: the maximum is only ever given by Init.
    private float _maxHealth;

    /// <summary>
    /// Current over maximum health. A health that was never given a maximum reads 0 rather than NaN, so bars,
    /// smoke thresholds and the destruction test see an empty health instead of a value every comparison fails.
    /// </summary>
    public float HealthProgress => _maxHealth > 0f ? _currentHealth / _maxHealth : 0f;

    public float CurrentHealth => _currentHealth;

    public float MaxHealth => _maxHealth;

    /// <summary>Current and maximum health both become <paramref name="health"/>.</summary>
    public void Init(float health)
    {
        _currentHealth = health;
        _maxHealth = health;
    }

    /// <summary>Records the side and kind of the damage, marks the hit and subtracts the damage; no clamping.</summary>
    public void GetDamage(float damage, ConflictSideType side, ObjectType type)
    {
        lastDamageConflictSideType = side;
        lastDamageObjectType = type;
        isHitted = true;
        _currentHealth -= damage;
    }

    protected override void Awake() => _currentHealth = _maxHealth;
}
