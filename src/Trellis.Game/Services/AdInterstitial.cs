using Trellis.Engine.Timing;
using Trellis.Framework.Log;

namespace Trellis.Game.Services;

/// <summary>
/// The layer's interstitial: it keeps callbacks and the place name but holds no advertisement, so it is never
/// ready and a show only writes a log line. The interstitials the player sees come from the publisher SDK.
/// </summary>
public sealed class AdInterstitial
{
    private const string Sender = "[AdInterstitial]";

    private InterstitialDelegate? _readyCallback;
    private InterstitialDelegate? _openedCallback;
    private InterstitialDelegate? _closedCallback;

    public AdInterstitial(AdWrapper aWrapper)
    {
        Wrapper = aWrapper;
        A.Verbose("Initialized.", Sender);
    }

    public delegate void InterstitialDelegate();

    public AdWrapper Wrapper { get; }

    /// <summary>Always false: the layer holds no advertisement.</summary>
    public bool IsReady => false;

    /// <summary>The place of the last show.</summary>
    public string PlaceName { get; private set; } = string.Empty;

    /// <summary>Real seconds since start at the last <see cref="ResetInterval"/>; -1 before the first.</summary>
    public float LastInterstitialTime { get; private set; } = -1f;

    public InterstitialDelegate? ReadyCallback => _readyCallback;

    public InterstitialDelegate? OpenedCallback => _openedCallback;

    public InterstitialDelegate? ClosedCallback => _closedCallback;

    /// <summary>Nothing to request: no advertisement is held.</summary>
    public void Request(bool aForce)
    {
    }

    public AdInterstitial ResetInterval()
    {
        LastInterstitialTime = Time.UnscaledTime;
        return this;
    }

    public AdInterstitial Show() => Show("Unnamed");

    public AdInterstitial Show(InterPlace aPlace) => Show(aPlace.ToString());

    public AdInterstitial Show(string aPlaceName)
    {
        PlaceName = aPlaceName;
        A.Verbose("Show on `" + aPlaceName + "` place.", Sender);
        return this;
    }

    public AdInterstitial OnReady(InterstitialDelegate? aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdInterstitial OnOpened(InterstitialDelegate? aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdInterstitial OnClosed(InterstitialDelegate? aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    public AdInterstitial ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        return this;
    }
}
