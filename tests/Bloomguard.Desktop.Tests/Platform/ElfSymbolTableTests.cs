using Bloomguard.Desktop.Platform;

namespace Bloomguard.Desktop.Tests.Platform;

public sealed class ElfSymbolTableTests
{
    private static readonly string[] HookNames = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback", "GetWindowHandle", "PollInputEvents"];

    private static string ShippedRaylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedRaylibListsEveryFunctionTheTapHookNeeds()
    {
        // A raylib build without its symbol table would quietly bring back lost quick taps.
        var found = ElfSymbolTable.Functions(File.ReadAllBytes(ShippedRaylib), HookNames);
        Assert.Equal(HookNames.Order(), found.Keys.Order());
        Assert.Equal(5, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]      // empty
    [InlineData(16)]     // cut inside the header
    [InlineData(70000)]  // cut before the section headers
    public void ACutOrForeignFileGivesNothing(int keep)
    {
        var bytes = File.ReadAllBytes(ShippedRaylib);
        Assert.Empty(ElfSymbolTable.Functions(bytes.AsSpan(0, keep), HookNames));
        Assert.Empty(ElfSymbolTable.Functions("not an ELF file at all, just text"u8.ToArray(), HookNames));
    }
}
