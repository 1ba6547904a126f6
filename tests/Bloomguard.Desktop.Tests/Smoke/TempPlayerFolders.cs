namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>
/// For a game started inside the test process: XDG_CONFIG_HOME and XDG_DATA_HOME point into a
/// scratch folder until disposed, so the events and reminders stay out of the player's own folders.
/// </summary>
public sealed class TempPlayerFolders : IDisposable
{
    private readonly string? _config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    private readonly string? _data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly TempFolder _root = new();

    public TempPlayerFolders()
    {
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Config);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Data);
    }

    public string Path => _root.Path;
    public string Config => _root.File("config");
    public string Data => _root.File("share");

    /// <summary>The game's own folder under <see cref="Data"/>, where events and reminders go.</summary>
    public string GameData => System.IO.Path.Combine(Data, "bloomguard");

    public string File(string name) => _root.File(name);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _config);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _data);
        _root.Dispose();
    }
}
