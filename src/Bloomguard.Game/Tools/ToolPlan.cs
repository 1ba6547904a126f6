using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The planned pours or throws of one use of the can or the scoop. Records are kept from use to
/// use, so planning allocates nothing once the first uses have run. Each record's low pose stands
/// on the rim at its angle around the stem, facing the stem.
/// </summary>
public sealed class ToolPlan
{
    /// <summary>Height above the soil at the stem's foot where the low pose is worked out.</summary>
    public const float StartHeight = 0.08f;

    private readonly Stack<DataScoop> _spare = new();

    /// <summary>The records of the current use, in order.</summary>
    public List<DataScoop> Records { get; } = new();

    /// <summary>
    /// Makes records for this many pours or throws at once, so a use with more of them than any
    /// before it makes none; a no-op once there are enough.
    /// </summary>
    public void Reserve(int count, int particlesEach = 0)
    {
        Records.EnsureCapacity(count);
        for (int have = Records.Count + _spare.Count; have < count; have++) _spare.Push(new DataScoop());
        if (particlesEach <= 0) return;
        foreach (var r in _spare) r.listOneWater.EnsureCapacity(particlesEach);
        foreach (var r in Records) r.listOneWater.EnsureCapacity(particlesEach);
    }

    public void Clear()
    {
        for (int i = 0; i < Records.Count; i++) _spare.Push(Records[i]);
        Records.Clear();
    }

    /// <summary>
    /// Adds a record whose low pose is <paramref name="distance"/> back from the stem's foot at
    /// <paramref name="yaw"/> degrees, facing it; <paramref name="help"/> is left in that pose,
    /// for the caller to move on to the second pose and <see cref="SetSecondPose"/>.
    /// </summary>
    public DataScoop Add(Transform help, Vector3 stemFoot, float yaw, float distance)
    {
        var r = _spare.Count > 0 ? _spare.Pop() : new DataScoop();
        r.listOneWater.Clear();
        help.Position = stemFoot + new Vector3(0f, StartHeight, 0f);
        help.EulerAngles = new Vector3(0f, yaw, 0f);
        help.Position -= help.Forward * distance;
        help.LookAt(stemFoot);
        r.pos1 = help.Position;
        r.ang1 = help.EulerAngles;
        Records.Add(r);
        return r;
    }

    /// <summary>Takes the record's second pose from where <paramref name="help"/> stands now.</summary>
    public static void SetSecondPose(DataScoop r, Transform help)
    {
        r.pos2 = help.Position;
        r.ang2 = help.EulerAngles;
    }
}
