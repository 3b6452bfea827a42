using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Serialization;
using Trellis.Engine.Storage;
using Trellis.Framework.Log;

namespace Trellis.Game.Shell.Data;

/// <summary>
/// Stores records as JSON text in the preferences store and reads them back. A stored text that cannot be read
/// whole (malformed, or with values that do not fit their fields) is kept under a key of its own (the key,
/// ".unreadable.", a UTC time stamp), flushed to disk and logged with what could not be read; the caller gets a
/// new record, or for values that did not fit the record with those fields at their defaults, so the game starts
/// and nothing stored is lost silently. The same text is kept aside once, however often it is read.
/// </summary>
public static class DataLoadSave
{
    /// <summary>The preferences key of the progress record.</summary>
    public const string SavedDataKey = "SavedData";

    /// <summary>Between the key and the time stamp of a set-aside text.</summary>
    public const string UnreadableMarker = ".unreadable.";

    private const string Sender = "[DataLoadSave]";
    private static readonly object _gate = new();

    /// <summary>
    /// Writes the progress record under "SavedData" and flushes the store at once. Cheap to call after every
    /// change: an unchanged record writes nothing to disk. False when the record is not on disk; the store reports
    /// the first failure when it happens, and the next save tries again.
    /// </summary>
    public static bool Save(SavedData savedData) => Saver(SavedDataKey, savedData);

    /// <summary>
    /// The record stored under <paramref name="key"/>, or a new one when nothing is stored or the text is
    /// unreadable (then set aside, see the class).
    /// </summary>
    public static T Loader<T>(string key)
        where T : class, new()
    {
        var text = Prefs.GetString(key, string.Empty);
        var context = new AssetReadContext { Source = "\"" + key + "\"" };
        T? record;
        try
        {
            record = JsonRecord.FromJson<T>(text, context);
        }
        // Any failure to rebuild the record counts as unreadable text: the game must still start.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            A.Error($"The stored \"{key}\" could not be read ({ex.Message}); {KeptAside(key, text)} and a new record is used.", Sender);
            return new T();
        }

        if (record is null)
        {
            return new T();
        }

        if (context.ProblemCount > 0)
        {
            A.Error(
                $"The stored \"{key}\" holds values that could not be read: {string.Join("; ", context.ProblemLines())}. {Capitalised(KeptAside(key, text))}; the rest of the record is used.",
                Sender);
        }

        return record;
    }

    /// <summary>
    /// Writes <paramref name="value"/>'s JSON text under <paramref name="key"/> and flushes the store; false when it
    /// is not on disk. The text is complete before the store sees it and the store replaces its file atomically,
    /// so a save that overlaps another never leaves a half-written record.
    /// </summary>
    public static bool Saver<T>(string key, T value)
        where T : class
    {
        if (value is null)
        {
            A.Error($"Nothing to save under \"{key}\": the record is missing.", Sender);
            return false;
        }

        lock (_gate)
        {
            Prefs.SetString(key, JsonRecord.ToJson(value));
            return Prefs.Save();
        }
    }

    /// <summary>Keeps the text under an aside key (once per distinct text) and says where, and whether it reached the disk.</summary>
    private static string KeptAside(string key, string text)
    {
        var prefix = key + UnreadableMarker;
        string? aside = null;
        foreach (var existing in Prefs.KeysStartingWith(prefix))
        {
            if (Prefs.GetString(existing) == text)
            {
                aside = existing;
                break;
            }
        }

        if (aside is null)
        {
            var stamp = Runtime.RequireCurrent().Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            aside = prefix + stamp;
            for (var n = 1; Prefs.HasKey(aside); n++)
            {
                aside = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            Prefs.SetString(aside, text);
        }

        return Prefs.Save()
            ? $"the text was kept under \"{aside}\""
            : $"the text is kept under \"{aside}\" but could not be written to disk yet (see the error above)";
    }

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
