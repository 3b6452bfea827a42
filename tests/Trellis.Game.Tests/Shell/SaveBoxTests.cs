using Trellis.Engine.Storage;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Tests.Shell;

public sealed class SaveBoxTests : IDisposable
{
    private readonly GameFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static (bool, bool, int, int, int) Values(SaveBox box)
        => (box.enableSounds, box.enableVibro, box.levelIndex, box.displayLevelIndex, box.leadboardPlace);

    [Fact]
    public void A_first_start_sees_the_defaults()
    {
        Assert.Equal((true, true, 0, 1, 24), Values(new SaveBox()));
        Assert.Equal((true, true, 0, 1, 24), Values(SaveBoxLoader.Load(null)));
    }

    [Fact]
    public void Each_field_lives_under_its_own_key_and_survives_a_restart()
    {
        var writer = SaveBoxLoader.Load(null);
        writer.levelIndex = 5;
        writer.enableVibro = false;
        SaveBoxLoader.Write(writer);
        Assert.Equal(5, Prefs.GetInt("levelIndex"));
        Assert.Equal(0, Prefs.GetInt("enableVibro", 7));
        Assert.Equal(24, Prefs.GetInt("leadboardPlace"));

        using var restarted = new GameFixture(_fx.DataRoot);
        Assert.Equal((true, false, 5, 1, 24), Values(SaveBoxLoader.Load(null)));
    }

    [Fact]
    public void Loading_keeps_unwritten_changes_for_keys_not_stored_and_rereads_stored_ones()
    {
        var box = new SaveBox { displayLevelIndex = 9, leadboardPlace = 3 };
        Prefs.SetInt("leadboardPlace", 12);
        SaveBoxLoader.Load(box);
        Assert.Equal((true, true, 0, 9, 12), Values(box));
    }

    [Fact]
    public void Writes_that_cannot_reach_the_disk_are_reported_once_by_the_store_and_retried()
    {
        var box = SaveBoxLoader.Load(null);
        Directory.Delete(_fx.DataRoot, recursive: true);
        File.WriteAllText(_fx.DataRoot, "a file where the data folder was");
        try
        {
            box.levelIndex = 2;
            SaveBoxLoader.Write(box);
            box.levelIndex = 3;
            SaveBoxLoader.Write(box);
            Assert.Single(_fx.Logs.Errors);
            Assert.Contains("[Prefs]", _fx.Logs.Errors.Single(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(_fx.DataRoot);
            Directory.CreateDirectory(_fx.DataRoot);
        }

        box.levelIndex = 4;
        SaveBoxLoader.Write(box);
        using var restarted = new GameFixture(_fx.DataRoot);
        Assert.Equal(4, SaveBoxLoader.Load(null).levelIndex);
    }
}
