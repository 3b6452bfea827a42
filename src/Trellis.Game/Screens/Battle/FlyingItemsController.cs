using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// Bursts of flying reward icons between two objects of the screens or the world, for instance from the gold
/// counter to what was paid for. Canvas elements (objects with a UI rectangle) are taken where they are drawn,
/// world objects through the main camera.
/// </summary>
public sealed class FlyingItemsController : IController, ISystem
{
    /// <summary>The resource path of the layer.</summary>
    public const string ViewPath = "UI/FlyingItemsView/FlyingItemsView";

    private const string Sender = "[FlyingItemsController]";

    private FlyingItemsView? _view;
    private bool _showed;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The layer; null before the controller joins the engine.</summary>
    public FlyingItemsView? View => _view;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _view = ObjectFactory.Create<FlyingItemsView>(ViewPath, Game?.UiRoot?.Transform);
        _view?.SceneObject.SetActive(false);
    }

    public void RemovedFromEngine()
    {
    }

    /// <summary>Brings the layer to the front of the screens; the first time it also shows it.</summary>
    public void Show()
    {
        if (_view is null)
        {
            return;
        }

        _view.Transform.SetAsLastSibling();
        if (!_showed)
        {
            _showed = true;
            _view.Show();
        }
    }

    public void Hide() => _view?.Hide();

    /// <summary>
    /// Flies <paramref name="count"/> icons of template <paramref name="templateIndex"/> from <paramref name="from"/>
    /// to <paramref name="to"/> in <paramref name="duration"/> seconds; <paramref name="autoPunch"/> makes the target
    /// pulse at each landing. Without a layer the callbacks run at once, so the caller's flow still goes on.
    /// </summary>
    public FlyingItemsController Spawn(SceneObject from, SceneObject to, int templateIndex, int count, float duration,
        Action? onItemArrived = null, Action? onAllItemsArrived = null, bool autoPunch = true, float spawnDelay = 0f, float scatteringDurationProportion = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        Show();
        var fromCanvas = from.GetComponent<UIRect>();
        var toCanvas = to.GetComponent<UIRect>();
        var space = (fromCanvas, toCanvas) switch
        {
            (not null, not null) => FlyingItemSpace.CanvasToCanvas,
            (not null, null) => FlyingItemSpace.CanvasToWorld,
            (null, not null) => FlyingItemSpace.WorldToCanvas,
            _ => FlyingItemSpace.WorldToWorld,
        };

        var arrived = onItemArrived;
        if (autoPunch)
        {
            arrived += () => Punch(to);
        }

        if (_view is null)
        {
            A.Error("No flying icons layer: the icons land at once.", Sender);
            for (var i = 0; i < count; i++)
            {
                arrived?.Invoke();
            }

            onAllItemsArrived?.Invoke();
            return this;
        }

        UIModule.ForceLayout();
        _view.Spawn(space, PointOf(from, fromCanvas), PointOf(to, toCanvas), templateIndex, count, duration, arrived, onAllItemsArrived, spawnDelay, scatteringDurationProportion);
        return this;
    }

    /// <summary>Ends every flight at once, with or without the callbacks.</summary>
    public FlyingItemsController ForceCompleteAll(bool invokeAllCallbacks)
    {
        _view?.ForceCompleteAll(invokeAllCallbacks);
        return this;
    }

    /// <summary>A world point as a point of UI root space.</summary>
    public Vector3 ConvertWorldPositionToCanvasLocalPosition(Vector3 world) => _view?.ConvertWorldPositionToCanvasLocalPosition(world) ?? Vector3.Zero;

    // A canvas element is taken where it is drawn (UI root space); a world object at its position.
    private static Vector3 PointOf(SceneObject obj, UIRect? canvas)
        => canvas is not null ? new Vector3(canvas.RootRect.Center, 0f) : obj.Transform.Position;

    private static void Punch(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // The previous punch is completed first, so the target is back at its scale before the next one.
        target.Transform.DoKill(complete: true);
        target.Transform.DoPunchScale(new Vector3(0.1f), 0.3f, 1, 1f);
    }
}
