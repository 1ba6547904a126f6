/*
 * Keeps scheduled reminders in a list that callers read through Pending; nothing here counts down
 * a delay or shows a reminder. The constructor loads the file into the list, and each later change
 * edits the list first and then saves the whole of it. Write and Load must agree on the JSON
 * property names and on the order of the colour channels. The file errors caught here end in a log
 * warning instead of reaching the caller.
 */
using System.Globalization;
using System.Text.Json;
using Bloomguard.Engine;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Services;

namespace Bloomguard.Game.Services;

/// <summary>
/// Stand-in for the local-notification plug-in: pending reminders are kept in memory and, when a
/// file is set, in that file (rewritten whole through a temporary file), so they outlive a run
/// the way the system's would.
/// </summary>
public sealed class LocalNotifications : INotificationPlugin
{
    /// <summary>The most the file may hold; a larger one is moved aside like a damaged one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly List<NotificationRecord> _pending = new();
    private readonly FailureRun _saving = new();

    public LocalNotifications(string? path = null)
    {
        Path = path;
        // Must come before the first Save, which replaces the file with whatever the list holds.
        if (path is not null) Load();
    }

    public string? Path { get; }

    /// <summary>
    /// The live list, not a snapshot: a caller that holds on to it sees later additions and
    /// cancellations.
    /// </summary>
    public IReadOnlyList<NotificationRecord> Pending => _pending;

    public void CancelAllNotifications()
    {
        _pending.Clear();
        Save();
    }

    /// <summary>
    /// Ids are not compared, so scheduling id 7 twice leaves two entries.
    /// </summary>
    public void ScheduleNotification(NotificationRecord notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _pending.Add(notification);
        Save();
    }

    private void Save()
    {
        if (Path is null) return;
        try
        {
            AtomicFile.WriteJson(Path, Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list keeps the change that could not be written, so the next successful Save
            // stores it too.
            if (_saving.Failed()) World.Current?.Log.Warning($"Could not save reminders to {Path}: {BoundedFile.Reason(e)}; later saves are tried again quietly.");
            return;
        }
        if (_saving.Succeeded()) World.Current?.Log.Warning($"Reminders are saved to {Path} again.");
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartArray("pending");
        foreach (var n in _pending)
        {
            w.WriteStartObject();
            w.WriteNumber("id", n.Id);
            // The cast drops fractions: a delay of 1500.7 ms is stored as 1500.
            w.WriteNumber("delayMs", (long)n.Delay.TotalMilliseconds);
            w.WriteString("title", n.Title);
            w.WriteString("message", n.Message);
            w.WriteString("ticker", n.Ticker);
            w.WriteBoolean("sound", n.Sound);
            w.WriteBoolean("vibrate", n.Vibrate);
            w.WriteBoolean("light", n.Light);
            w.WriteString("smallIcon", n.SmallIcon.ToString());
            w.WriteStartArray("smallIconColor");
            w.WriteNumberValue(n.SmallIconColor.R);
            w.WriteNumberValue(n.SmallIconColor.G);
            w.WriteNumberValue(n.SmallIconColor.B);
            w.WriteNumberValue(n.SmallIconColor.A);
            w.WriteEndArray();
            w.WriteString("largeIcon", n.LargeIcon);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaries(Path!);
        string text;
        try
        {
            // A missing file or folder is a normal first run and returns quietly. Both exceptions
            // derive from IOException, so their catch has to stay ahead of the general one, or a
            // first run would be handled as a damaged file.
            text = BoundedFile.ReadAllText(Path!, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e);
            return;
        }
        // One bad record rejects the whole file. A missing property raises KeyNotFoundException, a
        // value of the wrong kind InvalidOperationException, an id too large for an int
        // FormatException, and a colour with three channels IndexOutOfRangeException.
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var n in doc.RootElement.GetProperty("pending").EnumerateArray())
            {
                var c = n.GetProperty("smallIconColor");
                // Null texts become empty and an unknown icon name becomes the clock, so neither
                // counts as damage.
                _pending.Add(new NotificationRecord(
                    n.GetProperty("id").GetInt32(),
                    TimeSpan.FromMilliseconds(n.GetProperty("delayMs").GetInt64()),
                    n.GetProperty("title").GetString() ?? "",
                    n.GetProperty("message").GetString() ?? "",
                    n.GetProperty("ticker").GetString() ?? "",
                    n.GetProperty("sound").GetBoolean(),
                    n.GetProperty("vibrate").GetBoolean(),
                    n.GetProperty("light").GetBoolean(),
                    Enum.TryParse<NotificationIcon>(n.GetProperty("smallIcon").GetString(), out var icon) ? icon : NotificationIcon.clock,
                    new Color(c[0].GetSingle(), c[1].GetSingle(), c[2].GetSingle(), c[3].GetSingle()),
                    n.GetProperty("largeIcon").GetString() ?? ""));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException
            or IndexOutOfRangeException or ArgumentException)
        {
            SetAside(e);
        }
    }

    /// <summary>A broken store holds nothing we can trust; it is kept aside for a look, and the next change writes a fresh one.</summary>
    private void SetAside(Exception e)
    {
        // Records read before the bad one are already in the list: a failure at the third would
        // otherwise leave two pending.
        _pending.Clear();
        string moved = DamagedFile.MoveAside(Path!);
        World.Current?.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Reminders file {Path} is unreadable ({BoundedFile.Reason(e)}); {moved}, no reminders pending."));
    }
}
