/*
 * Grows or trims a list of pips to the requested count, and lights them from the front by
 * progress. SetPoints leaves the lit parts alone, so SetProgress has to follow it for added pips
 * to match the charge.
 */
using Trellis.Engine.Content;
using Trellis.Engine.Core;

namespace Trellis.Game.Screens.Battle;

/// <summary>The drone's charge pips: as many as a free launch needs, lit up to the charge reached.</summary>
public sealed class ChargeContainer : Component
{
    /// <summary>The pip template.</summary>
    public Template? _chargePointPref;

    private readonly List<ChargePoint> _chargePoints = new();

    public IReadOnlyList<ChargePoint> Points => _chargePoints;

    public void SetPoints(int n)
    {
        while (_chargePoints.Count < n && _chargePointPref is not null)
        {
            var point = _chargePointPref.Instantiate(Transform).GetComponent<ChargePoint>();
            // A template without the component ends the growth here, leaving fewer than n pips.
            if (point is null)
            {
                return;
            }

            _chargePoints.Add(point);
        }

        while (_chargePoints.Count > n)
        {
            var last = _chargePoints[^1];
            last.SceneObject.SetActive(false);
            SceneObject.Destroy(last.SceneObject);
            _chargePoints.RemoveAt(_chargePoints.Count - 1);
        }
    }

    public void SetProgress(int v)
    {
        // With 3 pips, v = 2 lights indexes 0 and 1; 0 lights none.
        for (var i = 0; i < _chargePoints.Count; i++)
        {
            _chargePoints[i]._charge?.SetActive(i < v);
        }
    }
}
