/*
 * Fixes when coroutines run in relation to frames, game time, drawing and the life of their
 * component. Setup gives a world, a host with frames of 0.1 seconds and a component to start
 * routines on. Ticks and WaitThen log the frame or time at which they are resumed, and the tests
 * compare those logs after a chosen number of steps.
 */
using System.Collections;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Routines;

namespace Bloomguard.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// An empty component, needed because a coroutine is started on a component and ends with it.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (World, HeadlessHost, Host) Setup(float frame = 0.1f)
    {
        var world = new World();
        var host = new HeadlessHost(world, frame).Load("s", _ => { });
        return (world, host, world.CreateObject("h").AddComponent<Host>());
    }

    /// <summary>
    /// Never finishes by itself, so the log stops growing only when the routine is stopped from
    /// outside.
    /// </summary>
    private static IEnumerator Ticks(List<int> frames, World w)
    {
        while (true)
        {
            frames.Add(w.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void FirstStepRunsInsideStartThenOncePerFrame()
    {
        var (world, host, h) = Setup();
        var frames = new List<int>();
        h.StartCoroutine(Ticks(frames, world));
        // Frame 0 is logged before any step, so StartCoroutine itself runs the body up to its
        // first yield.
        Assert.Equal(new[] { 0 }, frames);
        host.Step(3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, frames);
    }

    private static IEnumerator WaitThen(object wait, List<float> at, World w)
    {
        yield return wait;
        at.Add(w.Time.Time);
    }

    [Fact]
    public void WaitForSecondsCountsGameTimeAndStandsStillWhenTimeStops()
    {
        var (world, host, h) = Setup();
        var at = new List<float>();
        // With 0.1 second frames the wait is not over at 0.3. Ten frames at time scale 0 add
        // nothing, and the next normal frame reaches 0.4, the first frame time past 0.35.
        h.StartCoroutine(WaitThen(new WaitForSeconds(0.35f), at, world));
        host.Step(3);
        Assert.Empty(at);
        world.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Empty(at);
        world.Time.TimeScale = 1f;
        host.Step(1);
        Assert.Single(at);
        Assert.Equal(0.4f, at[0], 3);
    }

    [Fact]
    public void RealTimeWaitsIgnoreTheTimeScale()
    {
        var (world, host, h) = Setup();
        var at = new List<float>();
        world.Time.TimeScale = 0f;
        // Game time stands still, yet three frames add up to 0.3 real seconds and pass the 0.25.
        h.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.25f), at, world));
        host.Step(3);
        Assert.Single(at);
    }

    [Fact]
    public void EndOfFrameResumesAfterDrawingInTheSameFrame()
    {
        var (world, _, h) = Setup();
        var order = new List<string>();
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            order.Add("end");
        }
        h.StartCoroutine(Body());
        // The second argument is the draw callback of the step, so the log shows which side of
        // drawing the routine resumes on.
        world.Step(0.1f, () => order.Add("draw"));
        Assert.Equal(new[] { "draw", "end" }, order);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutinesStopWithTheirComponent(string how)
    {
        var (world, host, h) = Setup();
        var frames = new List<int>();
        h.StartCoroutine(Ticks(frames, world));
        host.Step();
        switch (how)
        {
            case "disable": h.Enabled = false; break;
            case "deactivate": h.GameObject.SetActive(false); break;
            case "destroy": world.Destroy(h); break;
        }
        host.Step(3);
        // Taken after the stop, so that any later entry shows as a difference. The start and one
        // step log two entries; the limit of 3 below allows one more.
        int seen = frames.Count;
        // Coming back does not revive the stopped routine.
        if (how != "destroy")
        {
            // Both switches are set because either may be the one that was turned off. The count
            // of 0 at the end shows the routine was dropped, not paused.
            h.Enabled = true;
            h.GameObject.SetActive(true);
        }
        host.Step(3);
        Assert.Equal(seen, frames.Count);
        Assert.True(seen <= 3);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndDropped()
    {
        var (world, host, h) = Setup();
        IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        h.StartCoroutine(Body());
        // The first step throws inside the routine, and the exception must not escape the host.
        // The second step shows that the routine is not resumed, since the error count stays at 1.
        host.Step(2);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.Equal(0, world.Routines.Count);
    }
}
