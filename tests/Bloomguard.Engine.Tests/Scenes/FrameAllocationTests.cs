/*
 * Checks that stepping a world with one bare object allocates no managed memory on the calling
 * thread, after 50 uncounted warm-up steps.
 */
using Bloomguard.Engine.Hosting;

namespace Bloomguard.Engine.Tests.Scenes;

public sealed class FrameAllocationTests
{
    [Fact]
    public void AnEmptyFrameAllocatesNothing()
    {
        var host = new HeadlessHost(new World()).Load("empty", w => w.CreateObject("a"));
        host.Step(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
