using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Tests.Tools;

public sealed class ToolPlanTests
{
    [Fact]
    public void AReservedPlanMakesNoRecordWhateverTheUsesAsk()
    {
        var help = new World(new WorldOptions { Seed = 1 }).CreateObject("help").Transform;
        var plan = new ToolPlan();
        plan.Reserve(5);
        plan.Add(help, Vector3.Zero, 0f, 1f); // first calls out of the way
        plan.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Uses growing from one record to the most reserved: each a record more than any before.
        for (int records = 1; records <= 5; records++)
        {
            plan.Clear();
            for (int i = 0; i < records; i++) plan.Add(help, Vector3.Zero, 72f * i, 1f);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(5, plan.Records.Distinct().Count());
        plan.Reserve(2); // fewer than it holds: nothing changes
        Assert.Equal(5, plan.Records.Count);
    }
}
