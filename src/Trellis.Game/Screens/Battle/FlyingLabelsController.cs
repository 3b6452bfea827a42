/*
 * Runs pooled label objects through a cycle of take, fly, fade and return. SpawnLabel finds an
 * idle label of the style, writes its text, then places it, activates it and starts its tweens.
 * Execute lifts the label until its life runs out, starts the fade, and drops its entity once the
 * fade has hidden it. A label is idle only when IsFree is true and IsVisible is false, flags that
 * the label itself changes in Show, in Hide and when its fade ends. AddedToEngine has to run
 * first, as it fills the pool that spawning draws on.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// Floating texts over the battlefield: damage numbers, coin rewards and notices that pop up, rise and fade. Labels
/// come from a pool made at start, a fixed number per style; a spawn takes a free label of the style and registers
/// it as an entity, and each frame the controller moves, ages and retires the flying ones.
/// </summary>
public sealed class FlyingLabelsController : IController, ISystem, IExecuteSystem
{
    /// <summary>Resource path of the layer.</summary>
    public const string ViewPath = "UI/FlyingLabelsView/FlyingLabelsView";

    private const string Sender = "[FlyingLabelsController]";

    private readonly List<FlyingLabel> _labelsPool = new();
    private FlyingLabelsView? _view;
    /// <summary>
    /// Null before the controller joins the engine and after it leaves; Execute then does nothing
    /// and FlyingCount is 0.
    /// </summary>
    private KivNodeList<KivNode<FlyingLabel>>? _labelNodes;
    private Camera? _worldCamera;

    /// <summary>How a number is written; both modes write it the same way.</summary>
    public enum ValueMode
    {
        Add = 0,
        Replace = 1,
    }

    [Inject]
    public GameRoot? Game { get; set; }

    public FlyingLabelsView? View => _view;

    /// <summary>Every label of every style, in the order they were made.</summary>
    public IReadOnlyList<FlyingLabel> Pool => _labelsPool;

    /// <summary>Labels in the air.</summary>
    public int FlyingCount => _labelNodes?.Count ?? 0;

    public void Show()
    {
    }

    public void Hide()
    {
    }

    // The camera taken at start-up, or the scene's main camera again should that one be gone.
    private Camera? WorldCamera => _worldCamera is { IsDestroyed: false } ? _worldCamera : _worldCamera = Camera.Main;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _worldCamera = Camera.Main;
        _labelNodes = KivEngine.GetNodes<KivNode<FlyingLabel>>();
        var root = Game?.UiRoot;
        _view = ObjectFactory.Create<FlyingLabelsView>(ViewPath, root?.Transform);
        if (_view is null)
        {
            return;
        }

        _view.Initialize();
        if (root is not null)
        {
            _view.SetAnchor(root.SceneObject, -10, 10, 10, -10);
        }

        foreach (var row in _view.labels)
        {
            // A row with quantity 0 or no template adds no labels, so Take warns for its style
            // unless another row supplies it.
            for (var i = 0; i < row.quantity && row.template is not null; i++)
            {
                if (row.template.Instantiate(_view.Transform).GetComponent<FlyingLabel>() is not { } label)
                {
                    A.Error("The label template of `" + row.kind + "` has no FlyingLabel.", Sender);
                    // Ends this row only, as its other copies would come from the same template;
                    // later rows are still made.
                    break;
                }

                label.SceneObject.SetActive(false);
                // Replaces whatever kind the template carried, because Take looks labels up by the
                // row's name.
                label.kind = row.kind;
                _labelsPool.Add(label);
            }
        }
    }

    public void RemovedFromEngine()
    {
        foreach (var label in _labelsPool)
        {
            // Entities still in the engine leave it before their objects are destroyed; idle
            // labels have none registered and skip this.
            if (label.GetComponent<KivEntity>() is { IsAddedToEngine: true } entity)
            {
                KivEngine.RemoveEntity(entity);
            }

            SceneObject.Destroy(label.SceneObject);
        }

        _labelsPool.Clear();
        _labelNodes = null;
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public void SpawnLabel(string aValue, Vector3 aWorldPosition, string aKind)
    {
        if (Take(aKind) is not { } label)
        {
            return;
        }

        label.Caption = aValue;
        Spawn(label, aWorldPosition);
    }

    public void SpawnLabel(int aValue, Vector3 aWorldPosition, string aKind, ValueMode aValueMode)
    {
        if (Take(aKind) is not { } label)
        {
            return;
        }

        label.Value = aValue;
        Spawn(label, aWorldPosition);
    }

    /// <summary>
    /// The enum member's name is the style key, so it must equal a row's kind exactly, case
    /// included.
    /// </summary>
    public void SpawnLabel<T>(string aValue, Vector3 aWorldPosition, T aKind)
        where T : struct, Enum
        => SpawnLabel(aValue, aWorldPosition, aKind.ToString());

    public void SpawnLabel<T>(int aValue, Vector3 aWorldPosition, T aKind, ValueMode aValueMode)
        where T : struct, Enum
        => SpawnLabel(aValue, aWorldPosition, aKind.ToString(), aValueMode);

    public void Execute()
    {
        if (_labelNodes is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        // Runs from the end because removing an entity can shorten the list during the loop; the
        // check below skips an index that is no longer there.
        for (var i = _labelNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _labelNodes.Count)
            {
                continue;
            }

            var node = _labelNodes[i];
            var label = node.Component1;
            var t = label.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y + (dt * label.flyingSpeed), p.Z);
            label.LifeTime -= dt;
            // LifeTime stays below zero during the fade, so the IsFree test is what keeps Hide
            // from restarting the fade each frame. With the default life of 1 s, speed of 10 and a
            // 1 s fade, a label rises about 20 units in all.
            if (label.LifeTime <= 0f && !label.IsFree)
            {
                label.Hide();
            }

            if (label.IsFree && !label.IsVisible)
            {
                KivEngine.RemoveEntity(node.Entity);
            }
        }
    }

    private FlyingLabel? Take(string kind)
    {
        foreach (var label in _labelsPool)
        {
            // A fading label is already free but still visible, so it is passed over until its
            // fade ends. Nothing is reserved here: the label stays available until Show clears
            // IsFree.
            if (label.IsFree && !label.IsVisible && string.Equals(label.kind, kind, StringComparison.Ordinal))
            {
                return label;
            }
        }

        A.Warning("Can't spawn label `" + kind + "`", Sender);
        return null;
    }

    private void Spawn(FlyingLabel label, Vector3 worldPosition)
    {
        label.WorldPosition = worldPosition;
        // Converted once per spawn; afterwards Execute only raises Y, so the label does not follow
        // later camera moves.
        label.Transform.LocalPosition = UICoordinates.FromWorld(WorldCamera, Game?.UiRoot, worldPosition);
        label.SceneObject.SetActive(true);
        // A label can be taken again after its fade ended but before Execute removed its entity;
        // it is then still registered and must not be added twice.
        if (label.GetComponent<KivEntity>() is { IsAddedToEngine: false } entity)
        {
            KivEngine.AddEntity(entity);
        }

        label.Show();
    }
}
