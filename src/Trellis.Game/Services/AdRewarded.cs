using System.Globalization;
using Trellis.Framework.Log;

namespace Trellis.Game.Services;

/// <summary>
/// The layer's rewarded video: it keeps callbacks, the place name and the reward flag but holds no
/// advertisement, so it is never ready and its requests and shows only write log lines.
/// </summary>
public sealed class AdRewarded
{
    private const string Sender = "[AdRewarded]";

    private RewardedDelegate? _readyCallback;
    private RewardedDelegate? _openedCallback;
    private RewardedDelegate? _closedCallback;
    private RewardedDelegate? _successCallback;
    private RewardedDelegate? _clickCallback;
    private RewardedDelegate? _failureCallback;

    public AdRewarded(AdWrapper aWrapper)
    {
        Wrapper = aWrapper;
        A.Verbose("Initialized.", Sender);
        Request(true);
    }

    public delegate void RewardedDelegate();

    public AdWrapper Wrapper { get; }

    /// <summary>Always false: the layer holds no advertisement.</summary>
    public bool IsReady => false;

    /// <summary>Whether the last video granted its reward; cleared by every show.</summary>
    public bool IsGotReward { get; private set; }

    /// <summary>The place of the last show.</summary>
    public string PlaceName { get; private set; } = string.Empty;

    public RewardedDelegate? ReadyCallback => _readyCallback;

    public RewardedDelegate? OpenedCallback => _openedCallback;

    public RewardedDelegate? ClosedCallback => _closedCallback;

    public RewardedDelegate? SuccessCallback => _successCallback;

    public RewardedDelegate? ClickCallback => _clickCallback;

    public RewardedDelegate? FailureCallback => _failureCallback;

    public void Request(bool aForce) => A.Verbose(string.Format(CultureInfo.InvariantCulture, "Request, isForce: {0}", aForce), Sender);

    public AdRewarded Show() => Show("Unnamed");

    public AdRewarded Show(RewardPlace aPlace) => Show(aPlace.ToString());

    public AdRewarded Show(string aPlaceName)
    {
        PlaceName = aPlaceName;
        IsGotReward = false;
        A.Verbose("Show on `" + aPlaceName + "`.", Sender);
        return this;
    }

    public AdRewarded OnReady(RewardedDelegate? aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdRewarded OnOpened(RewardedDelegate? aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdRewarded OnClosed(RewardedDelegate? aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    public AdRewarded OnSuccess(RewardedDelegate? aCallback)
    {
        _successCallback = aCallback;
        return this;
    }

    public AdRewarded OnFailure(RewardedDelegate? aCallback)
    {
        _failureCallback = aCallback;
        return this;
    }

    public AdRewarded OnClick(RewardedDelegate? aCallback)
    {
        _clickCallback = aCallback;
        return this;
    }

    public AdRewarded ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        _successCallback = null;
        _clickCallback = null;
        _failureCallback = null;
        return this;
    }
}
