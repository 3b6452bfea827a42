using System.Runtime.CompilerServices;
using Trellis.Engine.Storage;
using Trellis.Framework.Log;
using Trellis.Framework.Prefs;

namespace Trellis.Game.Shell.Data;

/// <summary>Reads and writes a <see cref="SaveBox"/> through its preference keys.</summary>
public static class SaveBoxLoader
{
    // What each loaded record read, so that writing it back stores only what its holder changed since: several
    // screens hold their own copies, and one copy written whole would undo what another wrote meanwhile.
    private static readonly ConditionalWeakTable<SaveBox, SaveBox> _loaded = new();

    /// <summary>Fills the record (a new one with the defaults when null) from the store; a missing key keeps the field's value.</summary>
    public static SaveBox Load(SaveBox? saveBox)
    {
        saveBox ??= new SaveBox();
        KivPrefs.Deserialize(saveBox);
        _loaded.AddOrUpdate(saveBox, Copy(saveBox));
        return saveBox;
    }

    /// <summary>
    /// Writes the record and flushes the store at once. A record that was loaded writes the fields changed since it
    /// was loaded (or last written) and those with no key yet; any other record writes every field.
    /// </summary>
    public static void Write(SaveBox saveBox)
    {
        ArgumentNullException.ThrowIfNull(saveBox);
        if (_loaded.TryGetValue(saveBox, out var read))
        {
            WriteChanged(saveBox, read);
        }
        else
        {
            KivPrefs.Serialize(saveBox);
        }

        _loaded.AddOrUpdate(saveBox, Copy(saveBox));

        // The store reports the first failure itself, once; a failed write is retried by the next save.
        Prefs.Save();
    }

    private static void WriteChanged(SaveBox saveBox, SaveBox read)
    {
        if (saveBox.enableSounds != read.enableSounds || !Prefs.HasKey(nameof(SaveBox.enableSounds)))
        {
            Prefs.SetInt(nameof(SaveBox.enableSounds), saveBox.enableSounds ? 1 : 0);
        }

        if (saveBox.enableVibro != read.enableVibro || !Prefs.HasKey(nameof(SaveBox.enableVibro)))
        {
            Prefs.SetInt(nameof(SaveBox.enableVibro), saveBox.enableVibro ? 1 : 0);
        }

        if (saveBox.levelIndex != read.levelIndex || !Prefs.HasKey(nameof(SaveBox.levelIndex)))
        {
            Prefs.SetInt(nameof(SaveBox.levelIndex), saveBox.levelIndex);
        }

        if (saveBox.displayLevelIndex != read.displayLevelIndex || !Prefs.HasKey(nameof(SaveBox.displayLevelIndex)))
        {
            Prefs.SetInt(nameof(SaveBox.displayLevelIndex), saveBox.displayLevelIndex);
        }

        if (saveBox.leadboardPlace != read.leadboardPlace || !Prefs.HasKey(nameof(SaveBox.leadboardPlace)))
        {
            Prefs.SetInt(nameof(SaveBox.leadboardPlace), saveBox.leadboardPlace);
        }
    }

    private static SaveBox Copy(SaveBox saveBox) => new()
    {
        enableSounds = saveBox.enableSounds,
        enableVibro = saveBox.enableVibro,
        levelIndex = saveBox.levelIndex,
        displayLevelIndex = saveBox.displayLevelIndex,
        leadboardPlace = saveBox.leadboardPlace,
    };
}
