using System.Numerics;
using Trellis.Framework.Core;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The world health bars over the war machines, kept by index: the battle reserves one bar per machine, shows it
/// with a fill and a world position when the machine is hit, hides it and frees it again. An index stays valid for
/// the battle; out-of-range indices are ignored.
/// </summary>
/// <remarks>The bars' drawing layer joins this bookkeeping with the battle HUD.</remarks>
public sealed class HealthBarController : IController, ISystem
{
    private readonly List<Bar> _bars = new();

    /// <summary>Bars made so far, free or reserved.</summary>
    public int Count => _bars.Count;

    /// <summary>Whether the layer is shown.</summary>
    public bool IsShown { get; private set; }

    public void AddedToEngine()
    {
    }

    public void RemovedFromEngine() => _bars.Clear();

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>Reserves the first free bar, or a new one, for a machine of that kind; the bar starts hidden.</summary>
    public int RequestBar(HealthBarKind aKind)
    {
        for (var i = 0; i < _bars.Count; i++)
        {
            if (!_bars[i].IsReserved)
            {
                _bars[i] = new Bar(aKind, true, false, 1f, Vector3.Zero);
                return i;
            }
        }

        _bars.Add(new Bar(aKind, true, false, 1f, Vector3.Zero));
        return _bars.Count - 1;
    }

    /// <summary>Shows the bar over the world point with the health fraction.</summary>
    public void UpdateBarWorld(int aBarIndex, float aValue, Vector3 aWorldPosition)
    {
        if (!IsIndex(aBarIndex))
        {
            return;
        }

        var bar = _bars[aBarIndex];
        _bars[aBarIndex] = bar with { IsVisible = true, Value = aValue, WorldPosition = aWorldPosition };
    }

    /// <summary>Hides the bar; it stays reserved.</summary>
    public void HideBar(int aIndex)
    {
        if (IsIndex(aIndex))
        {
            _bars[aIndex] = _bars[aIndex] with { IsVisible = false };
        }
    }

    /// <summary>Hides the bar and frees it for the next request.</summary>
    public void ReleaseBar(int aIndex)
    {
        if (IsIndex(aIndex))
        {
            _bars[aIndex] = _bars[aIndex] with { IsReserved = false, IsVisible = false };
        }
    }

    /// <summary>The state of one bar; out of range gives a free, hidden bar.</summary>
    public Bar GetBar(int aIndex) => IsIndex(aIndex) ? _bars[aIndex] : default;

    private bool IsIndex(int aIndex) => aIndex >= 0 && aIndex < _bars.Count;

    /// <summary>One bar: its kind, whether a machine holds it, whether it shows, its fill and where.</summary>
    public readonly record struct Bar(HealthBarKind Kind, bool IsReserved, bool IsVisible, float Value, Vector3 WorldPosition);
}
