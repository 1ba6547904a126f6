using Bloomguard.Engine.Services;

namespace Bloomguard.Engine.Tests.Services;

public sealed class XdgDirectoryTests
{
    [Theory]
    [InlineData("XDG_DATA_HOME", "/srv/data", "/srv/data")]
    [InlineData("XDG_DATA_HOME", "relative/dir", "/.local/share")]
    [InlineData("XDG_DATA_HOME", "", "/.local/share")]
    [InlineData("XDG_CONFIG_HOME", "/srv/cfg", "/srv/cfg")]
    [InlineData("XDG_CONFIG_HOME", "relative/dir", "/.config")]
    public void AnAbsoluteVariableWinsElseTheHomeFolder(string variable, string value, string expectedEnd)
    {
        var old = Environment.GetEnvironmentVariable(variable);
        try
        {
            Environment.SetEnvironmentVariable(variable, value);
            string dir = variable == "XDG_DATA_HOME" ? XdgDirectory.Data() : XdgDirectory.Config();
            Assert.EndsWith(expectedEnd, dir);
            Assert.True(Path.IsPathRooted(dir), dir);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, old);
        }
    }
}
