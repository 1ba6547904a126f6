/*
 * Checks how an Animator plays an AnimatorController: key interpolation, looping, triggers,
 * transitions, speed, clip events and the logging of faults. Fixture builds a controller with
 * three states over a body, wing and tip, and a host whose frames last 0.1 s, so expected values
 * follow from the number of steps. A test sets a trigger, speed or state on the Animator, steps
 * the host, then reads the state and the transforms the tracks drive. A controller can be shared,
 * while the playing state and the triggers belong to each Animator.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    // Frames of 0.1 s; the animator runs from the first frame on.
    private sealed class Fixture
    {
        public Fixture()
        {
            Controller = new AnimatorController("bug");
            // Idle: the wing lifts to y = 1 and back over one second, looping; an event at 0.25 s.
            var idle = new AnimationClip("idle", 1f)
                .AddTrack("wing", AnimatedProperty.LocalPosition, (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
                .AddEvent(0.25f, () => Beats++);
            // Dead: the body sinks to y = -1 in half a second and stays.
            var dead = new AnimationClip("dead")
                .AddTrack("", AnimatedProperty.LocalPosition, (0f, Vector3.Zero), (0.5f, -Vector3.UnitY))
                .AddTrack("wing/tip", AnimatedProperty.LocalScale, (0f, Vector3.One), (0.5f, Vector3.Zero));
            // No tracks: this state only has to last 0.3 s, so that the transition at its end can
            // be observed.
            var flash = new AnimationClip("flash", 0.3f);
            // Added first, which makes it the state an animator starts in.
            var sIdle = Controller.AddState("Idle", idle, loop: true);
            var sDead = Controller.AddState("Dead", dead);
            var sFlash = Controller.AddState("Flash", flash);
            // With restartSelf false, setting the trigger while Dead plays leaves it where it is
            // instead of starting it again.
            Controller.AddAnyStateTransition(sDead, "Dead", restartSelf: false);
            Controller.AddTransition(sIdle, sFlash, "flash");
            Controller.AddEndTransition(sFlash, sIdle);

            Host = new HeadlessHost(new World(), 0.1f).Load("s", w =>
            {
                // The object names form the tracks' paths below the animator's object: wing, then
                // wing/tip. Renaming or regrouping them leaves those tracks without a target.
                Body = w.CreateObject("body");
                Wing = w.CreateObject("wing", Body.Transform).Transform;
                Tip = w.CreateObject("tip", Wing).Transform;
                Animator = Body.AddComponent<Animator>();
                Animator.Controller = Controller;
            });
        }

        /// <summary>
        /// Counts firings of the idle clip's event, whichever animator plays the controller.
        /// </summary>
        public int Beats;
        public AnimatorController Controller { get; }
        public HeadlessHost Host { get; }
        public GameObject Body { get; private set; } = null!;
        public Transform Wing { get; private set; } = null!;
        public Transform Tip { get; private set; } = null!;
        public Animator Animator { get; private set; } = null!;
        public Log Log => Host.World.Log;
    }

    /// <summary>
    /// With keys at 0, 0.5 and 1 s, seven frames are on the way down: 1 - 0.2 / 0.5 = 0.6. Twelve
    /// frames wrap round to 0.2 s and y = 0.4, while NormalizedTime goes on counting to 1.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(3, 0.6f)]
    [InlineData(5, 1f)]
    [InlineData(7, 0.6f)]
    [InlineData(12, 0.4f)]
    public void LoopingStateInterpolatesItsKeys(int frames, float wingY)
    {
        var f = new Fixture();
        f.Host.Step(frames);
        Assert.Equal(wingY, f.Wing.LocalPosition.Y, 3);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(frames * 0.1f, f.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void TriggerMovesToItsStateAndIsUsedUp()
    {
        var f = new Fixture();
        Assert.True(f.Animator.IsInState("Idle"));
        f.Host.Step(2);

        f.Animator.SetTrigger("Dead");
        Assert.True(f.Animator.IsTriggerSet("Dead"));
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Dead"));
        Assert.False(f.Animator.IsTriggerSet("Dead"));

        // Ten frames in Dead are twice its half second; the state holds its last keys and
        // NormalizedTime stops at 1.
        f.Host.Step(9);
        Assert.Equal(-1f, BodyY(f), 4);
        Assert.Equal(Vector3.Zero, f.Tip.LocalScale);
        Assert.Equal(1f, f.Animator.NormalizedTime, 4);
        Assert.Equal("Dead", f.Animator.CurrentStateName);
    }

    [Fact]
    public void ClipEndLeadsToTheNextState()
    {
        var f = new Fixture();
        f.Host.Step();
        f.Animator.SetTrigger("flash");
        // The frame that takes the trigger already plays 0.1 s of Flash, so the end comes on the
        // third step, not the fourth.
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Flash"));
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Flash"));
        // The frame that reaches the end of the 0.3 s clip moves on.
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Idle"));
        Assert.Equal(0f, f.Animator.StateTime);
    }

    [Fact]
    public void TriggerWithoutATransitionFromHereWaitsUntilReset()
    {
        var f = new Fixture();
        f.Animator.SetTrigger("Dead");
        f.Host.Step();
        // Dead has no transition on this trigger, so it stays set until reset by hand rather than
        // lapsing after a frame.
        f.Animator.SetTrigger("flash");
        f.Host.Step(3);
        Assert.True(f.Animator.IsInState("Dead"));
        Assert.True(f.Animator.IsTriggerSet("flash"));
        f.Animator.ResetTrigger("flash");
        Assert.False(f.Animator.IsTriggerSet("flash"));

        // Any-state transition back into the playing state is refused: Dead does not restart.
        f.Host.Step(5);
        f.Animator.SetTrigger("Dead");
        f.Host.Step();
        Assert.Equal(1f, f.Animator.NormalizedTime, 4);
        // The refusal still uses the trigger up.
        Assert.False(f.Animator.IsTriggerSet("Dead"));
    }

    [Theory]
    [InlineData("speed 0")]
    [InlineData("disabled")]
    public void StoppedAnimatorStandsStill(string how)
    {
        var f = new Fixture();
        f.Host.Step(2);
        if (how == "disabled") f.Animator.Enabled = false;
        else f.Animator.Speed = 0f;
        // Set while stopped: it must neither act nor be lost, and moves the animator on in the
        // first frame after playback resumes.
        f.Animator.SetTrigger("Dead");
        f.Host.Step(4);
        Assert.Equal(0.4f, f.Wing.LocalPosition.Y, 4);
        Assert.True(f.Animator.IsInState("Idle"));

        f.Animator.Enabled = true;
        f.Animator.Speed = 1f;
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Dead"));
    }

    [Fact]
    public void SpeedScalesPlayback()
    {
        var f = new Fixture();
        f.Animator.Speed = 2f;
        f.Host.Step(2);
        Assert.Equal(0.4f, f.Animator.StateTime, 4);
        Assert.Equal(0.8f, f.Wing.LocalPosition.Y, 3);
    }

    [Fact]
    public void EventsFireOncePerPass()
    {
        var f = new Fixture();
        f.Host.Step(2);
        Assert.Equal(0, f.Beats);
        f.Host.Step(1);
        Assert.Equal(1, f.Beats);
        // 25 frames make 2.5 s, which pass 0.25, 1.25 and 2.25: three beats.
        f.Host.Step(22);
        Assert.Equal(3, f.Beats);
    }

    [Fact]
    public void AnimatorsSharingAControllerKeepTheirOwnState()
    {
        var f = new Fixture();
        var other = f.Host.World.CreateObject("other").AddComponent<Animator>();
        other.Controller = f.Controller;
        f.Animator.SetTrigger("Dead");
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Dead"));
        Assert.True(other.IsInState("Idle"));
    }

    [Fact]
    public void PlayJumpsToAStateAtAShareOfItsClip()
    {
        var f = new Fixture();
        f.Animator.Play("Dead", 0.5f);
        Assert.True(f.Animator.IsInState("Dead"));
        // Half of the 0.5 s clip is 0.25 s; one frame more makes 0.35 s, and the body is at -0.35
        // / 0.5 = -0.7.
        f.Host.Step();
        Assert.Equal(-0.7f, BodyY(f), 3);
    }

    [Fact]
    public void FaultsAreLoggedOnceAndTheRestPlays()
    {
        var f = new Fixture();
        var clip = new AnimationClip("broken", 1f)
            .AddTrack("missing/child", AnimatedProperty.LocalScale, (0f, Vector3.One), (1f, Vector3.Zero))
            .AddTrack("wing", AnimatedProperty.LocalScale, (0f, Vector3.One), (1f, Vector3.Zero));
        var c = new AnimatorController();
        c.AddState("Only", clip);
        f.Animator.Controller = c;

        for (int i = 0; i < 5; i++)
        {
            // Set in each of five frames though no transition uses it, yet the log may hold one
            // entry only.
            f.Animator.SetTrigger("nothing");
            f.Host.Step();
        }
        // The track after the one without a target still plays: 0.5 s of 1 s takes the scale from
        // 1 to 0.5.
        Assert.Equal(0.5f, f.Wing.LocalScale.X, 3);
        Assert.Single(f.Log.Entries, e => e.Message.Contains("'nothing'"));
        Assert.Single(f.Log.Entries, e => e.Message.Contains("missing/child"));
    }

    private static float BodyY(Fixture f) => f.Body.Transform.LocalPosition.Y;

    [Fact]
    public void SteadyPlaybackAllocatesNothing()
    {
        var f = new Fixture();
        f.Host.Step(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            // Takes the animator into Flash and back to Idle inside the measured frames, so
            // transitions are covered besides plain looping.
            if (i == 10) f.Animator.SetTrigger("flash");
            f.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.Beats > 0);
    }

    [Fact]
    public void ARestartedAnimatorPlaysAsANewOneFromItsFirstStateWithNoTriggerLeft()
    {
        var f = new Fixture();
        f.Host.Step(3);
        f.Animator.Speed = 0f; // frozen: the trigger waits
        f.Animator.SetTrigger("Dead");

        // The argument becomes the new speed, 1, in place of the 0 set above.
        f.Animator.Restart(1f);

        Assert.False(f.Animator.IsTriggerSet("Dead"));
        Assert.Equal(("Idle", 0f, 1f), (f.Animator.CurrentStateName, f.Animator.StateTime, f.Animator.Speed));
        f.Host.Step(3);
        // Three frames of an untouched fixture are the measure: a leftover time or trigger would
        // make the two differ.
        var fresh = new Fixture();
        fresh.Host.Step(3);
        Assert.Equal(fresh.Animator.CurrentStateName, f.Animator.CurrentStateName);
        Assert.Equal(fresh.Animator.StateTime, f.Animator.StateTime, 5);
        Assert.Equal(fresh.Wing.LocalPosition.Y, f.Wing.LocalPosition.Y, 5);
    }
}
