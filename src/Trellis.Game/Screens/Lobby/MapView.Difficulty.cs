using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The difficulty panel: folded, the active difficulty's button lies on top of the others; a press unfolds it,
/// and a press on the unfolded panel picks that difficulty.
/// </summary>
public sealed partial class MapView
{
    private Tweener _tweenHard;
    private Tweener _tweenHell;
    private bool _difficultButtonsOpened;
    private Action? _unfolded;
    private Action? _folded;

    /// <summary>Whether the difficulty panel is unfolded.</summary>
    public bool IsDifficultPanelOpened => _difficultButtonsOpened;

    /// <summary>Folds the panel after a difficulty was picked.</summary>
    public void ChangeDifficult(DifficultType aDifficulty) => StartHideDifficultAnimation();

    /// <summary>Folds the panel: the active difficulty on top, the only one that answers once folded.</summary>
    public void StartHideDifficultAnimation()
    {
        SetDifficultInteractable(false);
        UpdateDifficultButtonsOrder();
        _difficultButtonsOpened = false;
        MoveDifficult(0f, _folded ??= Folded);
    }

    private void NormalClicked() => DifficultClicked(DifficultType.Normal);

    private void HardClicked() => DifficultClicked(DifficultType.Hard);

    private void HellClicked() => DifficultClicked(DifficultType.Hell);

    private void DifficultClicked(DifficultType aDifficulty)
    {
        if (!_difficultButtonsOpened)
        {
            Unfold();
            difficultyInfo?.SetActive(true);
            return;
        }

        difficultyInfo?.SetActive(false);
        EventChangeDifficult?.Invoke(aDifficulty);
    }

    private void Unfold()
    {
        SetDifficultInteractable(false);
        _difficultButtonsOpened = true;
        MoveDifficult(1f, _unfolded ??= Unfolded);
    }

    private void Unfolded() => SetDifficultInteractable(true);

    private void Folded()
    {
        SetDifficultInteractable(false);
        SetInteractable(DifficultButton(ActiveDifficulty), true);
    }

    // Hard moves one step down and Hell two; a fold (step 0) brings both back to the top.
    private void MoveDifficult(float aSteps, Action aCompleted)
    {
        KillDifficultTweens();
        if (btnDifficultHard is { } hard)
        {
            _tweenHard = hard.Transform.DoLocalMove(WithY(hard.Transform.LocalPosition, difficultBtnOffset * aSteps), difficultAnimationTime);
        }

        if (btnDifficultHell is { } hell)
        {
            _tweenHell = hell.Transform.DoLocalMove(WithY(hell.Transform.LocalPosition, 2f * difficultBtnOffset * aSteps), difficultAnimationTime)
                .OnComplete(aCompleted);
        }
        else
        {
            aCompleted();
        }
    }

    private void KillDifficultTweens()
    {
        _tweenHard.Kill();
        _tweenHell.Kill();
    }

    // At each show: the buttons of the difficulties that have an open page, folded, the active one on top.
    private void UpdateDifficultButtons()
    {
        var hard = GetLastAvailableLevelIndexForHard() >= 0;
        btnDifficultNormal?.SceneObject.SetActive(hard);
        btnDifficultHard?.SceneObject.SetActive(hard);
        btnDifficultHell?.SceneObject.SetActive(GetLastAvailableLevelIndexForHell() >= 0);
        KillDifficultTweens();
        _difficultButtonsOpened = false;
        Fold(btnDifficultHard);
        Fold(btnDifficultHell);

        UpdateDifficultButtonsOrder();
        Folded();
    }

    private void UpdateDifficultButtonsOrder()
    {
        if (DifficultButton(ActiveDifficulty) is { } active)
        {
            active.Transform.SiblingIndex = ActiveDifficultySibling;
        }
    }

    private DifficultType ActiveDifficulty => GameData?.SavedData.activeDifficultType ?? DifficultType.Normal;

    private UIButton? DifficultButton(DifficultType aDifficulty) => aDifficulty switch
    {
        DifficultType.Hard => btnDifficultHard,
        DifficultType.Hell => btnDifficultHell,
        _ => btnDifficultNormal,
    };

    private void SetDifficultInteractable(bool aInteractable)
    {
        SetInteractable(btnDifficultNormal, aInteractable);
        SetInteractable(btnDifficultHard, aInteractable);
        SetInteractable(btnDifficultHell, aInteractable);
    }

    private static void Fold(UIButton? aButton)
    {
        if (aButton is not null)
        {
            aButton.Transform.LocalPosition = WithY(aButton.Transform.LocalPosition, 0f);
        }
    }

    private static Vector3 WithY(Vector3 aPosition, float aY) => new(aPosition.X, aY, aPosition.Z);
}
