using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// A leaf on one of the stem's anchors: grows in its own window of the height factor, droops a
/// little as the flower grows and shows the two points caterpillars eat at.
/// </summary>
public sealed class Leaf : Component
{
    /// <summary>Tilt at full height, degrees.</summary>
    public const float MaxTilt = 20f;

    [ReadOnly] public int index;
    [ReadOnly] public float currentFactor;
    public float offSetMin = GrowthWindow.LeafStart;
    public float offSetMax = 1f;
    public OnePointOnFlower? pointUnderLeaf;
    public OnePointOnFlower? pointOnLeaf;
    [ReadOnly] public float y;

    public void Setup(int newIndex, int countPos, Transform pointOnStem)
    {
        var stemDown = Stem.Instance.downPoint;
        if (pointOnLeaf is not null)
        {
            pointOnLeaf.isPointOnLeaf = true;
            pointOnLeaf.stemPoint = pointOnStem;
            pointOnLeaf.downPoint = stemDown;
        }
        if (pointUnderLeaf is not null)
        {
            pointUnderLeaf.stemPoint = pointOnStem;
            pointUnderLeaf.downPoint = stemDown;
        }
        index = newIndex;
        offSetMin = GrowthWindow.LeafStart;
        offSetMax = GrowthWindow.LeafEnd(newIndex, countPos);
        SetFactorHeight(0f);
    }

    public void SetFactorHeight(float newFactor)
    {
        currentFactor = newFactor;
        float k = GrowthWindow.Openness(newFactor, offSetMin, offSetMax);
        Transform.LocalScale = new Vector3(k, k, k);

        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(MaxTilt * newFactor, e.Y, e.Z);

        bool yawUsable = CheckY();
        bool usable = newFactor > 0.3f && yawUsable;
        var flower = FlowerController.Instance;
        var position = Transform.Position;
        var forward = Vector3.Normalize(Transform.Forward);

        if (pointUnderLeaf is not null)
        {
            if (usable && k > flower.needFactorPointUnderLeaf)
            {
                var t = pointUnderLeaf.Transform;
                pointUnderLeaf.GameObject.SetActive(true);
                t.Position = position + new Vector3(0f, -1f, 0f) * flower.factorUnderDown + forward * flower.factorUnderFor;
                t.LocalRotation = MathUtil.Euler(-MaxTilt * newFactor, 0f, 0f);
            }
            else pointUnderLeaf.GameObject.SetActive(false);
        }

        if (pointOnLeaf is not null)
        {
            if (usable && k > flower.needFactorPointOnLeaf)
            {
                var t = pointOnLeaf.Transform;
                pointOnLeaf.GameObject.SetActive(true);
                t.Position = position + new Vector3(0f, 1f, 0f) * flower.factorOnDown + forward * flower.factorOnFor;
                t.LookAt(position);
            }
            else pointOnLeaf.GameObject.SetActive(false);
        }
    }

    /// <summary>Reads the leaf's yaw; true when it lies in a band where the points may be used.</summary>
    public bool CheckY()
    {
        // Yaws are sums of whole degrees; drop the float noise of the round trip through a rotation.
        y = MathF.Round(Transform.LocalEulerAngles.Y, 3);
        if (y >= 360f) y -= 360f;
        return GrowthWindow.IsUsableLeafYaw(y);
    }
}
