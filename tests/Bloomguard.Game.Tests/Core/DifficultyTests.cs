/*
 * Checks how the difficulty table turns the base settings into the settings of one level. ForLevel
 * picks the last row whose level is not above the one asked for and multiplies the base values by
 * that row's factors, leaving the base record unchanged. Some tests use the small table from
 * Tuning, where the results can be worked out by hand; others load the real settings to check the
 * order in which bugs appear and that later levels are harder.
 */
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Core;

public sealed class DifficultyTests
{
    /// <summary>
    /// Makes a new record on each call, so a test may add rows or change speeds freely. After the
    /// level, a row's numbers scale the spawn time, the bad fly, caterpillar and butterfly limits,
    /// and the damage.
    /// </summary>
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
        // Level 5 uses the row of level 3: 4 x 0.5 = 2 s between spawns, 3 x 1.34 = 4.02 flies
        // made 4, 2 x 1.5 = 3 caterpillars, 2 x 0.5 = 1 butterfly, and damages of 6 and 3.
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
        // A limit of 0 keeps a kind away for the whole level, so this compares only whether each
        // limit is above 0.
        Assert.Equal((badFlies, caterpillars, butterflies), (gs.maxCountBadFly > 0, gs.maxCountCaterpillar > 0, gs.maxCountButerfly > 0));
    }

    [Fact]
    public void TheShippedCurveBringsOneKindAtATimeThenAsksMoreToLevelThirty()
    {
        var gs = GameFixture.LoadSettings();
        static (int, int, int) Kinds(GameSettings l) => (l.maxCountCaterpillar, l.maxCountBadFly, l.maxCountButerfly);
        // Kinds gives caterpillars, bad flies, butterflies, in the order they are brought in. A
        // new kind comes at its full base limit on levels 1 and 2.
        Assert.Equal((gs.maxCountCaterpillar, 0, 0), Kinds(gs.ForLevel(1)));
        Assert.Equal((gs.maxCountCaterpillar, gs.maxCountBadFly, 0), Kinds(gs.ForLevel(2)));
        Assert.True(gs.ForLevel(3).maxCountButerfly > 0);
        var five = gs.ForLevel(5);
        var thirty = gs.ForLevel(30);
        // A shorter time between spawns means more bugs, so harder levels have the smaller number.
        Assert.True(thirty.timeBugsSpawn < five.timeBugsSpawn);
        Assert.True(thirty.badFlyDamagePerSecond > five.badFlyDamagePerSecond);
        Assert.True(thirty.speedBadFly > five.speedBadFly);
        // Past the table the last row holds.
        Assert.Equal(gs.difficulty[^1], gs.ForLevel(10_000).LevelRow);
    }

    [Fact]
    public void ARowsSpeedTwistsScaleTheBugsItNames()
    {
        var shipped = Tuning();
        (shipped.speedBadFly, shipped.speedRotateBadFly, shipped.speedForwardCaterpillar, shipped.speedButerfly) = (0.4f, 0.5f, 0.04f, 0.2f);
        // Level 9 below falls on this row, whose other factors are 1, so just the two named speeds
        // change.
        shipped.difficulty.Add(new DifficultyRow(8, 1f, 1f, 1f, 1f, 1f) { BadFlySpeed = 1.5f, CaterpillarSpeed = 2f });
        var gs = shipped.ForLevel(9);
        Assert.Equal(0.6f, gs.speedBadFly, 5);
        // The turn speed takes the same factor as the flight speed: 0.5 x 1.5 = 0.75.
        Assert.Equal(0.75f, gs.speedRotateBadFly, 5);
        Assert.Equal(0.08f, gs.speedForwardCaterpillar, 5);
        // Butterflies are not a threat; they keep their pace.
        Assert.Equal(0.2f, gs.speedButerfly);
        // Level 7 uses the row of level 6, which names no speed factor, so the base speed comes
        // through unchanged.
        Assert.Equal(0.4f, shipped.ForLevel(7).speedBadFly);
    }
}
