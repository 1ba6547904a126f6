/*
 * Covers the helpers in Extensions and the nickname list: number formatting, counting texts,
 * flying icons, 2D turning, child searches and list swaps. Pure functions are called directly,
 * while those that run over time get a GameFixture whose frame time suits the effect being
 * measured. The timed tests start the effect once, then step frames and note when something
 * changes. Ranges in the time checks leave room for the effect landing on a frame boundary.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Util;

namespace Bloomguard.Game.Tests.Util;

public sealed class ExtensionsTests
{
    private const string H = Extensions.Separator;

    /// <summary>
    /// Each row is number, wide flag and expected text. The wide flag doubles the separator. Above
    /// ten million the last three digits give way to K, above ten billion six to M, above ten
    /// trillion nine to B. Digits are cut, not rounded: 12 345 678 gives 345K, not 346K. Negative
    /// numbers come back ungrouped.
    /// </summary>
    public static TheoryData<long, bool, string> Grouped => new()
    {
        { 999, false, "999" },
        { 1000, false, "1" + H + "000" },
        { 100000, false, "100" + H + "000" },
        { 123456, true, "123" + H + H + "456" },
        // Thresholds are strict: exactly 10 000 000 keeps every digit.
        { 10_000_000, false, "10" + H + "000" + H + "000" },
        { 10_000_001, false, "10" + H + "000K" },
        { 12_345_678, false, "12" + H + "345K" },
        { 10_000_000_000, false, "10" + H + "000" + H + "000K" },
        { 98_765_432_109, false, "98" + H + "765M" },
        { 10_000_000_000_001, false, "10" + H + "000B" },
        { -5000, false, "-5000" },
        { 0, false, "0" },
    };

    [Theory]
    [MemberData(nameof(Grouped))]
    public void NumbersAreGroupedAndCut(long number, bool wide, string text) => Assert.Equal(text, Extensions.GetThiusendString(number, wide));

    private static (GameFixture Fx, Text Text) TextScene(float frameTime = 1f / 30f)
    {
        var fx = new GameFixture(frameTime: frameTime);
        Text? text = null;
        fx.Load(w => text = w.Ui.CreateElement("n", w.Ui.CreateCanvas("c").Transform).GameObject.AddComponent<Text>());
        return (fx, text!);
    }

    [Fact]
    public void CountingUpShowsEveryStepOnTimeAndEndsOnTheNewValue()
    {
        var (fx, text) = TextScene(frameTime: 0.01f);
        var seen = new List<(float At, string Value)>();
        text.ChangeNumberIncrease(0, 100, 1.4f);
        for (int frame = 0; frame < 200; frame++)
        {
            fx.Step();
            // Keeps a value only when it differs from the last one, with the time it first showed.
            if (seen.Count == 0 || seen[^1].Value != text.Value) seen.Add((fx.World.Time.Time, text.Value));
        }
        // The count moves by a whole step of 6, and fifteen steps reach 90. The last entry is the
        // target itself, so 96 never shows and the remainder of the division is made up at the
        // end.
        Assert.Equal(["6", "12", "18", "24", "30", "36", "42", "48", "54", "60", "66", "72", "78", "84", "90", "100"], seen.Select(s => s.Value));
        // Steps are about 0.1 s apart; the bounds allow for frames of 0.01 s.
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i].At - seen[i - 1].At, 0.095f, 0.115f);
    }

    [Fact]
    public void CountingDownWithSymbols()
    {
        var (fx, text) = TextScene();
        text.ChangeNumberIncrease(10, 4, 0.5f, "+", "$", 3);
        // 40 frames are 1.33 s, well past the 0.5 s asked for, so only the final text is checked,
        // with its leading and trailing symbols.
        fx.Step(40);
        Assert.Equal("+4$", text.Value);
    }

    [Fact]
    public void NothingToCountShowsTheValueAfterAFrameAndEnds()
    {
        var (fx, text) = TextScene();
        text.ChangeNumberIncrease(7, 7, 1f);
        Assert.Equal("", text.Value);
        fx.Step(2);
        Assert.Equal("7", text.Value);
        // The routine has ended: none is left waiting on the text.
        Assert.Equal(0, fx.World.Routines.Count);
    }

    [Fact]
    public void TheBumpRunsThroughAPauseAndLeavesOtherTweensStill()
    {
        var (fx, text) = TextScene();
        var other = fx.Create("other");
        // A time scale of zero stops scaled time. The bump must go on regardless, while the
        // ordinary tween started below must not move its object at all.
        fx.World.Time.TimeScale = 0f;
        // The trailing symbol comes first here and the leading one second, the reverse of
        // ChangeNumberIncrease; the result is x42%.
        text.ChangeNumberOnce(42, "%", "x");
        fx.World.Tweens.Move(other.Transform, new Vector3(1f, 0f, 0f), 0.2f);
        fx.Step(10);
        Assert.InRange(text.Transform.LocalScale.X, 1.01f, 1.35f);
        fx.Step(20);
        Assert.Equal("x42%", text.Value);
        Assert.Equal(1f, text.Transform.LocalScale.X, 3);
        Assert.Equal(Vector3.Zero, other.Transform.Position);
    }

    [Fact]
    public void IconsFlyOneAfterAnotherAndGoBackToThePool()
    {
        // Frames of 5 ms are short enough to tell apart icons that leave some tens of milliseconds
        // after one another.
        var fx = new GameFixture(frameTime: 1f / 200f);
        var template = new Template("Coin", static w =>
        {
            var rt = w.Ui.CreateElement("Coin");
            rt.GameObject.AddComponent<Image>().Color = new Engine.Math.Color(1f, 1f, 1f, 0f);
            return rt.GameObject;
        });
        Transform parent = null!;
        fx.Load(w => parent = w.Ui.CreateCanvas("c").Transform);
        var start = new Vector3(10f, 20f, 0f);
        float used = Extensions.FlyIcon(null, start, new Vector3(300f, 400f, 0f), template, parent, 3, 1f, 1.5f);
        Assert.Equal(0.7f, used, 4);
        // Taken before the first frame, so the icons can still be checked after they have landed.
        var icons = parent.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(3, icons.Count);
        var left = new float[3];
        for (int frame = 0; frame < 400; frame++)
        {
            fx.Step();
            // Zero means not yet seen moving. That works because time is already above zero after
            // the first step.
            for (int i = 0; i < 3; i++)
                if (left[i] == 0f && icons[i].Transform.Position != start) left[i] = fx.World.Time.Time;
        }
        Assert.InRange(left[1] - left[0], 0.045f, 0.085f);
        Assert.InRange(left[2] - left[1], 0.045f, 0.085f);
        // All landed and went back to the pool, switched off.
        Assert.All(icons, i => Assert.False(i.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 1f, 90f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(1f, 0f, 0f)]
    public void LookAt2DTurnsTheEyeToTheTarget(float x, float y, float degrees)
    {
        var fx = new GameFixture();
        var go = fx.Create("eye");
        // The second vector is not measured from the first: (0, 1) gives 90 degrees, where the
        // difference (-1, 1) would give 135.
        go.Transform.LookAt2D(new Vector2(1f, 0f), new Vector2(x, y));
        var right = go.Transform.Right;
        // Comparing cosine and sine avoids the question of whether -90 is reported as 270.
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180f), right.X, 4);
        Assert.Equal(MathF.Sin(degrees * MathF.PI / 180f), right.Y, 4);
    }

    [Fact]
    public void SearchesFindByNameDepthFirstAndByTagAmongChildren()
    {
        var fx = new GameFixture();
        var root = fx.Create("root");
        var a = fx.Create("a", root.Transform);
        var deep = fx.Create("x", a.Transform);
        // A second x directly under the root. A search level by level would find this one first;
        // depth first must go down through a and return the deeper one.
        fx.Create("x", root.Transform);
        var tagged = fx.Create("b", root.Transform);
        tagged.Tag = "Player";
        var later = fx.Create("c", root.Transform);
        later.Tag = "Player";
        var label = later.AddComponent<Text>();
        var enemy = fx.Create("d", root.Transform);
        enemy.Tag = "Enemy";
        var enemyLabel = enemy.AddComponent<Text>();
        Assert.Same(deep.Transform, root.Transform.SearchChild("x"));
        Assert.Null(root.Transform.SearchChild("nope"));
        // The first child with the tag answers, even without the component; later ones are not tried.
        Assert.Null(root.Transform.FindComponentInChildWithTag<Text>("Player"));
        Assert.NotNull(label);
        Assert.Same(enemyLabel, root.Transform.FindComponentInChildWithTag<Text>("Enemy"));
        Assert.Null(root.Transform.FindComponentInChildWithTag<Text>("Nobody"));
    }

    [Fact]
    public void SwapExchangesTwoElements()
    {
        var list = new List<int> { 1, 2, 3 };
        list.Swap(0, 2);
        Assert.Equal([3, 2, 1], list);
    }

    [Fact]
    public void NicknamesComeFromTheListWithANumberBehindSometimes()
    {
        // Built only for its seed: GetNick takes no random source of its own, and a fixed seed
        // makes the count below repeatable.
        _ = new GameFixture(seed: 5);
        var names = BotsNick.nicks.Split(',');
        Assert.Equal(751, names.Length);
        // Printable ASCII without spaces, 3 to 16 characters long.
        Assert.All(names, n => Assert.Matches("^[!-~]{3,16}$", n));
        int withNumber = 0;
        for (int i = 0; i < 1000; i++)
        {
            var nick = BotsNick.GetNick();
            // A nickname must be a listed name alone or that name followed directly by a digit.
            var name = names.FirstOrDefault(n => nick.StartsWith(n, StringComparison.Ordinal) && (nick.Length == n.Length || char.IsAsciiDigit(nick[n.Length])));
            Assert.NotNull(name);
            if (nick.Length > name.Length) withNumber++;
        }
        // About three in ten carry a number; the range leaves 70 either way in 1000 draws.
        Assert.InRange(withNumber, 230, 370);
    }
}
