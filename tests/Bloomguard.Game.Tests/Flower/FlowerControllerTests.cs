/*
 * Steps a small game scene frame by frame and checks the flower's growth, bonuses, health and end
 * of level through the controller's own fields and events. Growing builds the scene, with
 * MainLogic carrying the settings, and hands back the fixture and the flower. A test then adds
 * bonuses or fake bugs and calls Step, so that time passes in whole frames of frameTime. Expected
 * numbers follow from frames times frameTime times the bonus factor. Tests that count
 * announcements subscribe after Growing, so events of the set-up frame stay out of their lists.
 */
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class FlowerControllerTests
{
    /// <summary>
    /// Both scheme points lie on the diagonal, so the height share equals the time share. Bonus
    /// factors are percentages added to 100, and the 1000 s durations outlast the tests, so a bonus
    /// ends only where a test shortens its time.
    /// </summary>
    private static GameSettings Settings(float growTime = 60f, int hp = 100) => new()
    {
        timeGrowsFlower = growTime,
        hpFlower = hp,
        listFlowerGrowsScheme = { new FlowerGrowsScheme(0.5f, 0.5f), new FlowerGrowsScheme(1f, 1f) },
        timeBonusPollination = 1000f,
        factorAccelerationPollination = 50f,
        timeFertilizerBonus = 1000f,
        factorFertilizernAcceleration = 100f,
    };

    /// <summary>A scene with the flower and the game's frame, past its first frame and growing.</summary>
    private static (GameFixture Fx, FlowerController Flower) Growing(GameSettings gs, float frameTime)
    {
        var fx = new GameFixture(frameTime: frameTime);
        FlowerController flower = null!;
        fx.Load(_ =>
        {
            // The flower reads growth time and health from these settings in its first frame, so
            // they must be set before the first Step.
            fx.Add<MainLogic>().gs = gs;
            flower = fx.Add<FlowerController>();
        });
        fx.Step();
        // Without this the flower would stay in none, as it does behind the main menu, and growth
        // would be held at zero.
        flower.SetNewStateFlower(StateFlower.normal);
        // Start from zero whatever the first frame did.
        flower.realTimeGrows = 0f;
        return (fx, flower);
    }

    /// <summary>
    /// Each row holds pollinations, fertilizers, growth after 10 seconds and the speed text.
    /// Percentages add up and don't multiply: two pollinations and one fertilizer give 100 + 2 * 50
    /// + 100 = 300 %, so 10 s of play grow 30 s.
    /// </summary>
    public static TheoryData<int, int, float, string> Bonuses => new()
    {
        { 0, 0, 10f, "100 %" },
        { 1, 0, 15f, "150 %" },
        { 0, 1, 20f, "200 %" },
        { 1, 1, 25f, "250 %" },
        { 2, 1, 30f, "300 %" },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void BonusesStackIntoTheGrowthStep(int pollinations, int fertilizers, float expectedGrowth, string text)
    {
        // The growth time of 60 s lies well above the largest expected growth of 30 s, so no row
        // wins and stops growing early.
        var (fx, flower) = Growing(Settings(), frameTime: 0.1f);
        for (int i = 0; i < pollinations; i++) flower.AddButterflyBonusAcceleration();
        for (int i = 0; i < fertilizers; i++) flower.AddFertilizerBonusAcceleration();
        fx.Step(100); // 10 seconds of play

        // Compared to two decimals, because a hundred additions of a 0.1 step gather rounding
        // error.
        Assert.Equal(expectedGrowth, flower.realTimeGrows, 2);
        Assert.Equal(flower.realTimeGrows, flower.currentTimeGrows);
        Assert.Equal(text, flower.AccelerationText);
    }

    [Fact]
    public void TheSpeedTextShowsWholeStepsWithoutFloatDust()
    {
        // Two pollinations and one fertilizer give 2 * 60 + 15 = 135 on top of 100, a sum that
        // falls just below 235 in floats; cutting off the decimals would show 234.
        var gs = Settings();
        gs.factorAccelerationPollination = 60f;
        gs.factorFertilizernAcceleration = 15f;
        var (fx, flower) = Growing(gs, frameTime: 0.1f);
        flower.AddButterflyBonusAcceleration();
        flower.AddButterflyBonusAcceleration();
        flower.AddFertilizerBonusAcceleration();
        fx.Step();

        Assert.Equal("235 %", flower.AccelerationText); // (1 + 135 / 100) * 100 in floats is 234.99998
    }

    [Fact]
    public void TheSpeedTextIsAnnouncedOnlyWhenItChanges()
    {
        var (fx, flower) = Growing(Settings(), frameTime: 0.1f);
        var announced = new List<string>();
        flower.actionAccelerationText.Subscribe(announced.Add);
        fx.Step(5);
        flower.AddButterflyBonusAcceleration();
        fx.Step(5);
        // Ten frames pass but only two entries arrive: the text as it stood at first, and the one
        // changed by the bonus.
        Assert.Equal(new[] { "100 %", "150 %" }, announced);
    }

    // Pours, throws and pollinations start and end bonuses all through a level: neither the bonus
    // nor the speed text it changes may allocate in play.
    [Fact]
    public void BonusesThatComeAndGoInPlayAllocateNothing()
    {
        // Bonuses last 5 and 8 frames here, so they overlap and also run out inside the measured
        // rounds.
        var gs = Settings();
        gs.factorAccelerationPollination = 60f;
        gs.factorFertilizernAcceleration = 15f;
        gs.timeFertilizerBonus = 0.5f;
        gs.timeBonusPollination = 0.8f;
        gs.timePollination = 0.4f;
        gs.maxCountButerfly = 2;
        gs.countPushWaterCan = new System.Numerics.Vector2(3f, 5f);
        gs.countPushScoop = new System.Numerics.Vector2(2f, 3f);
        var (fx, flower) = Growing(gs, frameTime: 0.1f);
        var seen = new HashSet<string>();
        flower.actionAccelerationText.Subscribe(t => seen.Add(t));
        // Room is reserved up front so that the set doesn't grow, and so allocate, while the bytes
        // are counted.
        seen.EnsureCapacity(64);
        fx.Step(3);

        // The counter only rises and covers this thread, so even garbage that is collected at once
        // shows up in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            for (int pour = 0; pour < 6; pour++)
            {
                flower.AddFertilizerBonusAcceleration();
                // Pours 0, 2 and 4 add a pollination, three per round. With five pours still
                // running the text reaches 100 + 5 * 15 + 3 * 60 = 355 %.
                if (pour % 2 == 0) flower.AddButterflyBonusAcceleration();
                fx.Step();
            }
            fx.Step(10); // every bonus runs out
        }
        // Read before the asserts, whose own allocations would otherwise be counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Contains("355 %", seen); // the peak: five pours and three pollinations at once
        Assert.Equal("100 %", flower.AccelerationText);
        Assert.Empty(flower.listAccelerationGrows);
    }

    [Fact]
    public void ABonusCountsUntilTheFrameItsTimeRunsOut()
    {
        var gs = Settings();
        // 0.75 and 0.25 are exact in binary, so the time left hits exactly 0 in the third frame
        // and the boundary itself is tested. Growth is 3 * 0.25 * 2 = 1.5, then one plain frame
        // adds 0.25 to make 1.75.
        gs.timeFertilizerBonus = 0.75f;
        var (fx, flower) = Growing(gs, frameTime: 0.25f);
        flower.AddFertilizerBonusAcceleration();

        fx.Step(3); // 0.5, 0.25, 0 left: still counting, twice the speed
        Assert.Equal(1.5f, flower.realTimeGrows, 4);
        Assert.Single(flower.listAccelerationGrows);

        fx.Step(); // below 0: dropped before this frame's growth
        Assert.Equal(1.75f, flower.realTimeGrows, 4);
        Assert.Empty(flower.listAccelerationGrows);
        Assert.Equal("100 %", flower.AccelerationText);
    }

    [Fact]
    public void GrowthStandsStillWhileABadBugIsListedAndButterfliesDrainNothing()
    {
        var (fx, flower) = Growing(Settings(), frameTime: 0.1f);
        flower.AddFertilizerBonusAcceleration();
        fx.Step(10);
        float grown = flower.realTimeGrows;
        float height = flower.factorHeight;
        Assert.True(grown > 0f);

        // The fly is made without a damage value and health is expected to stay at 100, so its
        // place in the list is enough to stop growth.
        var fly = FakeBug.BadFly(1);
        var butterfly = FakeBug.Butterfly(2);
        flower.AddBugToListEating(fly);
        flower.AddBugToListEating(butterfly);
        fx.Step(20);
        Assert.Equal(grown, flower.realTimeGrows);
        Assert.Equal(height, flower.factorHeight);
        Assert.Equal(100f, flower.currentHP);

        flower.RemoveBugFromListEating(fly);
        fx.Step(10); // resumes at the bonus factor, the butterfly still sitting
        // Ten frames of 0.1 s at 200 % add 2 s; the time spent standing still is not made up.
        Assert.Equal(grown + 2f, flower.realTimeGrows, 3);
        Assert.True(flower.factorHeight > height);
        Assert.Equal(100f, flower.currentHP);
        Assert.Equal((1, 0), (flower.countGoodBugs, flower.countBadBugs));
    }

    [Fact]
    public void TheSameBugIsListedOnceAndTheCountsFollowTheList()
    {
        var (_, flower) = Growing(Settings(), frameTime: 0.1f);
        var fly = FakeBug.BadFly(7, dps: 2f);
        flower.AddBugToListEating(fly);
        // Bugs are matched by index, not by object. Were this one listed too, the damage below
        // would be 2 + 2 + 3 = 7 instead of 5.
        flower.AddBugToListEating(FakeBug.BadFly(7, dps: 2f)); // same index, another object
        flower.AddBugToListEating(FakeBug.BadFly(8, dps: 3f));

        Assert.Equal(2, flower.listIEaterFlower.Count);
        Assert.Equal(2, flower.countBadBugs);
        Assert.Equal(5f, flower.currentDamagePerSecond);

        // Removal matches by index as well: this object was never added, yet bug 8 goes and takes
        // its 3 damage with it.
        flower.RemoveBugFromListEating(FakeBug.BadFly(8));
        Assert.Same(fly, Assert.Single(flower.listIEaterFlower));
        Assert.Equal(2f, flower.currentDamagePerSecond);
    }

    [Fact]
    public void HealthReachingZeroLivesAndGoingBelowDiesClampedToZero()
    {
        var (fx, flower) = Growing(Settings(), frameTime: 0.25f);
        flower.currentHP = 100f;
        var reported = new List<float>();
        flower.actionCurrentHP.Subscribe(reported.Add);
        int ended = 0;
        flower.actionEndLevel.Subscribe(() => ended++);
        // 100 damage per second over frames of 0.25 s takes 25 a frame: four frames bring 100 to
        // exactly 0, which the flower survives, and the fifth goes below.
        var fly = FakeBug.BadFly(1, dps: 100f);
        flower.AddBugToListEating(fly);

        fx.Step(4);
        Assert.Equal(0f, flower.currentHP);
        Assert.Equal(StateFlower.normal, flower.GetNewStateFlower());

        fx.Step();
        Assert.Equal(StateFlower.die, flower.GetNewStateFlower());
        Assert.Equal(0f, flower.currentHP);
        Assert.Equal(0f, reported[^1]);
        // Subscribers must not see the negative value either, so the clamp has to come before the
        // announcement.
        Assert.All(reported, hp => Assert.True(hp >= 0f));
        Assert.Equal(1, ended);

        // The level is over: the list and the counts stay frozen, health no longer drains.
        flower.RemoveBugFromListEating(fly);
        fx.Step(4);
        Assert.Single(flower.listIEaterFlower);
        Assert.Equal(100f, flower.currentDamagePerSecond);
        Assert.Equal(0f, flower.currentHP);
    }

    [Fact]
    public void TheFlowerWinsInTheFrameGrowthCompletesAndTheWindowFollowsOnce()
    {
        // Four frames of 0.25 s fill the growth time exactly, so the third frame must not win and
        // the fourth must.
        var (fx, flower) = Growing(Settings(growTime: 1f), frameTime: 0.25f);
        int wins = 0, ended = 0, windows = 0;
        flower.actionWin.Subscribe(() => wins++);
        flower.actionEndLevel.Subscribe(() => ended++);
        flower.actionShowEndLevel.Subscribe(() => windows++);

        fx.Step(3);
        Assert.Equal(StateFlower.normal, flower.GetNewStateFlower());
        fx.Step();
        Assert.Equal(1f, flower.currentTimeGrows);
        Assert.Equal(1f, flower.factorHeight);
        Assert.Equal(StateFlower.win, flower.GetNewStateFlower());
        // The win and the end of the level are raised in the winning frame, while the window waits
        // for the eighth frame after it, 2 s later.
        Assert.Equal((1, 1, 0), (wins, ended, windows));

        fx.Step(7); // 1.75 s after the win
        Assert.Equal(0, windows);
        fx.Step();
        Assert.Equal(1, windows);
        // Five more seconds show that none of the three events repeats.
        fx.Step(20);
        Assert.Equal((1, 1, 1), (wins, ended, windows));
        Assert.Equal(1f, flower.currentTimeGrows);
    }

    [Fact]
    public void AWinAHairShortOfTheGrowthTimeCountsAsFullyGrown()
    {
        // 80 s of growth; the last step leaves the time within the win tolerance, below the end.
        var (fx, flower) = Growing(Settings(growTime: 80f), frameTime: 0.1f);
        // One step of 0.1 leaves about 79.99992. Floats near 80 lie about 0.0000076 apart, so the
        // gap survives rounding and the time really ends short of 80.
        flower.realTimeGrows = 80f - 0.1f - 0.00008f;
        var announced = new List<float>();
        flower.actionCurrentTimeGrows.Subscribe(announced.Add);
        fx.Step();

        Assert.Equal(StateFlower.win, flower.GetNewStateFlower());
        // The win rounds the stored times and factors up to the full value, so the comparison is
        // exact, and subscribers get 80 as well.
        Assert.Equal((80f, 80f, 1f, 1f), (flower.realTimeGrows, flower.currentTimeGrows, flower.realFactorTime, flower.factorHeight));
        Assert.Equal(80f, announced[^1]);
    }

    [Fact]
    public void HeldInNoneTheFlowerDropsToZeroGrowthAndSaysSoOnce()
    {
        var (fx, flower) = Growing(Settings(), frameTime: 0.1f);
        fx.Step(5);
        float grown = flower.currentTimeGrows;
        Assert.True(grown > 0f);
        var announced = new List<float>();
        flower.actionCurrentTimeGrows.Subscribe(announced.Add);
        flower.SetNewStateFlower(StateFlower.none);
        fx.Step(3);
        // Three frames pass in none, but zero is announced once; the first entry is the growth
        // reached before.
        Assert.Equal(new[] { grown, 0f }, announced);
        Assert.Equal(0f, flower.factorHeight);
        Assert.Equal(0f, flower.realTimeGrows);
    }

    [Fact]
    public void AfraidBugsAreSentAwayOnceEachEvenWhenTheyLeaveTheList()
    {
        var (_, flower) = Growing(Settings(), frameTime: 0.1f);
        var a = FakeBug.Butterfly(1);
        var b = FakeBug.Butterfly(2);
        var fly = FakeBug.BadFly(3);
        // Both butterflies drop out of the list as they are sent away, so it changes while the
        // controller works through it. The fly between them must be neither called nor lost.
        a.LeaveOnAway = b.LeaveOnAway = true;
        flower.AddBugToListEating(a);
        flower.AddBugToListEating(fly);
        flower.AddBugToListEating(b);

        flower.GoAwayGoodBugsFromBud();

        Assert.Equal((1, 1, 0), (a.AwayCalls, b.AwayCalls, fly.AwayCalls));
        Assert.Same(fly, Assert.Single(flower.listIEaterFlower));
    }

    [Fact]
    public void TheFirstFrameTakesGrowthTimeAndHealthFromTheSettings()
    {
        var fx = new GameFixture();
        FlowerController flower = null!;
        fx.Load(_ =>
        {
            // 42 and 77 differ from the 60 and 100 that Settings gives by default, so a match
            // proves that the values were read from here.
            fx.Add<MainLogic>().gs = Settings(growTime: 42f, hp: 77);
            flower = fx.Add<FlowerController>();
        });
        fx.Step();
        Assert.Equal(42f, flower.maxTimeGrows);
        Assert.Equal(77, flower.maxHp);
        Assert.Equal(77f, flower.currentHP);
    }

    [Fact]
    public void TheFlowerWaitsAtZeroBehindTheMenuAndGrowsOnceTheGameStarts()
    {
        var fx = new GameFixture(frameTime: 0.1f);
        FlowerController flower = null!;
        MainLogic logic = null!;
        fx.Load(_ =>
        {
            // The flower is added before MainLogic here, the reverse of Growing, so it must find
            // the settings in this order too.
            flower = fx.Add<FlowerController>();
            logic = fx.Add<MainLogic>();
            logic.gs = Settings();
        });
        fx.Step(10);
        Assert.Equal(GameState.mainMenu, logic.currentGameState);
        Assert.Equal(StateFlower.none, flower.GetNewStateFlower());
        Assert.Equal(0f, flower.realTimeGrows);

        logic.SetGameState(GameState.game);
        // The state follows the game state at once, without a frame in between.
        Assert.Equal(StateFlower.normal, flower.GetNewStateFlower());
        fx.Step(10);
        Assert.Equal(1f, flower.realTimeGrows, 3);
    }
}
