using System.Collections;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The unlock display: the buttons of a difficulty take their states from its progress, the next level becomes
/// the current and selected one, and new progress plays the marker's walk from the level before to the new one.
/// </summary>
public sealed partial class MapView
{
    /// <summary>Seconds the unlock animation rests before and after the marker's walk.</summary>
    public const float UnlockPause = 0.5f;

    private Tweener _tweenMark;
    private Transform? _movingMark;
    private Transform? _movingHolder;
    private Vector2 _holderHome;
    private bool _isMovingOnly;
    private Action? _moveCallback;
    private Action? _markArrived;
    private Action? _unlockMoveEnded;
    private bool _isUnlockMoveDone;
    private Routine? _unlockRoutine;
    private int _unlockArrival;
    private WaitForSeconds? _unlockPause;
    private WaitUntil? _untilMoveDone;

    /// <summary>Whether the unlock animation is playing.</summary>
    public bool IsUnlockAnimating => _unlockRoutine is { IsRunning: true };

    /// <summary>Whether the marker is walking to a level.</summary>
    public bool IsMarkMoving => _movingMark is not null;

    /// <summary>The unlock display of Normal with its next index.</summary>
    public void UnlockLevel(int aIndex, bool aChangeDifficult) => Unlock(DifficultType.Normal, aIndex, int.MaxValue, aChangeDifficult);

    /// <summary>The unlock display of Hard with its next index, up to the last level open in Hard.</summary>
    public void UnlockLevelHard(int aIndex, bool aChangeDifficult)
        => Unlock(DifficultType.Hard, aIndex, GetLastAvailableLevelIndexForHard(), aChangeDifficult);

    /// <summary>The unlock display of Hell with its next index, up to the last level open in Hell.</summary>
    public void UnlockLevelHell(int aIndex, bool aChangeDifficult)
        => Unlock(DifficultType.Hell, aIndex, GetLastAvailableLevelIndexForHell(), aChangeDifficult);

    /// <summary>
    /// Makes the level at a position of the shown page the current and selected one. Unless
    /// <paramref name="aOnlyMoving"/>, the start button hides while the marker walks and the map's dialogues are
    /// checked. <paramref name="aCallback"/> runs when the marker has arrived.
    /// </summary>
    public void OnLevelButtonClicked(int aPosition, bool aOnlyMoving, Action? aCallback)
    {
        _currLevelButton = aPosition;
        StopMarkerMove();
        var page = _currLocation >= 0 && _currLocation < locations.Length ? locations[_currLocation] : null;
        var target = page is not null && aPosition >= 0 && aPosition < page.levelsButtons.Length ? page.levelsButtons[aPosition] : null;
        if (_selectedLocation == _currLocation && target?.mark is { } mark && mark.Transform.Parent is { } holder)
        {
            if (!aOnlyMoving)
            {
                btnStart?.SceneObject.SetActive(false);
            }

            MoveMark(mark, holder, aOnlyMoving, aCallback);
        }
        else
        {
            if (!aOnlyMoving)
            {
                btnStart?.SceneObject.SetActive(true);
            }

            aCallback?.Invoke();
        }

        if (IsSelectedOnPage())
        {
            locations[_selectedLocation].levelsButtons[_selectedLevelButton].IsMarked = false;
        }

        _selectedLocation = _currLocation;
        _selectedLevelButton = aPosition;
        if (target is not null)
        {
            target.IsMarked = true;
        }

        if (!aOnlyMoving)
        {
            CheckMapDialogues();
        }
    }

    /// <summary>Ends a marker walk at once: the marker stands on its level.</summary>
    public void StopMarkerMove()
    {
        _tweenMark.Kill();
        if (_movingMark is null)
        {
            return;
        }

        _movingMark.LocalPosition = Vector3.Zero;
        ReturnHolder();
        _movingMark = null;
        _moveCallback = null;
        if (!_isMovingOnly)
        {
            btnStart?.SceneObject.SetActive(true);
        }
    }

