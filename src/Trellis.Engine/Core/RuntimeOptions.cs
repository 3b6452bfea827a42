using Trellis.Engine.Hosting;
using Trellis.Engine.Timing;

namespace Trellis.Engine.Core;

/// <summary>What a runtime is made with.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The folder that resource paths are relative to; found from the executable when null.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where the preferences store and other player data live; the platform default when null.</summary>
    public string? DataDirectory { get; init; }

    public IPlatform? Platform { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>Seed of the global random generator; a time-based seed when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Rethrow exceptions from component hooks instead of logging them (tests want the failure).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Development keys, debug components and the console answer only when this is set.</summary>
    public bool DebugMode { get; init; }
}
