namespace Bloomguard.Engine.Rendering;

/// <summary>A callback run when playback passes <see cref="Time"/> (seconds into the clip).</summary>
public sealed record AnimationEvent(float Time, Action Callback);
