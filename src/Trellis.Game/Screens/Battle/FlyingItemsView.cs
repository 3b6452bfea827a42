using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Log;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The layer of flying reward icons over every screen: bursts of icons that scatter from one point and fly to
/// another, each made when its burst starts and destroyed when it lands. Points are in UI root space.
/// </summary>
/// <remarks>
/// Every burst ends: an icon whose template is missing lands at once, and an icon whose flight leaves no time for
/// its move lands when the move would start.
/// </remarks>
public sealed class FlyingItemsView : BasicCanvasView
{
    private const string Sender = "[FlyingItemsView]";

    /// <summary>The icon templates, by the caller's template index.</summary>
    public Template?[] itemsPrefabs = Array.Empty<Template?>();

    /// <summary>Icons are turned by a random angle within this many degrees either way.</summary>
    public float rotationRandom = 15f;

    /// <summary>Seconds of the scatter stage.</summary>
    public float scatteringDuration = 0.2f;

    /// <summary>Radius of the scatter in UI units.</summary>
    public float scatteringRadius = 100f;

    /// <summary>Icon scale over the normalised flight time.</summary>
    public AnimationCurve scaleAnimationCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    /// <summary>Progress of the move stage.</summary>
    public AnimationCurve movingAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Progress of the scatter stage.</summary>
    public AnimationCurve scatteringMovingAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private readonly List<FlyingItem> _items = new();
    private readonly List<FlyingItemsContainer> _itemsContainers = new();
    private readonly Stack<FlyingItem> _freeItems = new();
    private readonly Stack<FlyingItemsContainer> _freeContainers = new();
    private Camera? _camera;

    /// <summary>Icons flying on their own.</summary>
    public int ItemsCount => _items.Count;

    /// <summary>Bursts under way.</summary>
    public int ItemsContainersCount => _itemsContainers.Count;

    /// <summary>Icons in the air, on their own or in bursts.</summary>
    public int FlyingCount
    {
        get
        {
            var count = _items.Count;
            foreach (var container in _itemsContainers)
            {
                count += container.items.Count;
            }

            return count;
        }
    }

    /// <summary>Starts a burst of <paramref name="count"/> icons between two points given in <paramref name="space"/>.</summary>
    public FlyingItemsView Spawn(FlyingItemSpace space, Vector3 from, Vector3 to, int templateIndex, int count, float duration,
        Action? onItemArrived, Action? onAllItemsArrived, float spawnDelay, float proportion)
    {
        var (start, end) = ConvertPoints(space, from, to);
        var container = _freeContainers.Count > 0 ? _freeContainers.Pop() : new FlyingItemsContainer();
        container.callbackOnAllItemsArrived = onAllItemsArrived;
        for (var i = 0; i < count; i++)
        {
            container.items.Add(CreateFlyingItem(templateIndex, start, end, duration, proportion, spawnDelay, onItemArrived));
        }

        container.itemsCount = Math.Max(count, 0);
        _itemsContainers.Add(container);
        return this;
    }

    /// <summary>Flies one icon outside any burst.</summary>
    public FlyingItemsView Spawn(FlyingItemSpace space, Vector3 from, Vector3 to, int templateIndex, float duration, Action? onArrived, float spawnDelay, float proportion)
    {
        var (start, end) = ConvertPoints(space, from, to);
        _items.Add(CreateFlyingItem(templateIndex, start, end, duration, proportion, spawnDelay, onArrived));
        return this;
    }

    /// <summary>Ends every flight at once, with or without the callbacks.</summary>
    public FlyingItemsView ForceCompleteAll(bool invokeAllCallbacks)
    {
        foreach (var item in _items)
        {
            Land(item, invokeAllCallbacks);
        }

        _items.Clear();
        foreach (var container in _itemsContainers)
        {
            foreach (var item in container.items)
            {
                Land(item, invokeAllCallbacks);
            }

            var callback = container.callbackOnAllItemsArrived;
            ReleaseContainer(container);
            if (invokeAllCallbacks)
            {
                callback?.Invoke();
            }
        }

        _itemsContainers.Clear();
        return this;
    }