    private void Unlock(DifficultType aDifficulty, int aIndex, int aLastAvailable, bool aChangeDifficult)
    {
        StopUnlockAnimation();
        StopMarkerMove();
        _shownDifficulty = aDifficulty;
        var isNormal = aDifficulty == DifficultType.Normal;

        // Progress past the levels open in this difficulty (a jump, an edited record) shows as the last open one won.
        var k = isNormal ? aIndex : Math.Min(aIndex, aLastAvailable + 1);
        var previous = Stored(aDifficulty);
        if (aChangeDifficult)
        {
            foreach (var page in locations)
            {
                foreach (var button in page.levelsButtons)
                {
                    button.State = LocationLevelState.Locked;
                    button.IsMarked = false;
                }
            }
        }

        var stored = isNormal ? k : Math.Min(k, aLastAvailable);
        SetStored(aDifficulty, stored);
        var animate = k != previous || aChangeDifficult;
        var handled = 0;
        var lastPage = locations.Length - 1;
        for (var i = 0; i < locations.Length; i++)
        {
            var buttons = locations[i].levelsButtons;
            var ended = false;
            for (var j = 0; j < buttons.Length; j++)
            {
                var button = buttons[j];
                var b = button.levelNumber;
                if (b < k)
                {
                    handled = i;
                    button.State = LocationLevelState.Finished;
                    if (i == lastPage && j == buttons.Length - 1 && animate)
                    {
                        MakeCurrent(i, j);
                        continue;
                    }

                    if (!isNormal && stored == aLastAvailable)
                    {
                        MakeCurrent(i, j);
                    }

                    if (k != previous && button.IsMarked)
                    {
                        button.IsMarked = false;
                    }

                    continue;
                }

                if (b == k && (isNormal || k <= aLastAvailable))
                {
                    handled = i;
                    button.State = LocationLevelState.Unlocked;
                    if (animate)
                    {
                        MakeCurrent(i, j);
                    }
                }

                ended = true;
                break;
            }

            if (ended)
            {
                break;
            }
        }

        _currLocation = handled;
        _selectedLocation = handled;
        SetLastUnlockedLocation(aDifficulty, handled);
        if (animate)
        {
            StartUnlockAnimation();
        }
        else
        {
            CheckMapDialogues();
        }

        OpenCurrentLocation();
        UpdateArrowsButtonsVisual();
    }

    private void MakeCurrent(int aPage, int aPosition)
    {
        _currLocation = aPage;
        _currLevelButton = aPosition;
        _selectedLevelButton = aPosition;
        MarkOnly(aPage, aPosition);
    }

    private int Stored(DifficultType aDifficulty) => aDifficulty switch
    {
        DifficultType.Hard => _lastUnlockedLevelHard,
        DifficultType.Hell => _lastUnlockedLevelHell,
        _ => _lastUnlockedLevel,
    };

    private void SetStored(DifficultType aDifficulty, int aIndex)
    {
        switch (aDifficulty)
        {
            case DifficultType.Hard:
                _lastUnlockedLevelHard = aIndex;
                break;
            case DifficultType.Hell:
                _lastUnlockedLevelHell = aIndex;
                break;
            default:
                _lastUnlockedLevel = aIndex;
                break;
        }
    }

    private void SetLastUnlockedLocation(DifficultType aDifficulty, int aPage)
    {
        switch (aDifficulty)
        {
            case DifficultType.Hard:
                _lastUnlockedLocationHard = aPage;
                break;
            case DifficultType.Hell:
                _lastUnlockedLocationHell = aPage;
                break;
            default:
                _lastUnlockedLocation = aPage;
                break;
        }
    }

