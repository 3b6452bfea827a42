using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The world health bars over the war machines, kept by index: the battle reserves one bar per machine when the
/// machine joins, places it over the machine at each hit, hides it a moment later and frees it when the machine
/// leaves. Indices out of range are ignored.
/// </summary>
/// <remarks>
/// A freed index belongs to no machine any more: updates through it are ignored, so a machine that kept a freed
/// index can never drive the bar another machine was given since. Take a bar off screen with
/// <see cref="HideBar"/>; free it with <see cref="ReleaseBar"/> only when its machine is gone.
/// </remarks>
public sealed class HealthBarController : ISystem, IController
{
    /// <summary>Resource path of the layer.</summary>
    public const string ViewPath = "UI/HealthBarView/HealthBarView";

    private HealthBarView? _view;
    private Camera? _worldCamera;

    [Inject]
    public GameRoot? Game { get; set; }

    public HealthBarView? View => _view;

    /// <summary>Bars made so far, free or reserved.</summary>
    public int Count => _view?.Bars.Count ?? 0;

    /// <summary>Whether the layer is meant to show.</summary>
    public bool IsShown => _view is not null && _view.Active;

    // The camera taken at start-up, or the scene's main camera again should that one be gone.
    private Camera? WorldCamera => _worldCamera is { IsDestroyed: false } ? _worldCamera : _worldCamera = Camera.Main;

    public void AddedToEngine()
    {
        _worldCamera = Camera.Main;
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = ObjectFactory.Create<HealthBarView>(ViewPath, root?.Transform);
        if (_view is null)
        {
            return;
        }

        _view.Initialize();
        if (root is not null)
        {
            _view.SetAnchor(root.SceneObject, -10, 10, 10, -10);
        }

        _view.Active = false;
    }

    public void RemovedFromEngine()
    {
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    public void Show() => _view?.Show();

    public void Hide() => _view?.Hide();

    /// <summary>The index of a reserved bar of that kind, reusing the first free one; -1 without a layer.</summary>
    public int RequestBar(HealthBarKind aKind) => _view?.RequestBar(aKind) ?? -1;

    public void HideBar(int aIndex) => _view?.HideBar(aIndex);

    public void ReleaseBar(int aIndex) => _view?.ReleaseBar(aIndex);

    public void UpdateBarWorld(int aBarIndex, float aValue, Vector3 aWorldPosition)
        => UpdateBar(aBarIndex, aValue, ConvertToUICoordinates(aWorldPosition));

    public void UpdateBar(int aBarIndex, float aValue, Vector3 aPosition) => _view?.UpdateBar(aBarIndex, aValue, aPosition);

    public void SetPositionWorld(int aBarIndex, Vector3 aWorldPosition) => SetPosition(aBarIndex, ConvertToUICoordinates(aWorldPosition));

    public void SetPosition(int aBarIndex, Vector3 aPosition) => _view?.SetPosition(aBarIndex, aPosition);

    /// <summary>The bar at an index, or null.</summary>
    public HealthBarItem? GetBar(int aIndex) => _view is { } view && aIndex >= 0 && aIndex < view.Bars.Count ? view.Bars[aIndex] : null;

    private Vector3 ConvertToUICoordinates(Vector3 world) => UICoordinates.FromWorld(WorldCamera, Game?.UiRoot, world);
}
