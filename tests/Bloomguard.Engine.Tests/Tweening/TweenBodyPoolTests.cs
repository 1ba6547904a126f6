using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

public sealed class TweenBodyPoolTests
{
    [Fact]
    public void BodiesGoOutInTheOrderTheyWereMadeGoingRound()
    {
        var pool = new TweenBodyPool();
        var manager = new TweenFixture().Tweens;
        pool.Reserve(manager, 130); // past two words of the free set
        var taken = Enumerable.Range(0, 70).Select(_ => pool.Take(manager)).ToList();
        Assert.Equal(Enumerable.Range(0, 70), taken.Select(c => c.Number));

        // Returned ones wait until the hand-out comes round to them again.
        pool.Return(taken[65]);
        pool.Return(taken[3]);
        pool.Return(taken[0]);
        Assert.Equal(70, pool.Take(manager).Number);
        for (int i = 71; i < 130; i++) pool.Take(manager);
        Assert.Equal(new[] { 0, 3, 65 }, new[] { pool.Take(manager), pool.Take(manager), pool.Take(manager) }.Select(c => c.Number));

        Assert.Equal(0, pool.Count);
        Assert.Equal(130, pool.Take(manager).Number); // empty: a new body
        Assert.Equal(131, pool.Made);
    }
}
