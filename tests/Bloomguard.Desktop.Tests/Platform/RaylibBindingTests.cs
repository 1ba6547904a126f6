using Bloomguard.Desktop.Platform;
using Raylib_cs;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class RaylibBindingTests
{
    // GetRandomValue needs no window and nothing else here calls it, so its first call is the
    // first time the runtime meets it.
    [Fact]
    public void AfterBindingAllAFirstNativeCallAllocatesNothing()
    {
        RaylibBinding.BindAll();

        long before = GC.GetAllocatedBytesForCurrentThread();
        int value = Raylib.GetRandomValue(3, 3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(3, value);
        Assert.Equal(0, bytes);
    }
}
