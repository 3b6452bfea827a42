using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Engine.Serialization;

namespace Trellis.Game.Battle.Components;

/// <summary>A barrack that sends soldiers against the opposing barrack.</summary>
public sealed class Barak : Component
{
    /// <summary>Where the barrack's soldiers appear.</summary>
    public Transform? spawnPoint;

    /// <summary>First low-health smoke.</summary>
    public ParticleSystem? lowHealthPS1;

    /// <summary>Second low-health smoke.</summary>
    public ParticleSystem? lowHealthPS2;

    /// <summary>The barrack's living soldiers (run time).</summary>
    public List<SoldierAttacker> soldierList = new();

    /// <summary>Index of its pooled health bar (run time).</summary>
    public int healthBarIndex;

    /// <summary>No health bar is shown (run time).</summary>
    public bool isHideHealthBar;

    /// <summary>Game time of the last spawn (run time).</summary>
    public float timer;

    /// <summary>Health of the opposing barrack.</summary>
    [SerializeField]
    private Health? _opponent = null;

    /// <summary>Where the opposing barrack stands.</summary>
    [SerializeField]
    private Transform? _opponentPosition = null;

    /// <summary>World position of the opposing barrack; the own position when none is set.</summary>
    public Vector3 OpponentPosition => _opponentPosition is not null ? _opponentPosition.Position : Transform.Position;

    /// <summary>Health of the opposing barrack, or null.</summary>
    public Health? OpponentHealth => _opponent;
}
