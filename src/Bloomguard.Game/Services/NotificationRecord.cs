using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Services;

/// <summary>One local notification as handed to the plug-in.</summary>
public sealed record NotificationRecord(
    int Id,
    TimeSpan Delay,
    string Title,
    string Message,
    string Ticker,
    bool Sound,
    bool Vibrate,
    bool Light,
    NotificationIcon SmallIcon,
    Color SmallIconColor,
    string LargeIcon);
