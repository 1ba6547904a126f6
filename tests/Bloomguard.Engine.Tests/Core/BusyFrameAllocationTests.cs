using System.Collections;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Routines;

namespace Bloomguard.Engine.Tests.Core;

public sealed class BusyFrameAllocationTests
{
    private sealed class Busy : Component
    {
        private static readonly WaitForSeconds Wait = new(0.05f);
        public int Updates;

        protected internal override void Start() => StartCoroutine(Loop());
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Transform.LocalPosition += System.Numerics.Vector3.UnitX;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Wait;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    [Fact]
    public void FramesWithUpdatesAndRoutinesAllocateNothing()
    {
        var world = new World();
        var host = new HeadlessHost(world).Load("s", static w =>
        {
            for (int i = 0; i < 20; i++) w.CreateObject($"b{i}").AddComponent<Busy>();
        });
        host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1060, world.FindFirstObjectByType<Busy>()!.Updates);
    }
}