    private void StartUnlockAnimation()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // A hidden map plays nothing; its next show rebuilds the pages.
            return;
        }

        _unlockRoutine = StartRoutine(UnlockAnimation());
    }

    // An animation cut short leaves its level current and selected, as its end would have.
    private void StopUnlockAnimation()
    {
        if (_unlockRoutine is not { IsRunning: true } routine)
        {
            _unlockRoutine = null;
            return;
        }

        routine.Stop();
        _unlockRoutine = null;
        StopMarkerMove();
        MakeCurrent(_currLocation, _unlockArrival);
        clickLocker?.SetActive(false);
        btnStart?.SceneObject.SetActive(true);
    }

    private IEnumerator UnlockAnimation()
    {
        btnClose?.SceneObject.SetActive(false);
        btnLeft?.SceneObject.SetActive(false);
        btnRight?.SceneObject.SetActive(false);
        btnStart?.SceneObject.SetActive(false);
        clickLocker?.SetActive(true);
        var arrival = _currLevelButton;
        _unlockArrival = arrival;
        if (arrival != 0)
        {
            // The marker starts on the level before and walks to the new one.
            CurrLevelButton = arrival - 1;
            _selectedLevelButton = arrival - 1;
            yield return _unlockPause ??= new WaitForSeconds(UnlockPause);
            _isUnlockMoveDone = false;
            OnLevelButtonClicked(arrival, true, _unlockMoveEnded ??= UnlockMoveEnded);
            yield return _untilMoveDone ??= new WaitUntil(() => _isUnlockMoveDone);
            yield return _unlockPause;
        }

        ChangeCloseButtonVisualState(_closeButtonVisualState, false);
        btnStart?.SceneObject.SetActive(true);
        UpdateArrowsButtonsVisual();
        CheckMapDialogues();
        clickLocker?.SetActive(false);
        _unlockRoutine = null;
    }

    private void UnlockMoveEnded() => _isUnlockMoveDone = true;

    // The target's marker jumps to where the selected level's marker stands and walks home, its holder lifted out
    // of the button so that it is drawn over every level on the way.
    private void MoveMark(UIImage aMark, Transform aHolder, bool aOnlyMoving, Action? aCallback)
    {
        UIModule.ForceLayout();
        var from = IsSelectedOnPage() && locations[_selectedLocation].levelsButtons[_selectedLevelButton].mark is { } source
            ? source.Rect.RootPosition
            : aMark.Rect.RootPosition;
        var holderRect = aHolder.SceneObject.GetComponent<UIRect>();
        if (holderRect is null)
        {
            aCallback?.Invoke();
            return;
        }

        _holderHome = holderRect.AnchoredPosition;
        var layer = _currLocation >= 0 && _currLocation < locations.Length ? locations[_currLocation].Transform : Transform;
        holderRect.SetParent(layer, worldPositionStays: true);
        aHolder.SetAsLastSibling();
        UIModule.ForceLayout();
        var start = holderRect.RootToLocal(from);
        aMark.Transform.LocalPosition = new Vector3(start, 0f);
        _movingMark = aMark.Transform;
        _movingHolder = aHolder;
        _isMovingOnly = aOnlyMoving;
        _moveCallback = aCallback;
        var speed = speedToMoveActiveMarkAnimation > 0f ? speedToMoveActiveMarkAnimation : 1f;
        var duration = start.Length() / speed;
        _tweenMark = aMark.Transform.DoLocalMove(Vector3.Zero, duration)
            .SetEase(Ease.Linear)
            .OnComplete(_markArrived ??= MarkArrived);
    }

    private void MarkArrived()
    {
        var callback = _moveCallback;
        var onlyMoving = _isMovingOnly;
        ReturnHolder();
        _movingMark = null;
        _moveCallback = null;
        if (!onlyMoving)
        {
            btnStart?.SceneObject.SetActive(true);
        }

        callback?.Invoke();
    }

    // The holder goes back under the current level's button, where it stood.
    private void ReturnHolder()
    {
        if (_movingHolder is not { } holder)
        {
            return;
        }

        _movingHolder = null;
        var page = _currLocation >= 0 && _currLocation < locations.Length ? locations[_currLocation] : null;
        var button = page is not null && _currLevelButton >= 0 && _currLevelButton < page.levelsButtons.Length
            ? page.levelsButtons[_currLevelButton]
            : null;
        if (button is null || holder.SceneObject.GetComponent<UIRect>() is not { } rect)
        {
            return;
        }

        rect.SetParent(button.Transform, worldPositionStays: false);
        rect.AnchoredPosition = _holderHome;
        holder.SetAsLastSibling();
    }

    private bool IsSelectedOnPage()
        => _selectedLocation >= 0 && _selectedLocation < locations.Length
            && _selectedLevelButton >= 0 && _selectedLevelButton < locations[_selectedLocation].levelsButtons.Length;

    private static void CheckMapDialogues() => KivEngine.Get<Menu>()?.Get<DialogueController>()?.CheckMapDialoguesShowConditions();
}
