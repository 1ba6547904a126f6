using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// Turns a leaf's blade about its own length, and lifts it a little, so that it shows its face
/// to the camera whichever way round the stem the leaf points. Only the blade moves: the leaf,
/// its yaw and its points stay where the stem laid them out.
/// </summary>
public sealed class LeafBlade : Component
{
    private const float MaxExtraLift = 30f;
    private const float MaxTwist = 75f;
    private const float Step = 5f;
    // What a degree away from the plain blade costs against the share of the face turned to the camera.
    private const float TurnCost = 0.0015f;

    /// <summary>How far the plain blade rises above the leaf's forward, degrees.</summary>
    public float lift;

    /// <summary>How far the plain blade turns about its own length, degrees.</summary>
    public float twist;

    /// <summary>The blade's local turn for a lift and a twist: face up along the leaf's forward, raised, then turned about its length.</summary>
    public static Quaternion Rotation(float lift, float twist) =>
        MathUtil.Euler(90f - lift, 0f, 0f) * MathUtil.AngleAxis(twist, MathUtil.Up);

    // The stem sets the leaf's yaw right after making it, before this first frame.
    protected override void Start() => FaceCamera();

    /// <summary>Picks the lift and twist, near the plain ones, that turn the blade's face most towards the camera.</summary>
    public void FaceCamera()
    {
        var camera = Constant.GetMainCamera;
        if (camera is null) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-10f) return;
        toCamera = Vector3.Normalize(toCamera);

        var best = Rotation(lift, twist);
        float bestScore = float.NegativeInfinity;
        for (float extra = 0f; extra <= MaxExtraLift; extra += Step)
        {
            for (float t = -MaxTwist; t <= MaxTwist; t += Step)
            {
                var turn = Rotation(lift + extra, t);
                Transform.LocalRotation = turn;
                // The blade is two-sided: either face will do.
                var normal = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
                float score = MathF.Abs(Vector3.Dot(normal, toCamera)) - TurnCost * (extra + MathF.Abs(t - twist));
                if (score <= bestScore) continue;
                bestScore = score;
                best = turn;
            }
        }
        Transform.LocalRotation = best;
    }
}
