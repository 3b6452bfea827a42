using Trellis.Engine.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// Keeps the explosion point of an exploder whose owner only raises the flag (a barrel, a flying object, a drone
/// whose signal is lost) at the object's own position, so its blast happens where it is.
/// </summary>
public sealed class ExplodeAtOwnPosition : Component
{
    private Exploder? _exploder;

    protected override void Awake() => _exploder = GetComponent<Exploder>();

    protected override void LateUpdate()
    {
        if (_exploder is { isExplode: false } exploder)
        {
            exploder.explodePoint = Transform.Position;
        }
    }
}