    /// <summary>A world point as a point of UI root space, through the layer's camera.</summary>
    public Vector3 ConvertWorldPositionToCanvasLocalPosition(Vector3 world) => UICoordinates.FromWorld(Camera(), Root(), world);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (i < _items.Count && ProcessItem(_items[i], dt))
            {
                _items.RemoveAt(i);
            }
        }

        for (var c = _itemsContainers.Count - 1; c >= 0; c--)
        {
            if (c >= _itemsContainers.Count)
            {
                continue;
            }

            var container = _itemsContainers[c];
            var items = container.items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (i < items.Count && ProcessItem(items[i], dt))
                {
                    items.RemoveAt(i);
                    container.itemsCount--;
                }
            }

            if (container.itemsCount <= 0)
            {
                var callback = container.callbackOnAllItemsArrived;
                _itemsContainers.Remove(container);
                ReleaseContainer(container);
                callback?.Invoke();
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _items.Clear();
        _itemsContainers.Clear();
    }

    private (Vector3 Start, Vector3 End) ConvertPoints(FlyingItemSpace space, Vector3 from, Vector3 to) => space switch
    {
        FlyingItemSpace.WorldToCanvas => (ConvertWorldPositionToCanvasLocalPosition(from), to),
        FlyingItemSpace.WorldToWorld => (ConvertWorldPositionToCanvasLocalPosition(from), ConvertWorldPositionToCanvasLocalPosition(to)),
        FlyingItemSpace.CanvasToWorld => (from, ConvertWorldPositionToCanvasLocalPosition(to)),
        _ => (from, to),
    };

    private FlyingItem CreateFlyingItem(int templateIndex, Vector3 start, Vector3 end, float duration, float proportion, float spawnDelay, Action? onArrived)
    {
        var item = _freeItems.Count > 0 ? _freeItems.Pop() : new FlyingItem();
        item.callbackOnArrived = onArrived;
        item.animationObject = MakeIcon(templateIndex);
        if (item.animationObject is { } icon)
        {
            icon.LocalPosition = ToLayer(start);
            icon.LocalEulerAngles = new Vector3(0f, 0f, KivRandom.Range(-rotationRandom, rotationRandom));
        }

        item.spawnPosition = start;
        item.start = proportion > 0f ? start + new Vector3(InsideUnitCircle() * scatteringRadius, 0f) : start;
        item.end = end;
        item.stage = spawnDelay > 0f ? -1 : proportion == 0f ? 1 : 0;
        item.animationDuration = duration;
        item.scatteringDuration = KivRandom.Range(0.1f, 2f) * proportion * duration;
        item.elapsedTime = 0f;
        item.delayBeforeStart = KivRandom.Range(0.01f, 0.5f);
        return item;
    }

    private Transform? MakeIcon(int templateIndex)
    {
        var template = (uint)templateIndex < (uint)itemsPrefabs.Length ? itemsPrefabs[templateIndex] : null;
        if (template is null)
        {
            A.Error("No flying icon template " + templateIndex + "; its icons land at once, unseen.", Sender);
            return null;
        }

        return template.Instantiate(_container ?? Transform).Transform;
    }

    /// <summary>One frame of an icon; true when it has landed.</summary>
    private bool ProcessItem(FlyingItem item, float dt)
    {
        if (item.animationObject is not { } icon || icon.SceneObject.IsDestroyed)
        {
            Land(item, true);
            return true;
        }

        item.elapsedTime += dt;
        var scale = scaleAnimationCurve.Evaluate(MathF.Min(item.elapsedTime / item.animationDuration, 1f));
        icon.LocalScale = new Vector3(scale);
        if (item.stage == -1 && item.elapsedTime / item.delayBeforeStart >= 1f)
        {
            item.stage = 0;
        }

        if (item.stage == 0)
        {
            var t = item.elapsedTime / scatteringDuration;
            var p = Mathx.Clamp01(scatteringMovingAnimationCurve.Evaluate(t));
            icon.LocalPosition = ToLayer(item.spawnPosition + ((item.start - item.spawnPosition) * p));
            if (t >= 1f)
            {
                item.stage = 1;
            }
        }

        if (item.stage == 1)
        {
            var span = item.animationDuration - item.scatteringDuration;

            // A flight with no time left for its move ends when the move would start.
            var t = span > 0f ? (item.elapsedTime - item.scatteringDuration) / span : 1f;
            var p = Mathx.Clamp01(movingAnimationCurve.Evaluate(t));
            icon.LocalPosition = ToLayer(item.start + ((item.end - item.start) * p));
            if (t >= 1f)
            {
                Land(item, true);
                return true;
            }
        }

        return false;
    }

    private void Land(FlyingItem item, bool invokeCallback)
    {
        var callback = item.callbackOnArrived;
        if (item.animationObject is { } icon && !icon.SceneObject.IsDestroyed)
        {
            SceneObject.Destroy(icon.SceneObject);
        }

        item.Release();
        _freeItems.Push(item);
        if (invokeCallback)
        {
            callback?.Invoke();
        }
    }

    private void ReleaseContainer(FlyingItemsContainer container)
    {
        container.Release();
        _freeContainers.Push(container);
    }

    private Vector3 ToLayer(Vector3 rootPoint)
    {
        if ((_container ?? Transform).SceneObject.GetComponent<UIRect>() is { Root: not null } rect)
        {
            return new Vector3(rect.RootToLocal(new Vector2(rootPoint.X, rootPoint.Y)), 0f);
        }

        return new Vector3(rootPoint.X, rootPoint.Y, 0f);
    }

    private static Vector2 InsideUnitCircle()
    {
        var angle = KivRandom.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(KivRandom.Range(0f, 1f));
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private Camera? Camera() => _camera is { IsDestroyed: false } ? _camera : _camera = Engine.Rendering.Camera.Main;

    private UIRoot? Root()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIRoot>() is { } root)
            {
                return root;
            }
        }

        return null;
    }
}
