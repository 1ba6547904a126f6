using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The butterfly's size (wingspan), colours and how it shows its wings: <paramref name="Perch"/>
/// is how far its body sits above a landing point, <paramref name="FaceTilt"/> how many degrees
/// its back leans from the camera towards the sky in flight, <paramref name="FaceTurnTime"/> the
/// seconds its body takes to follow that pose, and <paramref name="WingLow"/> to
/// <paramref name="WingHigh"/> the degrees its wings beat through above its back.
/// </summary>
public sealed record ButterflyLook(float Wingspan, Color Body, Color Wings, Color WingSpots,
    float Perch, float FaceTilt, float FaceTurnTime, float WingLow, float WingHigh);
