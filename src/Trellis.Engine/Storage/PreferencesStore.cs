using System.Globalization;
using System.Text;
using System.Text.Json;
using Trellis.Engine.Logging;

namespace Trellis.Engine.Storage;

/// <summary>
/// Key-value preferences (string, int, float) kept in one JSON file in the data folder.
/// Saving writes a temporary file beside it, flushes it to disk and renames it over the old one, so a save
/// that fails part-way leaves the previous file whole. A file that cannot be read is renamed aside with a
/// time stamp, the error is logged, and the store starts empty: nothing stored is silently overwritten. An entry
/// that cannot be read is skipped and reported by name, and a copy of the file is kept aside, so one bad entry
/// costs only itself. The first save that fails is reported at once (later ones of the same run of failures
/// only count), and temporary files that killed saves left behind are removed once the file has been read.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private const int MaxReportedEntries = 8;

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;
    private bool _unreadableInPlace;
    private bool _failing;

    // A file that could not be read in place was reported when it was read; its saves only count as failed.
    private bool _reportedAtLoad;

    public PreferencesStore(string filePath) => FilePath = filePath;

    private enum Kind
    {
        String,
        Int,
        Float,
    }

    public string FilePath { get; }

    /// <summary>Where the last unreadable file was moved, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Whether the last save failed (the store's values are then not all on disk).</summary>
    public bool LastSaveFailed
    {
        get
        {
            lock (_gate)
            {
                return _failing;
            }
        }
    }

    /// <summary>Saves that failed since the store was made.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Runs after the temporary file is written and before it replaces the old one (tests inject failures here).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            EnsureLoaded();
            _dirty |= _entries.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            EnsureLoaded();
            _dirty |= _entries.Count > 0;
            _entries.Clear();
        }
    }

    /// <summary>The stored keys that start with <paramref name="prefix"/>, in ordinal order.</summary>
    public IReadOnlyList<string> KeysStartingWith(string prefix)
    {
        lock (_gate)
        {
            EnsureLoaded();
            var keys = new List<string>();
            foreach (var key in _entries.Keys)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal))
                {
                    keys.Add(key);
                }
            }

            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            EnsureLoaded();
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? string.Empty, 0, 0f));

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, null, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, null, 0, value));

    /// <summary>
    /// Writes the store to disk now; nothing is written when no value changed since the file was last read or
    /// written. Returns false when the write failed: the old file then stays, the first failure of a run of
    /// failures is logged at once and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            EnsureLoaded();
            if (_unreadableInPlace)
            {
                return Failed($"'{FilePath}' could not be read and is kept as it is; nothing is written over it", fileKept: File.Exists(FilePath));
            }

            if (!_dirty && !_failing && File.Exists(FilePath))
            {
                return true;
            }

            var directory = Path.GetDirectoryName(FilePath)!;
            var temp = Path.Combine(directory, $"{TempPrefix}{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            try
            {
                Directory.CreateDirectory(directory);
                var bytes = Serialize();
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                BeforeReplace?.Invoke(temp);
                File.Move(temp, FilePath, overwrite: true);
                _dirty = false;
                if (_failing)
                {
                    _failing = false;
                    Log.Info($"[Prefs] '{FilePath}' is saved again.");
                }

                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or ArgumentException)
            {
                TryDelete(temp);
                return Failed($"saving '{FilePath}' failed: {ex.Message}", fileKept: File.Exists(FilePath));
            }
        }
    }

    /// <summary>True when values changed since the last save or load.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>Forgets the values in memory and reads the file again on next use.</summary>
    public void Reload()
    {
        lock (_gate)
        {
            _entries.Clear();
            _loaded = false;
            _dirty = false;
            _unreadableInPlace = false;
            _reportedAtLoad = false;
        }
    }

    private string TempPrefix => "." + Path.GetFileName(FilePath) + ".";

    private void Set(string key, Entry entry)
    {
        lock (_gate)
        {
            EnsureLoaded();

            // An unchanged value leaves the store clean, so that saving after every change costs nothing on disk.
            if (_entries.TryGetValue(key, out var old) && old == entry)
            {
                return;
            }

            _entries[key] = entry;
            _dirty = true;
        }
    }

    private bool Failed(string reason, bool fileKept)
    {
        FailedSaves++;
        if (!_failing && !_reportedAtLoad)
        {
            Log.Error($"[Prefs] {reason}. {(fileKept ? "The previous file is kept" : "Nothing was saved before")}; progress made from now on is not on disk until a save succeeds.");
        }

        _failing = true;
        return false;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (Directory.Exists(FilePath))
        {
            _unreadableInPlace = true;
            _reportedAtLoad = true;
            Log.Error($"[Prefs] '{FilePath}' is a folder, not a preferences file; preferences start empty and cannot be saved there.");
            return;
        }

        if (!File.Exists(FilePath))
        {
            RemoveStaleTemporaryFiles();
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable but perhaps intact (permissions, a lock): leave it where it is and never save over it.
            _unreadableInPlace = true;
            _reportedAtLoad = true;
            Log.Error($"[Prefs] The preferences file '{FilePath}' could not be opened ({ex.Message}); preferences start empty and will not be saved over it.");
            return;
        }

        List<string> skipped;
        try
        {
            skipped = Deserialize(bytes);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _entries.Clear();
            SetAside(ex.Message);
            return;
        }

        if (skipped.Count > 0)
        {
            var copy = CopyAside();
            var shown = skipped.Count <= MaxReportedEntries ? string.Join("; ", skipped) : string.Join("; ", skipped.Take(MaxReportedEntries)) + $"; and {skipped.Count - MaxReportedEntries} more";
            Log.Error(copy is null
                ? $"[Prefs] {skipped.Count} entr{(skipped.Count == 1 ? "y" : "ies")} of '{FilePath}' could not be read and {(skipped.Count == 1 ? "is" : "are")} left out ({shown}); no copy of the file could be kept."
                : $"[Prefs] {skipped.Count} entr{(skipped.Count == 1 ? "y" : "ies")} of '{FilePath}' could not be read and {(skipped.Count == 1 ? "is" : "are")} left out ({shown}); the file as it was is kept at '{copy}'.");
        }

        RemoveStaleTemporaryFiles();
    }

    /// <summary>Removes temporary files of saves that never finished: those of processes that no longer run.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        var directory = Path.GetDirectoryName(FilePath)!;
        string[] temps;
        try
        {
            if (!Directory.Exists(directory))
            {
                return;
            }

            temps = Directory.GetFiles(directory, TempPrefix + "*.tmp");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var temp in temps)
        {
            // A save of this process or of another one still running may be under way; their files stay.
            var name = Path.GetFileName(temp).AsSpan(TempPrefix.Length);
            var dot = name.IndexOf('.');
            if (dot > 0 && int.TryParse(name[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                && (pid == Environment.ProcessId || IsRunning(pid)))
            {
                continue;
            }

            TryDelete(temp);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    /// <summary>Copies the file aside as it is (the readable entries stay in use); null when that failed.</summary>
    private string? CopyAside()
    {
        var aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            SetAsidePath = aside;
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void SetAside(string reason)
    {
        var aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            SetAsidePath = aside;
            Log.Error($"[Prefs] The preferences file '{FilePath}' could not be read ({reason}); it was moved to '{aside}' and the game starts with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] The preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({ex.Message}); preferences start empty.");
        }
    }

    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", 1);
            writer.WriteStartObject("entries");
            foreach (var (key, entry) in _entries.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.String:
                        writer.WriteString("s", entry.Text);
                        break;
                    case Kind.Int:
                        writer.WriteNumber("i", entry.Int);
                        break;
                    default:
                        if (float.IsFinite(entry.Float))
                        {
                            writer.WriteNumber("f", entry.Float);
                        }
                        else
                        {
                            writer.WriteString("f", entry.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>Reads the file's entries; returns a description of each entry that could not be read and was left out.</summary>
    private List<string> Deserialize(byte[] bytes)
    {
        var skipped = new List<string>();
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("not a preferences file (no \"entries\" object)");
        }

        var index = 0;
        foreach (var property in entries.EnumerateObject())
        {
            string? name = null;
            try
            {
                name = property.Name;
                _entries[name] = ReadEntry(property.Value);
            }
            catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
            {
                var label = name is null ? $"entry #{index} (its name is not valid text)" : $"'{name}'";
                skipped.Add($"{label}: {ex.Message}");
            }

            index++;
        }

        return skipped;
    }

    private static Entry ReadEntry(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"an entry is an object, not {Describe(value)}");
        }

        if (value.TryGetProperty("s", out var s))
        {
            return s.ValueKind == JsonValueKind.String
                ? new Entry(Kind.String, s.GetString(), 0, 0f)
                : throw new InvalidDataException($"\"s\" holds {Describe(s)}, not a string");
        }

        if (value.TryGetProperty("i", out var i))
        {
            return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var iv)
                ? new Entry(Kind.Int, null, iv, 0f)
                : throw new InvalidDataException($"\"i\" holds {Describe(i)}, not a 32-bit integer");
        }

        if (value.TryGetProperty("f", out var f))
        {
            // Non-finite floats are written as text ("NaN", "Infinity"); a number too large for a float is refused.
            var fv = 0f;
            var ok = f.ValueKind == JsonValueKind.Number
                ? f.TryGetSingle(out fv) && float.IsFinite(fv)
                : f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out fv);
            return ok
                ? new Entry(Kind.Float, null, 0, fv)
                : throw new InvalidDataException($"\"f\" holds {Describe(f)}, not a 32-bit float");
        }

        throw new InvalidDataException("it holds no \"s\", \"i\" or \"f\" value");
    }

    private static string Describe(JsonElement value)
        => value.ValueKind switch
        {
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Null => value.GetRawText(),
            JsonValueKind.String => "a string",
            JsonValueKind.Array => "an array",
            _ => "an object",
        };

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Prefs] Could not remove the temporary file '{path}': {ex.Message}");
        }
    }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);
}
