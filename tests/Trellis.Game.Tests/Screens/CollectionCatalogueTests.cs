/*
 * Checks the ownership rules of shells, cannons and soldiers by calling the catalogue items
 * directly on a fresh `SavedData`, with no game running. The items only describe a kind, and the
 * amounts, ownership and selection are read back from the record passed in. Shells are counted,
 * while cannons and soldiers are owned or not. The last test does boot the game, to compare the
 * two ways of reaching the catalogue.
 */
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Screens;

public sealed class CollectionCatalogueTests
{
    /// <summary>
    /// Shared by all the tests, which works because each test keeps its state in its own
    /// `SavedData`.
    /// </summary>
    private static readonly BulletItem _shell = new() { explosiveType = ExplosiveType.Advanced };
    private static readonly CannonItem _cannon = new() { cannonsTypes = CannonsTypes.Top1 };
    private static readonly SoldierItem _soldier = new() { soldierType = SoldierType.Soldier3 };

    /// <summary>
    /// The result is held between 0 and `MaxCount`: 5 - 7 stops at 0, and 150000 - 1 is still above
    /// the cap and is cut to it. A negative removal adds, so 5 - (-3) gives 8.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 0)]
    [InlineData(5, 2, 3)]
    [InlineData(150000, 1, BulletItem.MaxCount)]
    [InlineData(5, -3, 8)]
    public void Removing_shells_keeps_the_count_within_its_bounds(int count, int removed, int left)
    {
        var saved = new SavedData();
        saved.bullets.Add(new BulletData(ExplosiveType.Advanced, count));
        _shell.RemoveItem(saved, null, removed);
        Assert.Equal(left, _shell.GetAmount(saved));
    }

    [Fact]
    public void Opening_shells_counts_them_without_a_cap_and_never_unlocks_or_selects()
    {
        var saved = new SavedData();
        Assert.Equal(0, _shell.GetAmount(saved));
        _shell.OpenItem(saved, null, 4);
        var record = saved.bullets[ExplosiveType.Advanced];
        Assert.Equal((4, false, false), (record.count, record.isSelected, record.isUnlocked));

        // The cap applies on removal only, so opening `MaxCount` more on top of 4 ends above it.
        _shell.OpenItem(saved, null, BulletItem.MaxCount);
        Assert.Equal(BulletItem.MaxCount + 4, _shell.GetAmount(saved));
        Assert.False(_shell.IsOpened(saved));
        _shell.SetSelected(saved, true);
        Assert.True(_shell.GetIsSelected(saved));
        // Opening twice and selecting all worked on one record instead of adding another for the
        // same type.
        Assert.Single(saved.bullets);
    }

    [Fact]
    public void Cannons_and_soldiers_are_owned_once_and_a_removal_of_nothing_keeps_them()
    {
        var saved = new SavedData();
        Assert.Equal(0, _cannon.GetAmount(saved));
        Assert.False(_soldier.IsOpened(saved));

        // A quantity of 5 still counts as 1, because ownership is a yes or no.
        _cannon.OpenItem(saved, null, 5);
        _soldier.OpenItem(saved, null, 5);
        Assert.Equal((1, 1), (_cannon.GetAmount(saved), _soldier.GetAmount(saved)));

        _cannon.RemoveItem(saved, null, 0);
        _soldier.RemoveItem(saved, null, 0);
        Assert.True(_cannon.IsOpened(saved) && _soldier.IsOpened(saved));

        _cannon.RemoveItem(saved, null, 1);
        _soldier.RemoveItem(saved, null, 1);
        Assert.False(_cannon.IsOpened(saved) || _soldier.IsOpened(saved));
    }

    [Fact]
    public void Selecting_a_cannon_makes_it_active_and_unselecting_leaves_the_active_one()
    {
        var saved = new SavedData { activeCannonIndex = (int)CannonsTypes.Test2 };
        // Active cannons share one index, so unselecting Top1 has nothing to clear and Test2
        // stays. A soldier's selection, checked below, can be switched off.
        _cannon.SetSelected(saved, false);
        Assert.Equal((int)CannonsTypes.Test2, saved.activeCannonIndex);
        _cannon.SetSelected(saved, true);
        Assert.Equal((int)CannonsTypes.Top1, saved.activeCannonIndex);
        Assert.True(_cannon.GetIsSelected(saved));

        _soldier.SetSelected(saved, true);
        Assert.True(_soldier.GetIsSelected(saved));
        _soldier.SetSelected(saved, false);
        Assert.False(_soldier.GetIsSelected(saved));
    }

    [Fact]
    public void Each_kind_names_its_purchases()
    {
        Assert.Equal((ItemType.Bullets, "Advanced"), (_shell.GetItemType(), _shell.EnumTypeToString()));
        Assert.Equal((ItemType.Weapon, "Top1"), (_cannon.GetItemType(), _cannon.EnumTypeToString()));
        // Soldiers and cannons both report `Weapon`, so the type name is what tells their
        // purchases apart.
        Assert.Equal((ItemType.Weapon, "Soldier3"), (_soldier.GetItemType(), _soldier.EnumTypeToString()));
    }

    [Fact]
    public void The_settings_holder_and_a_load_by_path_give_one_catalogue()
    {
        using var fx = new GameFixture();
        Assert.True(GameStartup.Boot(fx.Runtime));
        fx.Host.Step();
        var settings = SceneObject.FindObjectOfType<GameSettings>()!;
        // Compares references: a change made through the settings is also seen by code that loads
        // the catalogue by its path.
        Assert.Same(settings.collectionData, Resources.Load<CollectionData>("Settings/CollectionData"));
    }
}
