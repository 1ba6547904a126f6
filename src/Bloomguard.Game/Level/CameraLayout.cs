using Bloomguard.Game.Cameras;

namespace Bloomguard.Game.Level;

/// <summary>
/// The camera's path: it stands at <see cref="Start"/> for a bare shoot and at <see cref="End"/> for
/// a full blossom, stepped back by <see cref="RoomAbovePanel"/> when the bottom panel grows.
/// </summary>
public sealed record CameraLayout(float FieldOfView, CameraPose Start, CameraPose End, CameraFraming RoomAbovePanel);
