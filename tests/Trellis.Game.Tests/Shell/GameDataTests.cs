using Trellis.Engine.Serialization;
using Trellis.Engine.Storage;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Shell;

public sealed class GameDataTests : IDisposable
{
    private readonly GameFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_first_access_completes_a_new_record_from_the_settings_without_saving()
    {
        var world = ShellWorld.Create();
        var saved = world.Data.SavedData;

        var cannons = world.Settings.cannonsSettings!.cannons;
        Assert.Equal(cannons.Select(static c => c.key), saved.cannons!.Select(static c => c.key));
        Assert.All(saved.cannons!, static c => Assert.False(c.isUnlocked || c.damageLevel != 0 || c.healthLevel != 0));

        var collection = world.Settings.collectionData!;
        Assert.Equal(
            collection.GetDataForCathegory("soldiers")!.items.OfType<SoldierItem>().Select(static s => s.soldierType),
            saved.soldiers.Select(static s => s.soldierType));
        var shells = collection.GetDataForCathegory("ammo")!.items.OfType<BulletItem>().ToList();
        Assert.Equal(shells.Select(static b => b.explosiveType), saved.bullets.Select(static b => b.explosiveType));
        foreach (var bullet in saved.bullets)
        {
            Assert.Equal(world.Settings.bulletSettings!.GetBulletModelByType(bullet.explosiveType)!.quantityAtStart, bullet.count);
        }

        Assert.Equal(30, saved.bullets[ExplosiveType.Standard].count);
        Assert.NotNull(saved.usedDialogues);
        Assert.Empty(saved.usedDialogues!);
        Assert.Equal(0, saved.gold);
        Assert.Same(saved, world.Data.SavedData);
        Assert.False(Prefs.HasKey(DataLoadSave.SavedDataKey));
    }

    [Fact]
    public void A_stored_record_gains_the_kinds_added_since_and_keeps_what_it_had()
    {
        var old = new SavedData { gold = 99, cannons = new(), usedDialogues = new List<int> { 3 } };
        old.cannons.Add(new CannonSavedData(CannonsTypes.Test2) { damageLevel = 4, isUnlocked = true });
        old.cannons.Add(new CannonSavedData(CannonsTypes.Mech1));
        old.bullets.Add(new BulletData(ExplosiveType.Sharded, 7));
        old.bullets.Add(new BulletData(ExplosiveType.Drone, 1));
        Prefs.SetString(DataLoadSave.SavedDataKey, JsonRecord.ToJson(old));

        var saved = ShellWorld.Create().Data.SavedData;

        Assert.Equal(99, saved.gold);
        Assert.Equal(new[] { CannonsTypes.Test2, CannonsTypes.Mech1, CannonsTypes.Test1, CannonsTypes.Test3 }, saved.cannons!.Take(4).Select(static c => c.key));
        Assert.Equal(4, saved.cannons![CannonsTypes.Test2].damageLevel);
        Assert.Equal(9, saved.cannons!.Count);
        Assert.Equal(7, saved.bullets[ExplosiveType.Sharded].count);
        Assert.True(saved.bullets.HasKey(ExplosiveType.Drone));
        Assert.Equal(new[] { ExplosiveType.Sharded, ExplosiveType.Drone, ExplosiveType.Standard }, saved.bullets.Take(3).Select(static b => b.explosiveType));
        Assert.Equal(30, saved.bullets[ExplosiveType.Standard].count);
        Assert.Equal(new[] { 3 }, saved.usedDialogues);
    }

    [Fact]
    public void An_empty_stored_dialogue_list_reads_back_as_an_empty_list()
    {
        Prefs.SetString(DataLoadSave.SavedDataKey, "{\"usedDialogues\":[]}");
        var saved = ShellWorld.Create().Data.SavedData;
        Assert.NotNull(saved.usedDialogues);
        Assert.Empty(saved.usedDialogues!);
    }

