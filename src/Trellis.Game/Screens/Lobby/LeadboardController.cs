using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Names;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The simulated leaderboard: a table of 1000 generated players made at every start, in which the player's own
/// row ("YOU", with the flag of the device's language) slides to the stored place. No screen opens it yet.
/// Table index i is shown as place 1000 − i.
/// </summary>
public sealed class LeadboardController : IController, ISystem
{
    /// <summary>The resource path of the view.</summary>
    public const string ViewPath = "UI/LeadboardView/LeadboardView";

    /// <summary>The number of generated players.</summary>
    public const int TableSize = 1000;

    /// <summary>The name on the player's own row.</summary>
    public const string PlayerName = "YOU";

    private const float StepDelay = 0.25f;

    private readonly LeadboardList.Row[] _leadboardList = new LeadboardList.Row[TableSize];
    private LeadboardView? _view;
    private bool _isHasHandlers;
    private NameGenerator? _gena;
    private int _placeRange;
    private Action? _nextCallback;
    private LeadboardList.Row? _playerRow;
    private int _currentPlace;
    private int _place;
    private Func<int>? _quantity;
    private Func<int, LeadboardList.Row>? _requestData;
    private LeadboardView.NextDelegate? _next;
    private Action? _startMove;
    private Action? _moveEnded;
    private Action? _runNext;

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The view; null before the controller joins the engine and after it leaves.</summary>
    public LeadboardView? View => _view;

    /// <summary>The generated table.</summary>
    public IReadOnlyList<LeadboardList.Row> Table => _leadboardList;

    /// <summary>Added to the stored place at each show.</summary>
    public int PlaceRange => _placeRange;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        var root = Game?.UiRoot;
        _view = ObjectFactory.Create<LeadboardView>(ViewPath, root?.Transform);
        if (_view is not null)
        {
            if (root is not null)
            {
                _view.SetAnchor(root.SceneObject, -10, 10, 10, -10);
            }

            _view.Active = false;
        }

        _gena = NameGeneratorLoader.GetLite();
        for (var i = 0; i < TableSize; i++)
        {
            var flag = _view?.GetRandomFlag() ?? string.Empty;
            _leadboardList[i] = new LeadboardList.Row(_gena.GetName(), flag, i);
        }
    }

    public void RemovedFromEngine()
    {
        RemoveHandlers();
        if (_view is not null)
        {
            SceneObject.Destroy(_view.SceneObject);
        }

        _view = null;
    }

    /// <summary>A random change of place, from <paramref name="aFrom"/> to <paramref name="aTo"/> (both included), for the next show.</summary>
    public LeadboardController SetRange(int aFrom, int aTo)
    {
        _placeRange = KivRandom.Range(aFrom, aTo);
        return this;
    }

    /// <summary>Stores the one-shot callback run 0.25 s after the popup closes.</summary>
    public LeadboardController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        AddHandlers();
        var saveBox = SaveBoxLoader.Load(null);

        // A stored place outside the table (a corrupt record, or a range that overshoots) would scroll past either end.
        _currentPlace = Math.Clamp(saveBox.leadboardPlace, 0, TableSize - 1);
        if (_currentPlace >= TableSize - 10)
        {
            _currentPlace -= KivRandom.Range(100, 200);
        }

        _place = Math.Clamp(_currentPlace + _placeRange, 0, TableSize - 1);
        saveBox.leadboardPlace = _place;
        SaveBoxLoader.Write(saveBox);

        var flag = _view?.GetLocationFlag() ?? string.Empty;
        _playerRow = new LeadboardList.Row(PlayerName, flag, _place);
        if (_view?.list is { } list)
        {
            list.OnQuantity = _quantity ??= Quantity;
            list.OnRequestData = _requestData ??= RequestData;
        }

        KivDelayed.Call(StepDelay, _startMove ??= StartMove);
        if (_view is null)
        {
            // Without a view nothing could be tapped to close the board: hand straight back.
            NextHandler();
            return;
        }

        _view.Show();
    }

    public void Hide()
    {
        RemoveHandlers();
        _view?.Hide();
    }

    private int Quantity() => TableSize;

    private LeadboardList.Row RequestData(int aIndex) => aIndex == _place && _playerRow is not null ? _playerRow : _leadboardList[aIndex];

    private void StartMove()
    {
        if (_view?.list is not { } list)
        {
            return;
        }

        if (list.currentRow is { } row)
        {
            if (row.sprFlag is not null)
            {
                row.sprFlag.SpriteName = _playerRow?.flag ?? string.Empty;
            }

            if (row.lblName is not null)
            {
                row.lblName.Text = PlayerName;
            }

            if (row.lblPlace is not null)
            {
                row.lblPlace.Text = LeadboardList.PlaceText(TableSize - _currentPlace);
            }
        }

        list.UpdateContent();
        list.OnCompleteAnimation(_moveEnded ??= MoveEnded).ToPlace(_currentPlace, _place);
    }

    private void MoveEnded() => _view?.ShowNextButton(true);

    private void AddHandlers()
    {
        if (_isHasHandlers || _view is null)
        {
            return;
        }

        _isHasHandlers = true;
        _view.EventNext += _next ??= NextHandler;
    }

    private void RemoveHandlers()
    {
        if (_isHasHandlers && _view is not null)
        {
            _view.EventNext -= _next;
        }

        _isHasHandlers = false;
    }

    private void NextHandler()
    {
        RemoveHandlers();
        _view?.ShowNextButton(false);
        Hide();
        KivDelayed.Call(StepDelay, _runNext ??= RunNext);
    }

    private void RunNext()
    {
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }
}
