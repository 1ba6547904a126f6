using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// The bud on the stem's tip: the face, the middle petals and the back petals open one after
/// another in their windows of the height factor, each switching its ring of landing points.
/// </summary>
public sealed class FlowerBud : Component
{
    public FaceAnimation? faceAnimation;
    public PointsOnBud? pointsOnBudFace;
    public PointsOnBud? pointsOnBudMiddle;
    public PointsOnBud? pointsOnBudBack;

    // face parameters
    public Transform? faceFlower;
    public Vector3 minFaceScale = new(0.35f);
    public Vector3 maxFaceScale = Vector3.One;
    public float offSetMinFace = 0.45f;
    public float offSetMaxFace = 0.8f;
    public float factorShowPointOnFace = 0.5f;

    // middle-part parameters
    public Transform? middlePental;
    public Vector3 minMiddleScale = new(0.2f);
    public Vector3 maxMiddleScale = Vector3.One;
    public float offSetMinMiddle = 0.55f;
    public float offSetMaxMiddle = 0.9f;
    public float factorShowPointOnMiddle = 0.5f;

    // back-part parameters
    public Transform? backPental;
    public Vector3 minBackScale = new(0.1f);
    public Vector3 maxBackScale = Vector3.One;
    public float offSetMinBack = 0.65f;
    public float offSetMaxBack = 1f;
    public float factorShowPointOnBack = 0.5f;

    public void SetFactorHeight(float newFactor)
    {
        float face = OpenPart(faceFlower, minFaceScale, maxFaceScale, offSetMinFace, offSetMaxFace, newFactor);
        // The face ring is on at its threshold already, the petal rings only above theirs: with
        // thresholds of 0 bugs can sit on the face of a closed bud, but not on petals not yet open.
        pointsOnBudFace?.SetActivePoints(face >= factorShowPointOnFace);

        float middle = OpenPart(middlePental, minMiddleScale, maxMiddleScale, offSetMinMiddle, offSetMaxMiddle, newFactor);
        pointsOnBudMiddle?.SetActivePoints(middle > factorShowPointOnMiddle);

        float back = OpenPart(backPental, minBackScale, maxBackScale, offSetMinBack, offSetMaxBack, newFactor);
        pointsOnBudBack?.SetActivePoints(back > factorShowPointOnBack);

        var camera = Constant.GetMainCamera;
        if (camera.IsAlive()) Transform.LookAt(camera!.Transform.Position);
    }

    private static float OpenPart(Transform? part, Vector3 closed, Vector3 open, float min, float max, float f)
    {
        float k = GrowthWindow.Openness(f, min, max);
        if (part is not null) part.LocalScale = closed + (open - closed) * k;
        return k;
    }
}
