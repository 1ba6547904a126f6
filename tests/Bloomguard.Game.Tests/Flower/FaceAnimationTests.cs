/*
 * Checks which face the flower shows and when it blinks. Tests set an expression directly, or
 * change the flower's state or its list of bugs, then step the scene and read back both the
 * requested expression and the parts that are switched on. Once the flower has died, the dead face
 * refuses other expressions and blinking stops. Times are counted in frames, so the frameTime
 * given to FlowerScene decides how long a number of steps lasts.
 */
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

public sealed class FaceAnimationTests
{
    /// <summary>
    /// Joins the names of the active mouth parts in child order and appends DeadEyes when the left
    /// dead eye is on, so a dead face reads "Sad,DeadEyes".
    /// </summary>
    private static string Shown(FaceAnimation face)
    {
        var mouth = face.Transform.Find("Mouth")!;
        var on = new List<string>();
        foreach (var child in mouth.Children)
            if (child.GameObject.ActiveSelf) on.Add(child.Name);
        if (face.Transform.Find("DeadEyeL")!.GameObject.ActiveSelf) on.Add("DeadEyes");
        return string.Join(",", on);
    }

    [Theory]
    [InlineData(EnumAnimations.flower_smile, "Smile")]
    [InlineData(EnumAnimations.flower_sad, "Sad")]
    [InlineData(EnumAnimations.flower_scared, "Open")]
    [InlineData(EnumAnimations.flower_normal, "Calm")]
    [InlineData(EnumAnimations.flower_dead, "Sad,DeadEyes")]
    public void AnExpressionShowsItsMouthAndEyes(EnumAnimations expression, string shown)
    {
        var scene = new FlowerScene().Started();
        var face = scene.Bud.faceAnimation!;
        face.SetNewAnimation(expression);
        // The expression changes at once, but the animator state and the visible parts are read
        // only after frames have run.
        scene.Step(2);
        Assert.Equal(expression, face.currentEnumAnimations);
        Assert.Equal(FaceAnimation.TriggerName(expression), face.animator!.CurrentStateName);
        Assert.Equal(shown, Shown(face));
        scene.Fx.AssertNoErrors();
    }

    [Fact]
    public void ADeadFaceStaysDeadWhileTheFlowerIsDead()
    {
        var scene = new FlowerScene().Started();
        var face = scene.Bud.faceAnimation!;

        face.SetNewAnimation(EnumAnimations.flower_dead);
        face.SetNewAnimation(EnumAnimations.flower_sad); // the flower still lives: accepted
        Assert.Equal(EnumAnimations.flower_sad, face.currentEnumAnimations);

        // The change of state puts the dead face on by itself. From here the two requests below
        // are ignored, though the same sad face was accepted a moment ago.
        scene.Flower.SetNewStateFlower(StateFlower.die);
        Assert.Equal(EnumAnimations.flower_dead, face.currentEnumAnimations);
        face.SetNewAnimation(EnumAnimations.flower_sad);
        face.SetNewAnimation(EnumAnimations.flower_smile);
        scene.Step(3);
        Assert.Equal(EnumAnimations.flower_dead, face.currentEnumAnimations);
        Assert.Equal("Sad,DeadEyes", Shown(face));
    }

    /// <summary>Game times at which the face started a blink, seen frame by frame.</summary>
    private static List<float> BlinkStarts(FlowerScene scene, int frames)
    {
        var starts = new List<float>();
        var animator = scene.Bud.faceAnimation!.animator!;
        bool was = false;
        for (int i = 0; i < frames; i++)
        {
            scene.Step();
            bool now = animator.CurrentStateName.EndsWith("_blink", StringComparison.Ordinal);
            // Only the change into a blink state counts, because one blink can last several
            // frames.
            if (now && !was) starts.Add(scene.Fx.World.Time.Time);
            was = now;
        }
        return starts;
    }

    [Fact]
    public void TheFaceBlinksOnItsFirstFrameThenEveryThreeToSixSeconds()
    {
        // Started is left out so that the first frame watched is the scene's own first, which puts
        // the first blink at 0.05 s.
        var scene = new FlowerScene(frameTime: 0.05f);
        var starts = BlinkStarts(scene, 600); // 30 s
        Assert.Equal(0.05f, starts[0], 3);
        // With gaps of at most 6.1 s the fifth blink starts by 0.05 + 4 × 6.1 = 24.45 s, well
        // inside the 30 s watched.
        Assert.True(starts.Count >= 5);
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], 2.99f, 6.1f);
    }

    [Fact]
    public void BlinkingStopsOnceTheFlowerIsDead()
    {
        var scene = new FlowerScene(frameTime: 0.05f).Started();
        scene.Flower.SetNewStateFlower(StateFlower.die);
        // 300 frames are 15 s, longer than two of the longest pauses, so a blink timer still
        // running would show up.
        var starts = BlinkStarts(scene, 300);
        Assert.Empty(starts);
    }

    [Fact]
    public void TheFlowersMoodFollowsTheBadBugsOnIt()
    {
        var scene = new FlowerScene(frameTime: 0.1f).Started();
        var flower = scene.Flower;
        var face = scene.Bud.faceAnimation!;

        // BadFly does no damage by default, so the mood here follows the number of bad bugs, not
        // lost health: one makes the flower sad, two scared.
        var a = FakeBug.BadFly(1);
        flower.AddBugToListEating(a);
        Assert.Equal(EnumAnimations.flower_sad, face.currentEnumAnimations);
        var b = FakeBug.BadFly(2);
        flower.AddBugToListEating(b);
        Assert.Equal(EnumAnimations.flower_scared, face.currentEnumAnimations);
        flower.AddBugToListEating(FakeBug.Butterfly(3));
        Assert.Equal(EnumAnimations.flower_scared, face.currentEnumAnimations);

        flower.RemoveBugFromListEating(a);
        flower.RemoveBugFromListEating(b);
        Assert.Equal(EnumAnimations.flower_smile, face.currentEnumAnimations);
        // The smile still holds after 0.9 s, and 2.1 s after the last bad bug left the face is
        // back to normal.
        scene.Step(9);
        Assert.Equal(EnumAnimations.flower_smile, face.currentEnumAnimations);
        scene.Step(12);
        Assert.Equal(EnumAnimations.flower_normal, face.currentEnumAnimations);
    }
}
