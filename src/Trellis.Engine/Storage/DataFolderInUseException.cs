namespace Trellis.Engine.Storage;

/// <summary>Another running game holds the data folder.</summary>
public sealed class DataFolderInUseException : InvalidOperationException
{
    public DataFolderInUseException(string directory, int? ownerProcess)
        : base($"Another Trellis is already running on the data folder '{directory}'{(ownerProcess is { } pid ? $" (process {pid})" : string.Empty)}; quit it first, or pass --data-dir with another folder.")
    {
        Directory = directory;
        OwnerProcess = ownerProcess;
    }

    public string Directory { get; }

    /// <summary>The process id the holder wrote into the lock file, when it could be read.</summary>
    public int? OwnerProcess { get; }
}
