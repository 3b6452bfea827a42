using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The gold reward effect: pooled coins that burst out from a point and fly to a target, announcing each burst and
/// each landing. Positions handed in are points of UI root space (origin at the centre of the screen); each coin
/// is registered as an entity while it flies and run from the node list every frame.
/// </summary>
/// <remarks>
/// Only coins of the latest flight count towards its completion: coins of an earlier flight (a battle's rewards
/// still in the air when the debriefing starts its own) still land and announce it, but cannot end the newer
/// flight early. A flight without coins completes on the next frame, so a caller waiting for it never waits for
/// ever; a coin that cannot be made (no template) lands at once on the next frame for the same reason.
/// </remarks>
public sealed class FlyingCoinsController : IController, ISystem, IExecuteSystem
{
    /// <summary>The resource path of the coin layer.</summary>
    public const string ViewPath = "UI/FlyingCoinsView/FlyingCoinsView";

    private const string Sender = "[FlyingCoinsController]";

    private readonly List<FlyingCoin> _coinsPool = new();
    private FlyingCoinsView? _view;
    private KivNodeList<KivNode<FlyingCoin>>? _coinNodes;
    private FlyingCoinDelegate? _completeCallback;
    private int _spawnCount;
    private Camera? _worldCamera;
    private int _flight;
    private int _instantLandings;
    private int _instantLandingsOfFlight;
    private bool _missingTemplateReported;

    public delegate void FlyingCoinDelegate();

    /// <summary>Raised when a coin leaves its start delay.</summary>
    public event FlyingCoinDelegate? EventCoinSpawn;

    /// <summary>Raised when a coin reaches its target.</summary>
    public event FlyingCoinDelegate? EventCoinCollect;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The coin layer; null before the controller joins the engine.</summary>
    public FlyingCoinsView? View => _view;

    /// <summary>Every coin made, free or flying.</summary>
    public IReadOnlyList<FlyingCoin> Pool => _coinsPool;

    /// <summary>Coins of the latest flight still to land.</summary>
    public int SpawnCount => _spawnCount;

    /// <summary>Coins in the air (of any flight).</summary>
    public int FlyingCount => _coinNodes?.Count ?? 0;

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _coinNodes = KivEngine.GetNodes<KivNode<FlyingCoin>>();
        _worldCamera = Camera.Main;
        var root = UiRoot();
        _view = ObjectFactory.Create<FlyingCoinsView>(ViewPath, root?.Transform);
        if (_view is null)
        {
            return;
        }

        if (root is not null)
        {
            _view.SetAnchor(root.SceneObject, -10, 10, 10, -10);
        }

