using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class DifficultyTests
{
    private static GameSettings Tuning() => new()
    {
        timeBugsSpawn = 4f,
        maxCountBadFly = 3,
        maxCountCaterpillar = 2,
        maxCountButerfly = 2,
        badFlyDamagePerSecond = 4f,
        caterpillarDamagePerSecond = 2f,
        difficulty =
        {
            new DifficultyRow(1, 1f, 1f, 1f, 1f, 1f),
            new DifficultyRow(3, 0.5f, 1.34f, 1.5f, 0.5f, 1.5f),
            new DifficultyRow(6, 0.25f, 2f, 2f, 0f, 2f),
        },
    };

    [Theory]
    [InlineData(1, 4f, 3, 2, 2, 4f, 2f)]
    [InlineData(2, 4f, 3, 2, 2, 4f, 2f)]
    [InlineData(3, 2f, 4, 3, 1, 6f, 3f)]
    [InlineData(5, 2f, 4, 3, 1, 6f, 3f)]
    [InlineData(6, 1f, 6, 4, 0, 8f, 4f)]
    [InlineData(500, 1f, 6, 4, 0, 8f, 4f)]
    public void ALevelTakesTheLastRowAtOrBelowItAndTheLastRowHoldsAfterTheTable(
        int level, float spawn, int flies, int caterpillars, int butterflies, float flyDamage, float caterpillarDamage)
    {
        var shipped = Tuning();
        var gs = shipped.ForLevel(level);
        Assert.Equal((spawn, flies, caterpillars, butterflies, flyDamage, caterpillarDamage),
            (gs.timeBugsSpawn, gs.maxCountBadFly, gs.maxCountCaterpillar, gs.maxCountButerfly, gs.badFlyDamagePerSecond, gs.caterpillarDamagePerSecond));
        // The shipped record is left as it was.
        Assert.Equal((4f, 3, 4f), (shipped.timeBugsSpawn, shipped.maxCountBadFly, shipped.badFlyDamagePerSecond));
    }

    // The first levels teach one kind at a time: caterpillars, then bad flies, then the butterfly.
    [Theory]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    [InlineData(4, true, true, true)]
    public void TheShippedFirstLevelsBringOneNewKindEach(int level, bool badFlies, bool caterpillars, bool butterflies)
    {
        var gs = GameFixture.LoadSettings().ForLevel(level);
        Assert.Equal((badFlies, caterpillars, butterflies), (gs.maxCountBadFly > 0, gs.maxCountCaterpillar > 0, gs.maxCountButerfly > 0));
    }

    [Fact]
    public void TheShippedTableLeavesLevelOnesPaceAsShippedAndRampsAfterIt()
    {
        var gs = GameFixture.LoadSettings();
        var one = gs.ForLevel(1);
        Assert.Equal((gs.timeBugsSpawn, gs.maxCountCaterpillar, gs.caterpillarDamagePerSecond), (one.timeBugsSpawn, one.maxCountCaterpillar, one.caterpillarDamagePerSecond));
        var five = gs.ForLevel(5);
        Assert.True(five.timeBugsSpawn < gs.timeBugsSpawn);
        Assert.True(five.maxCountBadFly > gs.maxCountBadFly);
        Assert.True(five.badFlyDamagePerSecond > gs.badFlyDamagePerSecond);
    }
}
