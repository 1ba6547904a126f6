using System.Numerics;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class LeafBladeTests
{
    // The blade's face must be turned at least this far towards the camera (about 20 degrees off edge-on).
    private const float MinFacing = 0.34f;

    private static float Facing(Quaternion bladeRotation, Vector3 bladePosition) =>
        MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, bladeRotation), Vector3.Normalize(FlowerScene.CameraPosition - bladePosition)));

    [Fact]
    public void EveryBladeShowsItsFaceToTheCameraWhereThePlainBladeWouldNot()
    {
        float worstPlain = 1f;
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var scene = new FlowerScene(seed: seed);
            scene.Fx.Step(2);
            scene.Stem.SetFactorHeight(1f);
            foreach (var leaf in scene.Stem.listLeaf)
            {
                var blade = leaf.GetComponentInChildren<LeafBlade>()!;
                var t = blade.Transform;
                Assert.True(Facing(t.Rotation, t.Position) >= MinFacing, $"seed {seed}, leaf on anchor {leaf.index}");
                var plain = leaf.Transform.Rotation * LeafBlade.Rotation(blade.lift, blade.twist);
                worstPlain = MathF.Min(worstPlain, Facing(plain, t.Position));
            }
        }
        // Without the turn some leaf is seen nearly edge-on: the check above is not a given.
        Assert.True(worstPlain < MinFacing, $"worst plain facing {worstPlain}");
    }
}
