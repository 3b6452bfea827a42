using System.Globalization;
using System.Numerics;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;
using Trellis.Framework.Utils;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>The leaderboard popup: a dimmed backdrop, a panel holding the list, and a Next button that appears once the player's row has moved.</summary>
public sealed partial class LeadboardView : UIElement
{
    public UIWidget? center;

    /// <summary>The dimming backdrop.</summary>
    public UIImage? fade;

    /// <summary>The panel.</summary>
    public UIWidget? popup;

    public LeadboardList? list;

    /// <summary>The flag sprite of each language.</summary>
    public FlagItem[] availableFlags = Array.Empty<FlagItem>();

    public UIButtonTrigger? btnNext;

    private bool _isHasHandlers;
    private Tweener _tweenFade;
    private Tweener _tweenPopupAlpha;
    private Tweener _tweenPopupScale;
    private Tweener _tweenNext;
    private UIButtonTrigger.TriggerDelegate? _nextClicked;
    private Action? _nextHidden;
    private Action? _hidden;

    public delegate void NextDelegate();

    public event NextDelegate? EventNext;

    public void Show()
    {
        AddHandlers();
        Active = true;
        if (btnNext is not null)
        {
            _tweenNext.Kill();
            btnNext.Alpha = 0f;
            btnNext.Active = false;
        }

        if (fade is not null)
        {
            _tweenFade.Kill();
            _tweenFade = fade.DoAlpha(0f, 0.75f, 0.25f).SetEase(Ease.OutSine);
        }

        if (popup is not null)
        {
            _tweenPopupAlpha.Kill();
            _tweenPopupAlpha = popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale.Kill();
            _tweenPopupScale = popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(0.25f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>
    /// Fades out. The view then deactivates: left active, its invisible backdrop would keep swallowing every tap on
    /// the screens behind it.
    /// </summary>
    public void Hide()
    {
        RemoveHandlers();
        if (fade is not null)
        {
            _tweenFade.Kill();
            _tweenFade = fade.DoAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(_hidden ??= Hidden);
        }
        else
        {
            Hidden();
        }

        if (popup is not null)
        {
            _tweenPopupAlpha.Kill();
            _tweenPopupAlpha = popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale.Kill();
            _tweenPopupScale = popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine);
        }
    }

    public void ShowNextButton(bool aVisible)
    {
        if (btnNext is null)
        {
            return;
        }

        _tweenNext.Kill();
        if (aVisible)
        {
            btnNext.Active = true;
            _tweenNext = btnNext.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        }
        else
        {
            _tweenNext = btnNext.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(_nextHidden ??= NextHidden);
        }
    }

    /// <summary>The flag of a random language; "" when there are none.</summary>
    public string GetRandomFlag()
        => availableFlags.Length == 0 ? string.Empty : availableFlags[KivRandom.Range(0, availableFlags.Length - 1)].spriteName;

    /// <summary>The flag of the device's language: English when the language has no flag of its own, the first flag when English has none either.</summary>
    public string GetLocationFlag()
    {
        if (availableFlags.Length == 0)
        {
            return string.Empty;
        }

        var language = SystemLanguage();
        foreach (var item in availableFlags)
        {
            if (item.language == language)
            {
                return item.spriteName;
            }
        }

        return availableFlags[0].spriteName;
    }

    /// <summary>The device's language as a flag language (the UI culture's language, Chinese counted as simplified); English when it has none.</summary>
    public static LanguageFlag SystemLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (culture.TwoLetterISOLanguageName == "zh")
        {
            return LanguageFlag.ChineseSimp;
        }

        var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
        return Enum.TryParse<LanguageFlag>(neutral.EnglishName, ignoreCase: false, out var flag) && Enum.IsDefined(flag) ? flag : LanguageFlag.English;
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        _tweenFade.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
        _tweenNext.Kill();
    }

    private void Hidden() => Active = false;

    private void NextHidden()
    {
        if (btnNext is not null)
        {
            btnNext.Active = false;
        }
    }

    private void AddHandlers()
    {
        if (_isHasHandlers || btnNext is null)
        {
            return;
        }

        _isHasHandlers = true;
        btnNext.EventClick += _nextClicked ??= NextClicked;
    }

    private void RemoveHandlers()
    {
        if (_isHasHandlers && btnNext is not null)
        {
            btnNext.EventClick -= _nextClicked;
        }

        _isHasHandlers = false;
    }

    private void NextClicked() => EventNext?.Invoke();
}
