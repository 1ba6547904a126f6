/*
 * Plays a heart's whole life twice from the same pool and requires both lives to look alike, so
 * state left over from the first use shows up as a difference. StopPollination on a butterfly
 * brings the heart out, Watch records it frame by frame, and the two recordings are compared entry
 * by entry. The first life must end with the heart back in the pool before the second butterfly is
 * made.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tests.Bugs;

public sealed class HeartBurstTests
{
    // What a heart shows over its life, frame by frame, measured from where it appeared.
    private static List<(Vector3 offset, Vector3 scale, float alpha, bool active)> Watch(BugScene s, GameObject heart, Vector3 at, int frames)
    {
        // The image is looked up once, so its alpha can still be read after the heart goes
        // inactive.
        var image = heart.GetComponent<HeartBurst>()!.image!;
        var seen = new List<(Vector3, Vector3, float, bool)>();
        for (int i = 0; i < frames; i++)
        {
            s.Step();
            seen.Add((heart.Transform.Position - at, heart.Transform.LocalScale, image.Color.A, heart.ActiveSelf));
        }
        return seen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeartGoesBackToItsPoolAndTheRecycledOneLivesAsTheFirstDid(bool pollinated)
    {
        var s = new BugScene();
        s.GrowTo(0.8f);
        var controller = PoolsController.Instance;
        var pool = pollinated ? controller.pickupHearts! : controller.brokenHearts!;
        // Scene steps run at 30 per second; the three extra frames let the return to the pool fall
        // inside the recording.
        int lifetimeFrames = (int)(ButterFly.HeartLifetime * 30) + 3;

        var first = s.Butterfly();
        first.StopPollination(pollinated);
        // The newest spawned object has the highest index.
        var heart = pool.GetSpawned(pool.Spawned - 1)!;
        var firstAt = heart.Transform.Position;
        var firstLife = Watch(s, heart, firstAt, lifetimeFrames);

        // Back in the pool, parked, and the one handed out next.
        Assert.False(heart.ActiveSelf);
        Assert.True(heart.IsAlive());
        Assert.Equal(0, pool.Spawned);

        s.Step(20); // the heart's second use starts elsewhere, mid-level
        var second = s.Butterfly();
        second.StopPollination(pollinated);
        Assert.Same(heart, pool.GetSpawned(pool.Spawned - 1));
        var secondAt = heart.Transform.Position;
        var secondLife = Watch(s, heart, secondAt, lifetimeFrames);

        Assert.Equal(firstLife.Count, secondLife.Count);
        for (int i = 0; i < firstLife.Count; i++)
        {
            // The two lives start at different places, so subtracting the start leaves slightly
            // different float rounding; hence a tolerance.
            Assert.True(Vector3.Distance(firstLife[i].offset, secondLife[i].offset) < 1e-5f, $"frame {i}: offset {firstLife[i].offset} then {secondLife[i].offset}");
            Assert.True(Vector3.Distance(firstLife[i].scale, secondLife[i].scale) < 1e-5f, $"frame {i}: scale {firstLife[i].scale} then {secondLife[i].scale}");
            Assert.Equal(firstLife[i].alpha, secondLife[i].alpha, 5);
            Assert.Equal(firstLife[i].active, secondLife[i].active);
        }
        // Without this, two lives that both showed nothing would pass as equal.
        Assert.True(firstLife[5].offset.Y > 0f && firstLife[^5].alpha < 0.01f); // it rose and faded out
    }
}