        foreach (var item in _view.coins)
        {
            for (var i = 0; i < item.quantity; i++)
            {
                if (MakeCoin(item) is { } coin)
                {
                    _coinsPool.Add(coin);
                }
            }
        }
    }

    public void RemovedFromEngine()
    {
        // Destroyed coins leave the engine on their own; the callback of a flight that can no longer land is dropped.
        _coinNodes = null;
        foreach (var coin in _coinsPool)
        {
            if (!coin.IsDestroyed)
            {
                SceneObject.Destroy(coin.SceneObject);
            }
        }

        _coinsPool.Clear();
        _completeCallback = null;
        _spawnCount = 0;
        _instantLandings = 0;
        _instantLandingsOfFlight = 0;
        if (_view is not null && !_view.IsDestroyed)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    /// <summary>Spawns <paramref name="amount"/> coins from a world point towards a point of UI root space.</summary>
    public FlyingCoinsController SpawnCoinsWorld(int amount, Vector3 spawnPosition, Vector3 targetPosition)
        => SpawnCoins(amount, ConvertToUICoordinates(spawnPosition), targetPosition);

    /// <summary>
    /// Starts a flight of <paramref name="amount"/> coins between two points of UI root space; the flight replaces
    /// the one whose completion was awaited. A non-positive amount spawns nothing.
    /// </summary>
    public FlyingCoinsController SpawnCoins(int amount, Vector3 spawnPosition, Vector3 targetPosition)
    {
        _flight++;
        _instantLandingsOfFlight = 0;

        // Drawn over the screens made after the layer, such as the debriefing the coins fly out of.
        _view?.Transform.SetAsLastSibling();
        var from = ToContainer(spawnPosition);
        var to = ToContainer(targetPosition);
        for (var i = 0; i < amount; i++)
        {
            var coin = GetCoin();
            if (coin is null)
            {
                _instantLandings++;
                _instantLandingsOfFlight++;
                continue;
            }

            coin.Flight = _flight;
            coin.Spawn(from, to);
            if (coin.GetComponent<KivEntity>() is { } entity)
            {
                KivEngine.AddEntity(entity);
            }
        }

        _spawnCount = amount;
        return this;
    }

    /// <summary>The one callback for the end of the latest flight, replacing an earlier one.</summary>
    public FlyingCoinsController OnComplete(FlyingCoinDelegate? callback)
    {
        _completeCallback = callback;
        return this;
    }

    /// <summary>A world point as a point of UI root space, through the main camera's viewport.</summary>
    public Vector3 ConvertToUICoordinates(Vector3 worldPosition)
    {
        var camera = _worldCamera is { IsDestroyed: false } ? _worldCamera : _worldCamera = Camera.Main;
        return UICoordinates.FromWorld(camera, UiRoot(), worldPosition);
    }

    /// <summary>A free coin, or a new one made from the first template when every coin flies; null without templates.</summary>
    public FlyingCoin? GetCoin()
    {
        foreach (var coin in _coinsPool)
        {
            if (coin.IsFree && !coin.IsDestroyed)
            {
                return coin;
            }
        }

        if (_view is null || _view.coins.Length == 0 || _view.coins[0].prefab is null)
        {
            if (!_missingTemplateReported)
            {
                _missingTemplateReported = true;
                A.Error("The coin layer has no coin template: coins land at once, unseen.", Sender);
            }

            return null;
        }

        var made = MakeCoin(_view.coins[0]);
        if (made is not null)
        {
            _coinsPool.Add(made);
        }

        return made;
    }

    public void Execute()
    {
        var dt = Time.DeltaTime;
        var nodes = _coinNodes;
        if (nodes is not null)
        {
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                if (i >= nodes.Count)
                {
                    continue;
                }

                var node = nodes[i];
                var coin = node.Component1;
                coin.UpdateLogic(dt);
                if (coin.CurrentState == FlyingCoin.State.Spawn && coin.PrevState != FlyingCoin.State.Spawn)
                {
                    coin.PrevState = FlyingCoin.State.Spawn;
                    EventCoinSpawn?.Invoke();
                }

                if (coin.CurrentState == FlyingCoin.State.Finish)
                {
                    coin.Free();
                    KivEngine.RemoveEntity(node.Entity);
                    Land(coin.Flight == _flight);
                }
            }
        }

        while (_instantLandings > 0)
        {
            _instantLandings--;
            var ofFlight = _instantLandingsOfFlight > 0;
            if (ofFlight)
            {
                _instantLandingsOfFlight--;
            }

            EventCoinSpawn?.Invoke();
            Land(ofFlight);
        }

        if (_spawnCount <= 0 && _completeCallback is not null)
        {
            Complete();
        }
    }

    private void Land(bool ofLatestFlight)
    {
        EventCoinCollect?.Invoke();
        if (!ofLatestFlight)
        {
            return;
        }

        _spawnCount--;
        if (_spawnCount <= 0)
        {
            Complete();
        }
    }

    private void Complete()
    {
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
    }

    private FlyingCoin? MakeCoin(FlyingCoinsView.CoinItem item)
    {
        if (item.prefab is null || _view is null)
        {
            return null;
        }

        var parent = _view.coinsContainerRef is { } container ? container.Transform : _view.Transform;
        var obj = item.prefab.Instantiate(parent);
        var coin = obj.GetComponent<FlyingCoin>();
        if (coin is null)
        {
            A.Error("The coin template `" + item.prefab.Path + "` has no FlyingCoin; it is not used.", Sender);
            SceneObject.Destroy(obj);
            return null;
        }

        coin.Free();
        return coin;
    }

    private Vector3 ToContainer(Vector3 rootPoint)
    {
        if (_view?.coinsContainerRef is { } container && container.Rect.Root is not null)
        {
            var local = container.Rect.RootToLocal(new Vector2(rootPoint.X, rootPoint.Y));
            return new Vector3(local, 0f);
        }

        return new Vector3(rootPoint.X, rootPoint.Y, 0f);
    }

    private UIRoot? UiRoot() => Game?.UiRoot;
}
