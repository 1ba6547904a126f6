using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

/// <summary>
/// Thousands of tweens at once: the walk then asks ahead for more of what each step touches
/// (children, overrides, setters' objects, callbacks). That may change speed only, never a value.
/// </summary>
public sealed class TweenCrowdTests
{
    private sealed class Group
    {
        public required Transform Parent;
        public required Transform Child;
        public required MeshRenderer Renderer;
        public required Swatch Swatch;
        public int Completions;
    }

    // Each group runs every kind of step the walk follows: a parent moved over its child, a
    // scaled child, a renderer's colour, a component's setter, a sequence with a callback, and
    // a completion that starts the next tween.
    private static Group Start(TweenFixture f, int index)
    {
        var parent = f.NewTransform($"parent{index}");
        var child = f.NewTransform($"child{index}", parent);
        var renderer = child.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box();
        var group = new Group { Parent = parent, Child = child, Renderer = renderer, Swatch = f.NewSwatch() };
        var tw = f.Tweens;
        tw.LocalMove(parent, new Vector3(4, 0, 0), 1f).OnComplete(() =>
        {
            group.Completions++;
            tw.LocalMove(parent, Vector3.Zero, 0.5f);
        });
        tw.Scale(child, 2f, 0.75f);
        tw.ColorTo(renderer, new Color(0.2f, 0.4f, 0.6f, 1f), 1.25f).SetDelay(0.125f);
        tw.Float(0f, 5f, 1f, group.Swatch.SetValue);
        tw.Sequence()
            .Append(tw.Rotate(child, new Vector3(0, 90, 0), 0.5f))
            .AppendCallback(() => group.Completions++)
            .Append(tw.LocalMove(child, new Vector3(0, 1, 0), 0.5f));
        return group;
    }

    private static void AssertSame(Group expected, Group actual)
    {
        Assert.Equal(expected.Parent.Position, actual.Parent.Position);
        Assert.Equal(expected.Child.Position, actual.Child.Position);
        Assert.Equal(expected.Child.Rotation, actual.Child.Rotation);
        Assert.Equal(expected.Child.LocalScale, actual.Child.LocalScale);
        Assert.Equal(expected.Renderer.Color, actual.Renderer.Color);
        Assert.Equal(expected.Swatch.Value, actual.Swatch.Value);
        Assert.Equal(expected.Completions, actual.Completions);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.125f)]
    [InlineData(2f)]
    public void AThousandGroupsPlayAsOneDoes(float seconds)
    {
        var alone = new TweenFixture();
        var one = Start(alone, 0);
        alone.Run(seconds);

        var crowd = new TweenFixture();
        var groups = Enumerable.Range(0, 1000).Select(i => Start(crowd, i)).ToList();
        Assert.True(crowd.Tweens.ActiveCount >= 5000);
        // Some groups lose their objects on the way: their tweens end, the others play on.
        crowd.Run(0.25f);
        for (int i = 1; i < groups.Count; i += 7) crowd.World.Destroy(groups[i].Parent.GameObject);
        crowd.Run(seconds - 0.25f);

        for (int i = 0; i < groups.Count; i++)
        {
            if (i % 7 == 1) continue;
            AssertSame(one, groups[i]);
        }
    }

    // Bodies of every kind and setting, ended in a scattered order (killed, completed, cut short
    // mid-loop, held by sequences), so the pool hands out bodies from its middle afterwards.
    private static Swatch Churn(TweenFixture f)
    {
        var tw = f.Tweens;
        var tr = f.NewTransform("churn");
        var sw = f.NewSwatch();
        var tweens = new List<Tween>();
        for (int i = 0; i < 120; i++)
        {
            tweens.Add((i % 5) switch
            {
                0 => tw.Move(tr, new Vector3(i, 0, 0), 0.25f + i % 3 * 0.125f).SetEase(Ease.InOutSine).SetLoops(3, LoopType.Yoyo).SetId(i),
                1 => tw.Float(0f, 1f, 0.5f, sw.SetValue).SetDelay(0.25f).SetRealTime().OnUpdate(() => sw.Alpha += 1f),
                2 => tw.ColorTo(sw, new Color(1f, 0f, 0f, 1f), 0.375f).SetLoops(-1),
                3 => tw.Sequence()
                    .Append(tw.LocalRotate(tr, new Vector3(0, i, 0), 0.25f).SetEase(Ease.OutBack))
                    .AppendInterval(0.125f)
                    .AppendCallback(() => sw.Value += 1f)
                    .Join(tw.Scale(tr, 2f, 0.5f))
                    .SetLoops(2, LoopType.Yoyo),
                _ => tw.Scale(tr, 3f, 0.125f).OnComplete(() => sw.Value += 1f),
            });
        }
        f.Run(0.25f);
        for (int i = 0; i < tweens.Count; i += 3) tweens[i].Kill(complete: i % 2 == 0);
        f.Run(0.625f);
        tw.KillAll();
        f.Run(0.125f);
        return sw;
    }

    [Fact]
    public void AGroupOnRecycledBodiesPlaysAsOnNewOnes()
    {
        var alone = new TweenFixture();
        var one = Start(alone, 0);
        alone.Run(2f);

        var used = new TweenFixture();
        var churned = Churn(used);
        (float value, float alpha, var color) = (churned.Value, churned.Alpha, churned.Color);
        int made = used.Tweens.CoresCreated;
        var group = Start(used, 0);
        Assert.Equal(made, used.Tweens.CoresCreated); // every body of the group had a life before
        used.Run(2f);
        AssertSame(one, group);
        // Nothing of the bodies' earlier lives runs again.
        Assert.Equal((value, alpha, color), (churned.Value, churned.Alpha, churned.Color));
        Assert.Equal(0, used.World.Log.ErrorCount);
    }
}
