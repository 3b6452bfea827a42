using Trellis.Engine.Storage;

namespace Trellis.Engine.Tests;

public sealed class StorageTests
{
    [Fact]
    public void Values_survive_a_save_and_a_new_store()
    {
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataRoot, PreferencesStore.FileName);
        var store = new PreferencesStore(path);
        store.SetString("name", "Ana");
        store.SetInt("level", -4);
        store.SetFloat("volume", 0.25f);
        Assert.True(store.Save());

        var again = new PreferencesStore(path);
        Assert.Equal("Ana", again.GetString("name"));
        Assert.Equal(-4, again.GetInt("level"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal(7, again.GetInt("name", 7));
        Assert.False(again.HasKey("missing"));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_keeps_the_old_file()
    {
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataRoot, PreferencesStore.FileName);
        var store = new PreferencesStore(path);
        store.SetInt("gold", 100);
        Assert.True(store.Save());

        store.SetInt("gold", 5);
        store.BeforeReplace = _ => throw new IOException("power cut");
        Assert.False(store.Save());

        Assert.Equal(100, new PreferencesStore(path).GetInt("gold"));
        Assert.Empty(Directory.GetFiles(fx.DataRoot, "*.tmp"));
        Assert.Contains(fx.Logs.Errors, e => e.Contains("previous file is kept", StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_logged_and_never_overwritten()
    {
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataRoot, PreferencesStore.FileName);
        File.WriteAllText(path, "{ \"entries\": { \"gold\": {\"i\": 12");
        var store = new PreferencesStore(path);

        Assert.Equal(0, store.GetInt("gold"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal("{ \"entries\": { \"gold\": {\"i\": 12", File.ReadAllText(store.SetAsidePath!));
        Assert.Single(fx.Logs.Errors, e => e.Contains(store.SetAsidePath!, StringComparison.Ordinal));

        store.SetInt("gold", 1);
        Assert.True(store.Save());
        Assert.Equal("{ \"entries\": { \"gold\": {\"i\": 12", File.ReadAllText(store.SetAsidePath!));
    }

    public static TheoryData<string, string> BadEntries => new()
    {
        { "{\"i\":\"5\"}", "\"i\" holds a string" },
        { "{\"f\":true}", "\"f\" holds true" },
        { "{\"f\":null}", "\"f\" holds null" },
        { "{\"i\":3000000000}", "not a 32-bit integer" },
        { "{\"s\":5}", "\"s\" holds 5" },
        { "{\"f\":1e39}", "not a 32-bit float" },
        { "[1]", "an entry is an object" },
        { "{}", "no \"s\", \"i\" or \"f\"" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_of_the_wrong_shape_is_left_out_alone_and_the_file_is_kept_aside(string entry, string reason)
    {
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataRoot, PreferencesStore.FileName);
        var text = "{\"version\":1,\"entries\":{\"gold\":{\"i\":120},\"bad\":" + entry + ",\"name\":{\"s\":\"Ana\"}}}";
        File.WriteAllText(path, text);
        var store = new PreferencesStore(path);

        Assert.Equal(120, store.GetInt("gold"));
        Assert.Equal("Ana", store.GetString("name"));
        Assert.False(store.HasKey("bad"));
        var error = Assert.Single(fx.Logs.Errors);
        Assert.Contains("'bad'", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(store.SetAsidePath!));

        store.SetInt("gold", 130);
        Assert.True(store.Save());
        Assert.Equal(130, new PreferencesStore(path).GetInt("gold"));
        Assert.Equal(text, File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    public void Invalid_text_in_an_entry_costs_only_that_entry()
    {
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataRoot, PreferencesStore.FileName);
        var bytes = "{\"entries\":{\"gold\":{\"i\":7},\"name\":{\"s\":\"A\u00ff\"}}}"u8.ToArray();
        var at = Array.IndexOf(bytes, (byte)0xC3);
        bytes[at] = 0xFF;
        File.WriteAllBytes(path, bytes);
        var store = new PreferencesStore(path);

        Assert.Equal(7, store.GetInt("gold"));
        Assert.False(store.HasKey("name"));
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Single(fx.Logs.Errors, e => e.Contains("'name'", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_unchanged_values_writes_nothing()
    {
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataRoot, PreferencesStore.FileName);
        var store = new PreferencesStore(path);
        store.SetInt("gold", 5);
        Assert.True(store.Save());
        var written = File.GetLastWriteTimeUtc(path);
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));

        store.SetInt("gold", 5);
        Assert.False(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));

        store.SetInt("gold", 6);
        Assert.True(store.Save());
        Assert.Equal(6, new PreferencesStore(path).GetInt("gold"));
    }

    public static TheoryData<string> UnwritablePlaces => new() { "file-as-folder", "folder-as-file", "read-only" };

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void A_failing_save_is_reported_once_when_it_first_fails(string place)
    {
        if (place == "read-only" && (!OperatingSystem.IsLinux() || Environment.UserName == "root"))
        {
            return;
        }

        using var fx = new EngineFixture();
        var folder = Path.Combine(fx.DataRoot, "player");
        string path;
        switch (place)
        {
            case "file-as-folder":
                File.WriteAllText(folder, "not a folder");
                path = Path.Combine(folder, PreferencesStore.FileName);
                break;
            case "folder-as-file":
                path = Path.Combine(folder, PreferencesStore.FileName);
                Directory.CreateDirectory(path);
                break;
            default:
                Directory.CreateDirectory(folder);
#pragma warning disable CA1416 // Linux only: checked above.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
#pragma warning restore CA1416
                path = Path.Combine(folder, PreferencesStore.FileName);
                break;
        }

        try
        {
            var store = new PreferencesStore(path);
            store.SetInt("gold", 1);
            Assert.False(store.Save());
            store.SetInt("gold", 2);
            Assert.False(store.Save());

            Assert.True(store.LastSaveFailed);
            Assert.Equal(2, store.FailedSaves);
            // One report, when the problem first shows: a folder in the file's place is seen as it is read.
            var error = Assert.Single(fx.Logs.Errors, e => e.Contains("[Prefs]", StringComparison.Ordinal));
            Assert.Contains(place == "folder-as-file" ? "is a folder" : "Nothing was saved before", error, StringComparison.Ordinal);
            Assert.DoesNotContain("previous file is kept", error, StringComparison.Ordinal);
        }
        finally
        {
            if (place == "read-only" && OperatingSystem.IsLinux())
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_removed_once_the_file_reads()
    {
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataRoot, PreferencesStore.FileName);
        var store = new PreferencesStore(path);
        store.SetInt("gold", 3);
        Assert.True(store.Save());

        // A process id that no process has: the largest one Linux hands out is far below int.MaxValue.
        var stale = Path.Combine(fx.DataRoot, $".{PreferencesStore.FileName}.{int.MaxValue}.0123.tmp");
        var mine = Path.Combine(fx.DataRoot, $".{PreferencesStore.FileName}.{Environment.ProcessId}.4567.tmp");
        File.WriteAllText(stale, "{");
        File.WriteAllText(mine, "{");
        Assert.Equal(3, new PreferencesStore(path).GetInt("gold"));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(mine));

        // While the file does not read, nothing beside it is touched.
        File.WriteAllText(stale, "{");
        File.WriteAllText(path, "{ torn");
        Assert.Equal(0, new PreferencesStore(path).GetInt("gold"));
        Assert.True(File.Exists(stale));
    }
}
