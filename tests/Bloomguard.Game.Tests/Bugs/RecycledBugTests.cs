using System.Globalization;
using System.Numerics;
using System.Text;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Physics;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tests.Bugs;

/// <summary>
/// A bug back from its pool must live as one made from its template does. Each case plays the
/// same level twice from the same seed: a bug lives until the spider takes it in some state, and
/// the next bug of its kind comes out of the pool (that same object) in one run and is made anew
/// from the template in the other. The next bug's whole life is then watched frame by frame in
/// both, and must be the same in everything it shows.
/// </summary>
public sealed class RecycledBugTests
{
    public enum Kind
    {
        BadFly,
        Butterfly,
        Caterpillar,
    }

    private const int MaxLifeFrames = 30 * 40;

    private bool _tapped;
    private int _eatingFrames;

    [Theory]
    [InlineData(Kind.BadFly, "never out")]
    [InlineData(Kind.BadFly, "circling")]
    [InlineData(Kind.BadFly, "tapped")]
    [InlineData(Kind.BadFly, "landing")]
    [InlineData(Kind.BadFly, "settling")]
    [InlineData(Kind.BadFly, "eating")]
    [InlineData(Kind.BadFly, "backing off")]
    [InlineData(Kind.BadFly, "after backing off")]
    [InlineData(Kind.BadFly, "leaving")]
    [InlineData(Kind.Butterfly, "never out")]
    [InlineData(Kind.Butterfly, "circling")]
    [InlineData(Kind.Butterfly, "tapped")]
    [InlineData(Kind.Butterfly, "settling")]
    [InlineData(Kind.Butterfly, "eating")]
    [InlineData(Kind.Butterfly, "backing off")]
    [InlineData(Kind.Butterfly, "leaving")]
    [InlineData(Kind.Caterpillar, "never out")]
    [InlineData(Kind.Caterpillar, "crawling")]
    [InlineData(Kind.Caterpillar, "tapped")]
    [InlineData(Kind.Caterpillar, "settling")]
    [InlineData(Kind.Caterpillar, "eating")]
    [InlineData(Kind.Caterpillar, "driven back")]
    [InlineData(Kind.Caterpillar, "leaving")]
    public void ABugBackFromItsPoolLivesAsOneMadeFromItsTemplate(Kind kind, string formerState)
    {
        var made = NextLife(kind, formerState, recycled: false);
        var recycled = NextLife(kind, formerState, recycled: true);

        for (int i = 0; i < System.Math.Min(made.Count, recycled.Count); i++)
            Assert.True(made[i] == recycled[i], $"frame {i}:\n  made:     {made[i]}\n  recycled: {recycled[i]}");
        Assert.Equal(made.Count, recycled.Count);
        Assert.True(made.Count > 60, $"the watched life was too short to show anything: {made.Count} frames");
        Assert.Contains(made, f => f.Contains(" eaters=1True", StringComparison.Ordinal)); // it reached the flower
    }

    // Plays the former life, then watches the next bug of the kind from its spawn to its removal.
    private List<string> NextLife(Kind kind, string formerState, bool recycled)
    {
        var s = new BugScene(seed: 7);
        // Flyers need the bud's points out; a caterpillar's crawl up takes the level long enough to end first.
        s.GrowTo(kind == Kind.Caterpillar ? 0.3f : 0.8f);
        // "never out": the first one the level's pool hands out, its icon made ahead, against one made now.
        var former = formerState == "never out" ? null : Spawn(s, kind);
        int formerIndex = former is null ? 0 : Index(former);
        if (former is not null)
        {
            Drive(s, former, formerState);
            if (!s.IsOut(former))
            {
                Catch(former);
                s.Step();
            }
            Assert.True(s.IsOut(former), "the former bug is not back in its pool");
            AssertLetGo(s, former);
        }

        var pool = s.Enemies.GameObject.GetComponentsInChildren<VornPoolSceneObject>(includeInactive: true).Single(p => p.Template!.Name == PoolName(kind));
        if (!recycled)
        {
            // Nothing left to hand out: the next one is made from the template.
            for (int i = 0; i < pool.Despawned; i++) s.Fx.World.Destroy(pool.GetDespawned(i));
        }
        s.Step();

        var bug = Spawn(s, kind);
        if (former is not null) Assert.Equal(recycled, ReferenceEquals(bug, former));
        Assert.Equal(s.Enemies.indexBug, Index(bug));
        Assert.True(Index(bug) > formerIndex);
        return Watch(s, bug);
    }

    private static Component Spawn(BugScene s, Kind kind) => kind switch
    {
        Kind.BadFly => s.BadFly(),
        Kind.Butterfly => s.Butterfly(),
        _ => s.Caterpillar(),
    };

    private static string PoolName(Kind kind) => kind switch
    {
        Kind.BadFly => "BadFly",
        Kind.Butterfly => "ButterFly",
        _ => "Caterpillar",
    };

