using System.Globalization;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Storage;

/// <summary>
/// Holds a data folder for one running game: an exclusive lock on a file in it, released when disposed or when the
/// process ends (however it ends, the system drops the lock). A second game on the same folder would otherwise
/// overwrite the first one's progress with its own when it quits.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "trellis.lock";

    /// <summary>Beside the lock, the holder's process id (the lock file itself cannot be read while it is held).</summary>
    public const string OwnerFileName = "trellis.pid";

    // How .NET reports a lock held elsewhere: ERROR_SHARING_VIOLATION on Windows, EWOULDBLOCK on Linux and macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private FileStream? _stream;

    private DataFolderLock(string directory, FileStream? stream)
    {
        Directory = directory;
        _stream = stream;
    }

    /// <summary>The locked folder.</summary>
    public string Directory { get; }

    /// <summary>False when the folder could not be locked for another reason than another game (it is then not held).</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>
    /// Locks the folder. Throws <see cref="DataFolderInUseException"/> when another game holds it. A folder that
    /// cannot hold a lock file at all (read-only, or a file in its place) is reported and returned unheld: nothing
    /// can be saved there either, and the store reports that when it first tries.
    /// </summary>
    public static DataFolderLock Acquire(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var path = Path.Combine(directory, FileName);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(Path.Combine(directory, OwnerFileName));
            return new DataFolderLock(directory, stream);
        }
        catch (IOException ex) when (ex.GetType() == typeof(IOException) && ex.HResult is SharingViolation or WouldBlockLinux or WouldBlockMac)
        {
            throw new DataFolderInUseException(directory, ReadOwner(Path.Combine(directory, OwnerFileName)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Storage] The data folder '{directory}' cannot be locked ({ex.Message}); another game on it would not be noticed.");
            return new DataFolderLock(directory, null);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static void WriteOwner(string path)
    {
        try
        {
            File.WriteAllText(path, Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only the message of a second game would lack the process id.
        }
    }

    /// <summary>The process id the holder wrote, when it can be read.</summary>
    private static int? ReadOwner(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
