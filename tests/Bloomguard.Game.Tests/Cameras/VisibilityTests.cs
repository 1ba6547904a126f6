/*
 * Checks what happens when an object enters or leaves the camera's view. Build places a camera at
 * the origin and a small sphere ahead of it, and lets the caller add the component under test
 * while the scene loads. The tests then move the ball between InView and Behind and step frames.
 * The first watches the enter and leave reports; the rest use WithAnimator to follow the delayed
 * switch-off of an animator, its shortest delay and its cancelling.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Cameras;

namespace Bloomguard.Game.Tests.Cameras;

public sealed class VisibilityTests
{
    /// <summary>
    /// The ball's radius is 0.1, so at these two places it is wholly inside or wholly outside the
    /// view and never on its edge.
    /// </summary>
    private static readonly Vector3 InView = new(0f, 0f, 2f);
    private static readonly Vector3 Behind = new(0f, 0f, -5f);

    /// <summary>A camera at the origin looking along +z and one sphere in front of it.</summary>
    private static (GameFixture Fx, GameObject Ball) Build(Action<GameObject> dress)
    {
        var fx = new GameFixture();
        GameObject ball = null!;
        fx.Load(_ =>
        {
            fx.Create("Main Camera").AddComponent<Camera>();
            ball = fx.Create("Ball");
            ball.Transform.Position = InView;
            ball.AddComponent<MeshRenderer>().Mesh = MeshFactory.Sphere(0.1f);
            // Runs last, so the caller finds the renderer in place and may override the position
            // set above.
            dress(ball);
        });
        return (fx, ball);
    }

    [Fact]
    public void VisibleTriggerReportsEnteringAndLeavingTheView()
    {
        var seen = new List<bool>();
        var (fx, ball) = Build(b => b.AddComponent<VisibleTrigger>().actionVisible += seen.Add);

        fx.Step();
        Assert.Equal(new[] { true }, seen);
        ball.Transform.Position = Behind;
        // Leaving is given two frames, where entering is expected after one.
        fx.Step(2);
        Assert.Equal(new[] { true, false }, seen);
        ball.Transform.Position = InView;
        fx.Step();
        Assert.Equal(new[] { true, false, true }, seen);
    }

    private static (GameFixture Fx, GameObject Ball, Animator Animator, AnimatorVisibleOff Off) WithAnimator(float timeDelay, bool startInView)
    {
        Animator animator = null!;
        AnimatorVisibleOff off = null!;
        var (fx, ball) = Build(b =>
        {
            // Moved before the first frame, so the animator is out of view from its very start.
            if (!startInView) b.Transform.Position = Behind;
            animator = b.AddComponent<Animator>();
            off = b.AddComponent<AnimatorVisibleOff>();
            off.AnimatorComponent = animator;
            off.TimeDelay = timeDelay;
        });
        return (fx, ball, animator, off);
    }

    [Fact]
    public void AnAnimatorOnScreenFromTheStartStaysOn()
    {
        var (fx, _, animator, off) = WithAnimator(0.2f, startInView: true);
        // Thirty frames are one second, five times the delay, so a wrongly started switch-off
        // would have run out.
        fx.Step(30);
        Assert.True(animator.Enabled);
        Assert.False(off.DisablePending);
    }

    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.05f, 0.2f)] // too short a delay is raised to 0.2
    [InlineData(0.5f, 0.5f)]
    public void AnAnimatorOffScreenIsSwitchedOffAfterTheDelay(float timeDelay, float effective)
    {
        var (fx, _, animator, off) = WithAnimator(timeDelay, startInView: false);
        fx.Step();
        // The delay is corrected by the first frame, not when it is set: 0.05 reads as 0.2 from
        // here on.
        Assert.Equal(effective, off.TimeDelay);
        // 1/30 s frames: on just before the delay has run, off just after.
        int frames = (int)MathF.Floor(effective * 30f - 0.5f);
        // For 0.2 s the sum is floor(6 - 0.5) = 5 frames. One has already run, so four more leave
        // the animator on, and two after that make seven, past the sixth where the delay ends.
        fx.Step(frames - 1);
        Assert.True(animator.Enabled);
        fx.Step(2);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void ComingBackIntoViewCancelsTheSwitchOffAndTurnsTheAnimatorOn()
    {
        var (fx, ball, animator, off) = WithAnimator(0.2f, startInView: true);
        fx.Step(2);
        ball.Transform.Position = Behind;
        // Ten frames are a third of a second, longer than the 0.2 s delay.
        fx.Step(10);
        Assert.False(animator.Enabled);

        ball.Transform.Position = InView;
        fx.Step();
        Assert.True(animator.Enabled);

        ball.Transform.Position = Behind;
        // Two frames are about 0.07 s, so the switch-off is waiting but has not yet happened.
        fx.Step(2);
        Assert.True(off.DisablePending);
        ball.Transform.Position = InView;
        // Twenty frames go well past the old deadline, so a switch-off that was not cancelled
        // would show.
        fx.Step(20);
        Assert.True(animator.Enabled);
        Assert.False(off.DisablePending);
    }
}
