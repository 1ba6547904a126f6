/*
 * Checks that a display counts as present once DISPLAY or WAYLAND_DISPLAY holds more than blanks,
 * and that the message for a missing display stays on one line and names --headless.
 */
using System.Collections;
using Bloomguard.Desktop.App;

namespace Bloomguard.Desktop.Tests.App;

public sealed class DisplayEnvironmentTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData("  ", null, false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":99", "wayland-0", true)]
    public void DisplayIsThereWhenEitherVariableIsSet(string? x11, string? wayland, bool expected)
    {
        var env = new Hashtable();
        // A null row leaves the key out, so an unset variable and an empty one are separate cases.
        if (x11 is not null) env["DISPLAY"] = x11;
        if (wayland is not null) env["WAYLAND_DISPLAY"] = wayland;
        Assert.Equal(expected, DisplayEnvironment.HasDisplay(env));
    }

    [Fact]
    public void NoDisplayMessageIsOneLineThatSaysWhatToDo()
    {
        Assert.DoesNotContain('\n', DisplayEnvironment.NoDisplayMessage);
        Assert.Contains("--headless", DisplayEnvironment.NoDisplayMessage);
    }
}
