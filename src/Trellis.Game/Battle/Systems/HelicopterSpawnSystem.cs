using Trellis.Engine.Content;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// From the level the settings name on, every helicopter base of a loaded level gets an enemy helicopter hovering at
/// the first way point of its route, facing along the route. The template is loaded once per run.
/// </summary>
public sealed class HelicopterSpawnSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Template name of the helicopter under the cannons' folder.</summary>
    public const string HelicopterName = "Helicopter";

    private const string Sender = "[HelicopterSpawnSystem]";

    private readonly Dictionary<string, Template> _resources = new(StringComparer.Ordinal);
    private KivNodeList<HelicopterBaseNode>? _helicopterBaseNodes;
    private HelicopterBaseNode? _helicopterBaseNode;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _helicopterBaseNodes = KivEngine.GetNodes<HelicopterBaseNode>();
    }

    public void RemovedFromEngine() => _helicopterBaseNodes = null;

    /// <summary>Each level load: the helicopters of the level, once it is far enough into the game.</summary>
    public void Initialize()
    {
        var saveBox = SaveBoxLoader.Load(new SaveBox());
        if (saveBox.displayLevelIndex - 1 < (GameSettings?.mainSettings?.helicopterStartLevel ?? 0))
        {
            return;
        }

        Spawn();
    }

    public void Execute()
    {
    }

    /// <summary>A helicopter for every helicopter base.</summary>
    public void Spawn()
    {
        if (_helicopterBaseNodes is null)
        {
            return;
        }

        for (var i = 0; i < _helicopterBaseNodes.Count; i++)
        {
            _helicopterBaseNode = _helicopterBaseNodes[i];
            Create();
        }

        _helicopterBaseNode = null;
    }

    /// <summary>The helicopter of the current base, at the route's first way point.</summary>
    public void Create()
    {
        if (_helicopterBaseNode is not { } node)
        {
            return;
        }

        if (!_resources.TryGetValue(HelicopterName, out var template))
        {
            template = Resources.Load<Template>(CannonFactorySystem.CannonFolder + HelicopterName);
            if (template is null)
            {
                return;
            }

            _resources[HelicopterName] = template;
        }

        var route = node.HelicopterBase;
        if (route.wayPoints.Count == 0)
        {
            A.Error("The helicopter base `" + node.Entity.Name + "` has no way point; no helicopter is made for it.", Sender);
            return;
        }

        var copy = template.Instantiate();
        var baseTransform = node.Entity.Transform;
        copy.Transform.SetParent(baseTransform, worldPositionStays: true);
        copy.Transform.Position = route.wayPoints[0].Position;
        copy.Transform.Forward = -baseTransform.Right;
        if (copy.GetComponent<Helicopter>() is { } helicopter)
        {
            helicopter.helicopterBase = route;
        }

        if (copy.GetComponent<KivEntity>() is { } entity)
        {
            KivEngine.AddEntity(entity);
        }
    }
}
