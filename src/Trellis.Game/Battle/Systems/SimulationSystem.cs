using System.Numerics;
using System.Runtime.InteropServices;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The aim arcs: the dotted line of the shot being aimed, the line of the last shot and the tutorial's
/// demonstration line, stepped from a closed ballistic formula until a short ray after the apex finds ground. The
/// same stepping, run to 999 steps, predicts where every real shot lands.
/// </summary>
/// <remarks>
/// The formula and the flight share one gravity (<see cref="Physics.Gravity"/>, whose x and y are the plane
/// gravity read here), and the aim line is drawn from the very force the shot is fired with, so the arc the player
/// sees is the arc the shell flies.
/// </remarks>
public sealed class SimulationSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Steps of the prediction of a real shot.</summary>
    public const int ShotPredictionSteps = 999;

    /// <summary>Time of the first point of an arc.</summary>
    public const float FirstPointTime = 0.1f;

    /// <summary>Time between two points of an arc.</summary>
    public const float TimeStep = 0.02f;

    /// <summary>Length of the ground test of each point after the apex.</summary>
    public const float GroundRay = 1.5f;

    /// <summary>Frequency of the aim line's blink, in radians per second.</summary>
    private const float BlinkSpeed = 8f;

    private readonly List<Vector3> _points = new();
    private KivNodeList<InputNode>? _inputNodes;
    private KivNodeList<CannonPlayerNode>? _cannonNodes;
    private LineRenderer? _lineRendererCurrent;
    private LineRenderer? _lineRendererLast;
    private LineRenderer? _lineRendererTutor;
    private GradientAlphaKey[] _alphaKeys = Array.Empty<GradientAlphaKey>();
    private Vector3[] _copy = Array.Empty<Vector3>();

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The current aim line, or null when the level has none.</summary>
    public LineRenderer? CurrentLine => _lineRendererCurrent;

    /// <summary>The last shot's line, or null.</summary>
    public LineRenderer? LastLine => _lineRendererLast;

    /// <summary>The tutorial line, or null.</summary>
    public LineRenderer? TutorLine => _lineRendererTutor;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _inputNodes = KivEngine.GetNodes<InputNode>();
        _cannonNodes = KivEngine.GetNodes<CannonPlayerNode>();
    }

    public void RemovedFromEngine()
    {
        _inputNodes = null;
        _cannonNodes = null;
    }

    public void Initialize() => StartPhysicSimulation();

    /// <summary>Takes the first current, last and tutorial lines of the level and the current line's alpha keys.</summary>
    public void StartPhysicSimulation()
    {
        _lineRendererCurrent = null;
        _lineRendererLast = null;
        _lineRendererTutor = null;
        foreach (var line in SceneObject.FindObjectsOfType<DottedLine>())
        {
            var renderer = line.GetComponent<LineRenderer>();
            switch (line.lineType)
            {
                case DottedLine.LineType.Current:
                    _lineRendererCurrent ??= renderer;
                    break;
                case DottedLine.LineType.Last:
                    _lineRendererLast ??= renderer;
                    break;
                case DottedLine.LineType.Tutor:
                    _lineRendererTutor ??= renderer;
                    break;
            }
        }

        _alphaKeys = _lineRendererCurrent is { } current ? (GradientAlphaKey[])current.ColorGradient.AlphaKeys.Clone() : Array.Empty<GradientAlphaKey>();
    }

    public void Execute()
    {
        ControlLineRenderer();
        if (_inputNodes is { Count: > 0 } && _cannonNodes is { Count: > 0 })
        {
            CalculatePowerAndPredict();
        }
    }

    /// <summary>The arc's end: where the first ground test after the apex hits, else the last point; the start for no steps.</summary>
    public Vector3 CalculateHit(Vector3 startPosition, Vector3 velocity, int maxIterations)
        => Step(startPosition, velocity, maxIterations, null);

    /// <summary>The points of the arc, the ground point last when a test hits. The list is reused by the next call.</summary>
    public IReadOnlyList<Vector3> CalculatePoints(Vector3 startPosition, Vector3 velocity, int maxIterations)
    {
        _points.Clear();
        Step(startPosition, velocity, maxIterations, _points);
        return _points;
    }

    /// <summary>Draws the current line along the arc of the force from the point.</summary>
    public void Predict(Vector3 currentPosition, Vector3 force) => DrawArc(_lineRendererCurrent, currentPosition, force);

    /// <summary>The last line takes the current line's points, when the current line has any.</summary>
    public void DrawLastLine()
    {
        if (_lineRendererCurrent is not { PositionCount: > 0 } current || _lineRendererLast is not { } last)
        {
            return;
        }

        var count = current.PositionCount;
        if (_copy.Length < count)
        {
            _copy = new Vector3[count];
        }

        current.GetPositions(_copy);
        last.PositionCount = count;
        last.SetPositions(_copy.AsSpan(0, count));
    }

    /// <summary>Draws the tutorial line along the demonstration's arc, when the level has that line.</summary>
    public void PredictTutor(Vector3 currentPosition, Vector3 force) => DrawArc(_lineRendererTutor, currentPosition, force);

    /// <summary>Pulses the current line's opacity, or gives it back its own.</summary>
    public void LineBlink(bool isBlink)
    {
        if (_lineRendererCurrent is not { } line)
        {
            return;
        }

        // PERF: the gradient's own key array is written in place; assigning keys would copy and sort them.
        var keys = line.ColorGradient.AlphaKeys;
        var pulse = MathF.Abs(MathF.Sin(BlinkSpeed * Time.TimeSinceStart));
        for (var k = 0; k < keys.Length && k < _alphaKeys.Length; k++)
        {
            var alpha = _alphaKeys[k].Alpha * (isBlink ? pulse : 1f);
            keys[k] = new GradientAlphaKey(alpha, keys[k].Time);
        }
    }

    /// <summary>The line, when there is one, takes the first <see cref="MainSettings.maxPredictionSteps"/> points of the arc.</summary>
    private void DrawArc(LineRenderer? aLine, Vector3 aStart, Vector3 aForce)
    {
        if (aLine is null)
        {
            return;
        }

        var steps = Math.Max(0, GameSettings?.mainSettings?.maxPredictionSteps ?? 0);
        CalculatePoints(aStart, aForce, steps);
        var count = Math.Min(steps, _points.Count);
        aLine.PositionCount = count;
        aLine.SetPositions(CollectionsMarshal.AsSpan(_points)[..count]);
    }

    /// <summary>The aim lines show only while the player may aim.</summary>
    private void ControlLineRenderer()
    {
        var visible = GameData?.SessionData is { isInputStop: false };
        SetVisible(_lineRendererCurrent, visible);
        SetVisible(_lineRendererLast, visible);
        SetVisible(_lineRendererTutor, visible);
    }

    private void CalculatePowerAndPredict()
    {
        var input = _inputNodes![0].BaseInput;
        var cannon = _cannonNodes![0].Cannon;
        if (cannon.muzzles is not { Count: > 0 } muzzles || muzzles[0].shootPoint is not { } shootPoint)
        {
            return;
        }

        if (input.isTouch)
        {
            var force = CannonShootSystem.PlayerForce(cannon, GameSettings?.mainSettings, GameData?.SessionData.currentAngle ?? 0f);
            Predict(shootPoint.Position, force);
            return;
        }

        DrawLastLine();
        if (_lineRendererCurrent is { } current)
        {
            current.PositionCount = 0;
        }
    }

    /// <summary>
    /// The stepping both operations share: points at t = 0.1, 0.12, ... in the plane z = z0; from the apex on, a ray
    /// of <see cref="GroundRay"/> along the step ends the arc at what it hits.
    /// </summary>
    private static Vector3 Step(Vector3 start, Vector3 velocity, int steps, List<Vector3>? points)
    {
        if (steps < 1)
        {
            return start;
        }

        var speed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Y * velocity.Y));
        var angle = MathF.Atan2(velocity.Y, velocity.X);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var t = FirstPointTime;
        var highest = -999f;
        var previous = start;
        var point = start;
        for (var i = 0; i < steps; i++)
        {
            var g = Physics2D.Gravity.Length();
            point = new Vector3(start.X + (cos * speed * t), start.Y + (sin * speed * t) - (0.5f * g * t * t), start.Z);
            if (point.Y > highest)
            {
                highest = point.Y;
            }
            else
            {
                var step = new Vector3(point.X - previous.X, point.Y - previous.Y, 0f);
                var length = step.Length();
                var direction = length < 1e-5f ? Vector3.Zero : step / length;
                if (Physics.Raycast(point, direction, out var hit, GroundRay))
                {
                    points?.Add(hit.Point);
                    return hit.Point;
                }
            }

            points?.Add(point);
            previous = point;
            t += TimeStep;
        }

        return point;
    }

    private static void SetVisible(LineRenderer? line, bool visible)
    {
        if (line is not null && line.SceneObject.ActiveSelf != visible)
        {
            line.SceneObject.SetActive(visible);
        }
    }
}
