using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;

namespace Trellis.Game.Battle.Components;

/// <summary>An aim line whose dashes scroll along it.</summary>
public sealed partial class DottedLine : Component
{
    /// <summary>Which aim line this is.</summary>
    public LineType lineType;

    /// <summary>Scroll speed of the dashes.</summary>
    public float speed;

    /// <summary>Own line renderer (run time).</summary>
    [NonSerialized]
    public LineRenderer? _lineRenderer;

    /// <summary>The renderer's own material instance (run time).</summary>
    [NonSerialized]
    public Material? _lineMaterial;

    protected override void Awake()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        _lineMaterial = _lineRenderer?.Material;
    }

    protected override void Update()
    {
        if (_lineMaterial is null)
        {
            return;
        }

        var offset = _lineMaterial.MainTextureOffset;
        _lineMaterial.MainTextureOffset = new Vector2(offset.X - (speed * Time.DeltaTime), 0f);
    }
}