    private static int Index(Component bug) => ((IEaterFlower)bug).GetIndex();

    private static void Catch(Component bug) => ((IEaterFlower)bug).SpiderAttack();

    private static void Tap(Component bug) => ((IPointerClickHandler)bug).OnPointerClick(new PointerEventData());

    private static void Drive(BugScene s, Component bug, string state)
    {
        if (bug is BaseFly fly) DriveFly(s, fly, state);
        else DriveCaterpillar(s, (Caterpillar)bug, state);
    }

    private static void DriveFly(BugScene s, BaseFly fly, string state)
    {
        switch (state)
        {
            case "circling":
                s.Step(6);
                // Once through the slab: a pass counted and timed, not yet enough to land.
                if (fly.PassesLeft > 1) fly.OnTriggerEnter(Slab(s));
                s.Step(6);
                Assert.Equal(StateFly.round, fly.GetStateFly());
                break;
            case "tapped":
                // The pop follows it and the spray is on its way when it is taken.
                s.Step(12);
                Tap(fly);
                s.Step(2);
                break;
            case "landing":
                fly.SetStateFly(StateFly.toBud);
                s.Step(3);
                Assert.Equal(StateFly.toBud, fly.GetStateFly());
                break;
            case "settling":
                fly.SetStateFly(StateFly.toBud);
                fly.Transform.Position = fly.lastFlyPoint + new Vector3(0f, 0f, -0.08f);
                Assert.True(s.StepUntil(() => fly.GetStateFly() == StateFly.eat, 30 * 3));
                s.Step(2);
                Assert.False(fly.isEating);
                break;
            case "eating":
                s.Land(fly);
                s.Step(5);
                break;
            case "backing off":
                s.Land(fly);
                fly.Away();
                s.Step(3);
                Assert.Equal(StateFly.fromBud, fly.GetStateFly());
                break;
            case "after backing off":
                s.Land(fly);
                fly.Away();
                Assert.True(s.StepUntil(() => fly.GetStateFly() == StateFly.afterFromBud, 30 * 3));
                break;
            case "leaving":
                fly.Away();
                s.Step(5);
                Assert.Equal(StateFly.away, fly.GetStateFly());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "no such state of a flying bug");
        }
    }

    private static void DriveCaterpillar(BugScene s, Caterpillar c, string state)
    {
        switch (state)
        {
            case "crawling":
                s.Step(20);
                break;
            case "tapped":
                s.Step(12);
                Tap(c);
                s.Step(2);
                break;
            case "settling":
                c.SetStateCaterpillar(StateEnemy.eat);
                s.Step(3);
                break;
            case "eating":
                c.SetStateCaterpillar(StateEnemy.eat);
                s.Step(30);
                Assert.Contains(c, s.Flower.listIEaterFlower);
                break;
            case "driven back":
                // Far enough up to crawl back a few points before it is taken.
                Assert.True(s.StepUntil(() => c.IndexMove >= 3, 30 * 20));
                c.TakeDamage(1);
                s.Step(3);
                Assert.True(c.IndexMove >= 1);
                Assert.Equal(StateEnemy.moveBack, c.GetStateEnemy());
                break;
            case "leaving":
                // Sent home before its second route point: it removes itself on its next step.
                c.Away();
                s.Step(2);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "no such state of a caterpillar");
        }
    }

    // Off the flower, every point it held free, its icon put away.
    private static void AssertLetGo(BugScene s, Component bug)
    {
        Assert.DoesNotContain((IEaterFlower)bug, s.Flower.listIEaterFlower);
        Assert.All(s.Points.listOnePointOnBud, p => Assert.False(p.isBusy || p.isBadPoint));
        Assert.All(s.Points.listOnePointOnStem, p => Assert.False(p.isBusy));
        foreach (var icon in s.Fx.World.FindObjectsOfTypeAll<UpSmile>())
            Assert.False(icon.GameObject.ActiveInHierarchy && icon.objectNearShow is { } a && a.IsChildOf(bug.Transform));
    }

    // The new life: left to itself but for a nudge to the bud and the player's taps.
    private List<string> Watch(BugScene s, Component bug)
    {
        var seen = new List<string>();
        _tapped = false;
        _eatingFrames = 0;
        for (int frame = 0; frame < MaxLifeFrames && !s.IsOut(bug); frame++)
        {
            Nudge(s, bug, frame);
            s.Step();
            seen.Add(Look(s, bug));
        }
        Assert.True(s.IsOut(bug), "the watched bug never left");
        return seen;
    }

    private void Nudge(BugScene s, Component bug, int frame)
    {
        switch (bug)
        {
            case BaseFly fly when frame == 20:
                // Through the slab as often as it needs: it heads for the bud.
                for (int i = fly.PassesLeft; i > 0; i--) fly.OnTriggerEnter(Slab(s));
                break;
            case ButterFly fly when frame == 30:
                // On its way in: the pop follows it.
                Tap(fly);
                break;
            case BadFly fly when fly.isEating && !_tapped:
                // Eating: the player taps it and the spray sends it off.
                _tapped = true;
                Tap(fly);
                break;
            case Caterpillar c when c.GetStateEnemy() == StateEnemy.eat && c.AnimState == StateCaterpillarAnim.eat && ++_eatingFrames == 20:
                // Sent home as at the level's end: it crawls back, counted as nobody's kill.
                c.Away();
                break;
        }
    }

    // Everything the bug shows, and what it does to the flower, the clock of tweens and the dice.
    private static string Look(BugScene s, Component bug)
    {
        var b = new StringBuilder();
        var world = s.Fx.World;
        b.Append(bug switch
        {
            BaseFly f => $"{f.GetStateFly()} eat={f.isEating} away={f.NeedAway} pass={f.currentCountBeforeFace}/{f.needCountBeforeFace} "
                + $"v={F(f.speedMove)},{F(f.speedRotate)} d={F(f.currentDis)} spp={F(f.SecondsPerPass)} last={F(f.LastPassTime)} to={V(f.lastFlyPoint)} left={f.isLeftMove}",
            Caterpillar c => $"{c.GetStateEnemy()} {c.AnimState} move={c.IndexMove}/{c.Route.Count} v={F(c.speed)} d={F(c.currentDis)}",
            _ => "",
        });
        b.Append(bug switch
        {
            BadFly f => $" seen={f.isVisible} angle={F(f.oldAngle)}",
            ButterFly f => $" seen={f.isVisible} pollinating={f.isPollination} t={F(f.currentTimePollination)}",
            Caterpillar c => $" seen={c.isVisible}",
            _ => "",
        });
        b.Append(" index=").Append(Index(bug) == s.Enemies.indexBug);
        b.Append(" at=").Append(V(bug.Transform.Position)).Append(' ').Append(Q(bug.Transform.Rotation));
        Parts(b, bug.Transform);
        if (bug.GetComponent<Animator>() is { } animator)
            b.Append(" anim=").Append(animator.CurrentStateName).Append('@').Append(F(animator.StateTime)).Append('x').Append(F(animator.Speed));
        var icon = bug is BaseFly fly ? fly.upSmile : ((Caterpillar)bug).Icon;
        if (icon is not null)
            b.Append(" icon=").Append(icon.GameObject.ActiveSelf).Append(' ').Append(V(icon.Transform.Position)).Append(' ')
                .Append(icon.CurrentShow).Append(icon.currentTypeSmiles).Append(' ').Append(icon.img1!.Color).Append(icon.img2!.Color)
                .Append(icon.img1.Sprite?.Name).Append('/').Append(icon.img2.Sprite?.Name);
        b.Append(" eaters=").Append(s.Flower.listIEaterFlower.Count).Append(s.Flower.listIEaterFlower.Contains((IEaterFlower)bug));
        b.Append(" bud=");
        foreach (var p in s.Points.listOnePointOnBud) b.Append(p.isBusy ? 'B' : '-').Append(p.isBadPoint ? '!' : '.');
        b.Append(" stem=");
        foreach (var p in s.Points.listOnePointOnStem) b.Append(p.isBusy ? 'B' : '-');
        var pops = PoolsController.Instance.smiles!;
        b.Append(" pops=");
        for (int i = 0; i < pops.Spawned; i++)
        {
            var pop = pops.GetSpawned(i)!;
            b.Append(V(pop.Transform.Position));
            if (pop.GetComponent<SmileEffects>()!.objectNearShow is { } anchor && anchor.IsChildOf(bug.Transform)) b.Append("(on it)");
        }
        b.Append(" kills=").Append(s.Enemies.countKillBadFly).Append(s.Enemies.countKillCaterpillar).Append(s.Enemies.countPollination);
        b.Append(" hp=").Append(F(s.Flower.currentHP));
        b.Append(" tweens=").Append(world.Tweens.ActiveCount);
        b.Append(" dice=").Append(world.Random.Fingerprint.ToString("x16", CultureInfo.InvariantCulture));
        return b.ToString();
    }

    // Every part below the root, in the order they hang: wings, legs, view, looker, icon anchor.
    private static void Parts(StringBuilder b, Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            b.Append(' ').Append(c.Name).Append(c.GameObject.ActiveSelf ? "" : "(off)").Append(V(c.LocalPosition)).Append(Q(c.LocalRotation)).Append(V(c.LocalScale));
            Parts(b, c);
        }
    }

    private static Collider Slab(BugScene s) => s.Fx.World.FindFirstObjectByType<PassTrigger>()!.GetComponent<Collider>()!;

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";

    private static string Q(Quaternion q) => $"[{F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)}]";
}
