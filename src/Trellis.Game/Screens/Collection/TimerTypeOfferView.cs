using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The offer popup's timed discount: texts, prices, icon and the time left until its end, written every frame
/// while shown; once the end has passed the timer reads "00:00" and the buy button is off.
/// </summary>
public sealed class TimerTypeOfferView : Component
{
    /// <summary>The discount badge, always the same.</summary>
    public const string PercentText = "-50%";

    public UIText? titleText;

    public UIText? percentText;

    public UIText? timerText;

    public UIText? infoDescriptionText;

    public UIText? oldPriceText;

    public UIText? newPriceText;

    /// <summary>The line struck through the old price.</summary>
    public UIRect? oldPriceStrike;

    public UIButton? buyButton;

    public UIImage? sprIcon;

    /// <summary>What the bundle holds; shown only for the bundle's discount.</summary>
    public SceneObject? content;

    private DateTime _endTime;
    private ShopProductNames _product;
    private long _shownSeconds = long.MinValue;

    private ButtonListener? _listener;

    public event Action<ShopProductNames>? OnBuy;

    /// <summary>The product shown.</summary>
    public ShopProductNames Product => _product;

    /// <summary>When the discount ends.</summary>
    public DateTime EndTime => _endTime;

    public void LoadData(DiscountProduct discount)
    {
        ArgumentNullException.ThrowIfNull(discount);
        OfferTexts.Set(titleText, discount.title);
        OfferTexts.Set(percentText, PercentText);
        OfferTexts.Set(infoDescriptionText, discount.infoDescription);
        OfferTexts.Set(oldPriceText, InAppSettings.FormatPrice(discount.oldPrice, discount.currency));
        OfferTexts.Set(newPriceText, InAppSettings.FormatPrice(discount.newPrice, discount.currency));
        OfferTexts.FitStrike(oldPriceStrike, oldPriceText);
        _endTime = discount.endTime;
        _product = discount.shopProductName;
        OfferTexts.SetIcon(sprIcon, discount.sprIcon);
        _shownSeconds = long.MinValue;
        WriteTimer();
    }

    /// <summary>
    /// The timer's text for the time left: hours and minutes from one hour on (whole days left out), else minutes
    /// and seconds; "00:00" once the end has passed.
    /// </summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            return "00:00";
        }

        return left.Hours >= 1
            ? left.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture)
            : left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void OnEnable() => (_listener ??= new ButtonListener(Clicked)).Listen(buyButton);

    protected override void OnDisable() => _listener?.Stop();

    protected override void Update() => WriteTimer();

    // PERF: the text changes once a second; it is rebuilt only then.
    private void WriteTimer()
    {
        var left = _endTime - Runtime.RequireCurrent().Clock.LocalNow;
        var running = left >= TimeSpan.Zero;
        var seconds = running ? (long)left.TotalSeconds : -1;
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        OfferTexts.Set(timerText, FormatTimeLeft(left));
        if (buyButton is not null)
        {
            buyButton.Interactable = running;
        }
    }

    private void Clicked()
    {
        // A click that reaches a button turned off this frame still must not sell an ended discount.
        if (_endTime >= Runtime.RequireCurrent().Clock.LocalNow)
        {
            OnBuy?.Invoke(_product);
        }
    }
}
