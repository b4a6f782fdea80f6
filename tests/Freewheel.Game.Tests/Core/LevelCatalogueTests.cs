/*
 * Checks the generators that assign a scene type and number to the level and boss records, and the
 * lookup that reads them back. Catalogue supplies a manager with blank records, a test runs one
 * generator on it, and the results are read from the arrays or through GetLevelInfo. The
 * generators write into the records already present, so the arrays must be sized first.
 */
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Core;

public class LevelCatalogueTests
{
    /// <summary>
    /// The world is not launched here; the manager is created by hand so that its arrays hold
    /// nothing but blank records with LevelNo 0.
    /// </summary>
    private static GameManager Catalogue(int levels, int bosses = 4)
    {
        var world = new GameWorld();
        var manager = world.Runtime.CreateObject("GameManager").AddComponent<GameManager>();
        manager.AllLevelsData = [.. Enumerable.Range(0, levels).Select(_ => new Level())];
        manager.BossLevelData = [.. Enumerable.Range(0, bosses).Select(_ => new BossLevelData())];
        return manager;
    }

    [Theory]
    [InlineData(1, SceneType.Green)]
    [InlineData(7, SceneType.Snow4)]
    [InlineData(8, SceneType.Desert2)]
    [InlineData(9, SceneType.Mountain)]
    [InlineData(19, SceneType.Mountain)]
    [InlineData(20, SceneType.WildWestEvening)]
    [InlineData(21, SceneType.Green)]
    [InlineData(27, SceneType.Green4)]
    [InlineData(28, SceneType.Desert2Rainy)]
    [InlineData(41, SceneType.Green)]
    [InlineData(47, SceneType.Snow4)]
    [InlineData(48, SceneType.Desert2)]
    [InlineData(320, SceneType.WildWestEvening)]
    public void The_catalogue_in_use_repeats_two_twenty_level_cycles(int level, SceneType expected)
    {
        var manager = Catalogue(320);
        manager.FillLevelDataNew();
        // The lookup takes a zero-based index, while LevelNo counts from one.
        var entry = manager.GetLevelInfo(level - 1);
        Assert.Equal(expected, entry.levelType);
        Assert.Equal(level, entry.LevelNo);
    }

    [Fact]
    public void The_new_cycle_works_on_a_catalogue_of_any_length_and_has_mountain_twice_per_twenty()
    {
        var manager = Catalogue(45);
        manager.FillLevelDataNew();
        Assert.Equal(2, manager.AllLevelsData.Take(20).Count(l => l.levelType == SceneType.Mountain));
        // Index 46 would lie past these 45 entries. The pattern repeats after 40, so index 6,
        // which is level 7, stands in for it.
        Assert.Equal(SceneType.Snow4, manager.AllLevelsData[46 - 40].levelType);
    }

    [Fact]
    public void The_boss_records_follow_plus_three_four_three_two()
    {
        var manager = Catalogue(10, bosses: 6);
        manager.FillBossLevelData();
        // The gaps 3, 4, 3, 2 are added up from zero and then start over: 3, 7, 10, 12, then 12 +
        // 3 = 15 and 15 + 4 = 19.
        Assert.Equal([3, 7, 10, 12, 15, 19], manager.BossLevelData.Select(b => b.LevelNo));
        Assert.Equal([5, 6, 5, 6, 5, 6], manager.BossLevelData.Select(b => (int)b.envType));
    }

    [Fact]
    public void The_older_generators_fill_exactly_320_entries()
    {
        // Ten entries more than the generator fills, so the first one past its end can be seen to
        // stay blank.
        var manager = Catalogue(330);
        manager.FillLevelData();
        var older = manager.AllLevelsData.Take(320).Select(l => l.levelType).ToHashSet();
        Assert.Equal(16, older.Count);
        Assert.DoesNotContain(SceneType.Desert2, older);
        Assert.DoesNotContain(SceneType.Mountain, older);
        // Sixteen types make one cycle, so index 16 is the first scene again.
        Assert.Equal(SceneType.Green, manager.AllLevelsData[16].levelType);
        Assert.Equal(0, manager.AllLevelsData[320].LevelNo);

        manager.FillLevelData_WithSceneType(SceneType.Snow3);
        Assert.All(manager.AllLevelsData.Take(320), l => Assert.Equal(SceneType.Snow3, l.levelType));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(319, 320)]
    [InlineData(320, 1)]
    [InlineData(321, 2)]
    [InlineData(-1, 320)]
    public void A_level_number_past_the_last_entry_wraps_around_the_catalogue(int index, int levelNo)
    {
        var manager = Catalogue(320);
        manager.FillLevelDataNew();
        // Negative indexes wrap too: -1 reads the last entry, which a plain C# remainder would not
        // give, as -1 % 320 is -1.
        Assert.Equal(levelNo, manager.GetLevelInfo(index).LevelNo);
    }
}
