namespace Bloomguard.Desktop.Recording;

/// <summary>The record file's first line and the names of keys in it.</summary>
public static class RecordFormat
{
    /// <summary>The first line; the number is the layout of the lines after it.</summary>
    public const string Magic = "bloomguard-record 1";

    /// <summary>Each key's name as written, indexed by the key's value.</summary>
    public static readonly string[] KeyNames = Enum.GetNames<Engine.Input.Key>();

    /// <summary>The most a record may hold; an hour of play is a few megabytes.</summary>
    public const int MaxBytes = 256 * 1024 * 1024;
}