    [Fact]
    public void A_shell_of_the_catalogue_without_a_shell_model_gets_no_record_and_is_reported()
    {
        var world = ShellWorld.Create(static settings => settings.bulletSettings = JsonRecord.FromJson<BulletSettings>(
            "{\"_bulletsCosts\":[{\"explosiveType\":\"Standard\",\"quantityAtStart\":12}]}"));

        var saved = world.Data.SavedData;

        Assert.Equal(new[] { ExplosiveType.Standard }, saved.bullets.Select(static b => b.explosiveType));
        Assert.Equal(12, saved.bullets[ExplosiveType.Standard].count);
        Assert.Contains(_fx.Logs.Errors, static e => e.Contains("The shell Advanced of the catalogue has no shell model", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"isStarted\":true,\"gold\":5000,\"hardCurrency\":0,\"isDroneTi")]
    [InlineData("{\"gold\":5000,")]
    [InlineData("\u0000\u0001 not json")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_record_is_kept_aside_and_the_game_starts_from_a_new_one(string stored)
    {
        Prefs.SetString(DataLoadSave.SavedDataKey, stored);
        Assert.True(Prefs.Save());

        var world = ShellWorld.Create();
        var saved = world.Data.SavedData;

        Assert.Equal(0, saved.gold);
        Assert.Equal(9, saved.cannons!.Count);
        var error = Assert.Single(_fx.Logs.Errors, static e => e.Contains("The stored \"SavedData\" could not be read", StringComparison.Ordinal));
        Assert.Contains(".unreadable.", error, StringComparison.Ordinal);

        // The next save replaces the record, but the unreadable text survives on disk under its own key.
        saved.gold = 10;
        DataLoadSave.Save(saved);
        using var restarted = new GameFixture(_fx.DataRoot);
        var keys = File.ReadAllText(Path.Combine(_fx.DataRoot, PreferencesStore.FileName));
        var aside = System.Text.Json.JsonDocument.Parse(keys).RootElement.GetProperty("entries").EnumerateObject()
            .Single(static p => p.Name.StartsWith("SavedData.unreadable.", StringComparison.Ordinal));
        Assert.Equal(stored, Prefs.GetString(aside.Name));
        Assert.Equal(10, ShellWorld.Create().Data.SavedData.gold);
    }

    [Theory]
    [InlineData("{\"gold\":\"lots\",\"hardCurrency\":7}", "'gold'", "\"lots\"")]
    [InlineData("{\"gold\":1e999,\"hardCurrency\":7}", "'gold'", "1e999")]
    [InlineData("{\"gold\":3000000000,\"hardCurrency\":7}", "'gold'", "3000000000")]
    [InlineData("{\"hardCurrency\":7,\"cannons\":{\"List\":[null,{\"key\":2,\"damageLevel\":4}]}}", "'cannons.List[0]'", "null")]
    [InlineData("{\"hardCurrency\":7,\"bullets\":{\"List\":[5,{\"explosiveType\":0,\"count\":3}]}}", "'bullets.List[0]'", "5")]
    public void Values_that_do_not_fit_are_reported_and_kept_aside_and_the_rest_of_the_record_is_used(string stored, string field, string found)
    {
        Prefs.SetString(DataLoadSave.SavedDataKey, stored);
        Assert.True(Prefs.Save());

        var saved = ShellWorld.Create().Data.SavedData;

        Assert.Equal(7, saved.hardCurrency);
        Assert.Equal(0, saved.gold);
        var error = Assert.Single(_fx.Logs.Errors);
        Assert.Contains(field, error, StringComparison.Ordinal);
        Assert.Contains(found, error, StringComparison.Ordinal);
        var aside = Assert.Single(Prefs.KeysStartingWith(DataLoadSave.SavedDataKey + DataLoadSave.UnreadableMarker));
        Assert.Equal(stored, Prefs.GetString(aside));
        Assert.Contains("the text was kept under \"" + aside + "\"", error, StringComparison.OrdinalIgnoreCase);
        if (stored.Contains("cannons", StringComparison.Ordinal))
        {
            Assert.Equal(4, saved.cannons![(CannonsTypes)2].damageLevel);
        }

        if (stored.Contains("bullets", StringComparison.Ordinal))
        {
            Assert.Equal(3, saved.bullets[ExplosiveType.Standard].count);
        }
    }

    [Fact]
    public void An_unreadable_record_read_at_every_start_is_kept_aside_once()
    {
        Prefs.SetString(DataLoadSave.SavedDataKey, "{\"gold\":5000,");
        Assert.True(Prefs.Save());
        ShellWorld.Create().Data.SavedData.ToString();

        using (var second = new GameFixture(_fx.DataRoot))
        {
            ShellWorld.Create().Data.SavedData.ToString();
            Assert.Single(Prefs.KeysStartingWith(DataLoadSave.SavedDataKey + DataLoadSave.UnreadableMarker));
        }
    }

    [Fact]
    public void A_set_aside_that_cannot_reach_the_disk_does_not_claim_it_was_kept()
    {
        Prefs.SetString(DataLoadSave.SavedDataKey, "{\"gold\":5000,");
        Assert.True(Prefs.Save());
        Prefs.GetString(DataLoadSave.SavedDataKey);

        // The data folder turns into a file: the store still holds what it read, but nothing reaches the disk.
        Directory.Delete(_fx.DataRoot, recursive: true);
        File.WriteAllText(_fx.DataRoot, "not a folder");
        try
        {
            ShellWorld.Create().Data.SavedData.ToString();
        }
        finally
        {
            File.Delete(_fx.DataRoot);
            Directory.CreateDirectory(_fx.DataRoot);
        }

        var error = Assert.Single(_fx.Logs.Errors, static e => e.Contains("[DataLoadSave]", StringComparison.Ordinal));
        Assert.Contains("could not be written to disk", error, StringComparison.Ordinal);
        Assert.DoesNotContain("was kept", error, StringComparison.Ordinal);
        Assert.Single(_fx.Logs.Errors, static e => e.Contains("[Prefs]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_null_list_or_collection_reads_as_empty_and_the_rest_is_kept()
    {
        Prefs.SetString(
            DataLoadSave.SavedDataKey,
            "{\"gold\":77,\"purchasedProducts\":null,\"showedMuduleHints\":null,\"soldiers\":null,\"bullets\":null,\"_offers\":null}");

        var saved = ShellWorld.Create().Data.SavedData;

        Assert.Equal(77, saved.gold);
        Assert.Empty(saved.purchasedProducts);
        Assert.Empty(saved.showedMuduleHints);
        Assert.Empty(saved.Offers);
        Assert.Equal(30, saved.bullets[ExplosiveType.Standard].count);
        Assert.NotNull(saved.GetSelectedSoldier());
        Assert.Empty(_fx.Logs.Errors);
    }

    [Fact]
    public async Task Saves_that_overlap_never_leave_a_half_written_record()
    {
        var world = ShellWorld.Create();
        var records = Enumerable.Range(0, 6).Select(i =>
        {
            var record = JsonRecord.FromJson<SavedData>(JsonRecord.ToJson(world.Data.SavedData))!;
            record.gold = 1000 + i;
            record.usedDialogues = Enumerable.Range(0, 200 * (i + 1)).ToList();
            return record;
        }).ToArray();
        var prefsFile = Path.Combine(_fx.DataRoot, PreferencesStore.FileName);
        var written = records.Select(static r => JsonRecord.ToJson(r)).ToHashSet();
        using var stop = new CancellationTokenSource();
        var torn = 0;
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                if (!File.Exists(prefsFile))
                {
                    continue;
                }

                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(prefsFile));
                var text = doc.RootElement.GetProperty("entries").GetProperty(DataLoadSave.SavedDataKey).GetProperty("s").GetString();
                if (!written.Contains(text!))
                {
                    Interlocked.Increment(ref torn);
                }
            }
        });

        Parallel.For(0, 60, i => DataLoadSave.Save(records[i % records.Length]));
        stop.Cancel();
        await reader;

        Assert.Equal(0, torn);
        Assert.Contains(Prefs.GetString(DataLoadSave.SavedDataKey), written);
        using var restarted = new GameFixture(_fx.DataRoot);
        Assert.Contains(Prefs.GetString(DataLoadSave.SavedDataKey), written);
    }
}
