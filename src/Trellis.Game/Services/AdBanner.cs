using Trellis.Framework.Log;

namespace Trellis.Game.Services;

/// <summary>The layer's banner: holds no advertisement; showing and hiding only write log lines.</summary>
public sealed class AdBanner
{
    private const string Sender = "[AdBanner]";

    public AdBanner(AdWrapper aWrapper)
    {
        Wrapper = aWrapper;
        A.Verbose("Initialized.", Sender);
    }

    public AdWrapper Wrapper { get; }

    /// <summary>Whether a banner background is shown; a hide clears it.</summary>
    public bool IsBackground { get; set; }

    public AdBanner Request() => this;

    public AdBanner Destroy() => this;

    public AdBanner Show()
    {
        if (!Wrapper.hideBanner)
        {
            A.Verbose("Show.", Sender);
        }

        return this;
    }

    public AdBanner Hide()
    {
        A.Verbose("Hide.", Sender);
        IsBackground = false;
        return this;
    }
}
