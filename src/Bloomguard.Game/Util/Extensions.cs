using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Routines;
using Bloomguard.Engine.Tweening;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Util;

/// <summary>
/// Helpers for the screens: short number texts with digit groups and K/M/B, a counting-up number,
/// a one-shot number bump, icons flying from one point to another, a 2D look-at, tree searches
/// and a list swap.
/// </summary>
public static class Extensions
{
    /// <summary>Suffixes by how many thousands a number was cut by.</summary>
    public static readonly string[] character = ["", "K", "M", "B"];

    /// <summary>The digit-group separator: a hair space.</summary>
    public const string Separator = "\u200A";

    public const int DefaultCountSteps = 15;
    public const float DefaultBumpTime = 0.7f;

    private const int BumpIdSeed = 0x4E554D31;

    // ---- number texts ----------------------------------------------------------------------------

    public static string GetThiusendString(int number, bool doobleSpace) => GetThiusendString((long)number, doobleSpace);

    /// <summary>"12 345K": cut to at most a few groups, digits grouped by three with hair spaces, then the suffix.</summary>
    public static string GetThiusendString(long number, bool doobleSpace)
    {
        string suffix = CutNumber(ref number);
        var digits = number.ToString(CultureInfo.InvariantCulture);
        if (number <= 999) return digits + suffix;
        string separator = doobleSpace ? Separator + Separator : Separator;
        var sb = new StringBuilder(digits.Length * 2 + suffix.Length);
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(separator);
            sb.Append(digits[i]);
        }
        return sb.Append(suffix).ToString();
    }

    /// <summary>Cuts a big number by thousands (strictly above each threshold) and gives its suffix.</summary>
    public static string CutNumber(ref long number)
    {
        if (number > 10_000_000_000_000)
        {
            number /= 1_000_000_000;
            return character[3];
        }
        if (number > 10_000_000_000)
        {
            number /= 1_000_000;
            return character[2];
        }
        if (number > 10_000_000)
        {
            number /= 1_000;
            return character[1];
        }
        return character[0];
    }

    // ---- counting up -------------------------------------------------------------------------------

    public static void ChangeNumberIncrease(this Text target, long current, long newValue, float time) =>
        target.ChangeNumberIncrease(current, newValue, time, "", "", DefaultCountSteps);

    public static void ChangeNumberIncrease(this Text target, long current, long newValue, float time, int countSteps) =>
        target.ChangeNumberIncrease(current, newValue, time, "", "", countSteps);

    /// <summary>Counts the text from <paramref name="current"/> to <paramref name="newValue"/> in steps over <paramref name="time"/> game seconds.</summary>
    public static void ChangeNumberIncrease(this Text target, long current, long newValue, float time, string firstSymbol, string endSymbol, int countSteps)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.StopAllCoroutines();
        target.StartCoroutine(StartNumber(target, current, newValue, time, firstSymbol, endSymbol, countSteps));
    }

    /// <summary>
    /// Shows count + 1 values, the last exactly the new value, one every time / (count - 1) seconds.
    /// With nothing to count (count 0) it shows the new value after a frame and ends at once.
    /// </summary>
    public static IEnumerator StartNumber(Text target, long current, long newValue, float time, string firstSymbol, string endSymbol, int countSteps)
    {
        long difference = (long)MathF.Abs((float)newValue - current);
        long count = Math.Min(countSteps, difference);
        if (count <= 0 || difference == 0) yield return null;
        if (count <= 0)
        {
            // The plain loop would wait time / 0 after this, so the routine would never end.
            target.Value = firstSymbol + GetThiusendString(newValue, false) + endSymbol;
            yield break;
        }
        long step = difference / count;
        if (current >= newValue) step = -step;
        var wait = new WaitForSeconds(count > 1 ? time / (count - 1) : time / count);
        long number = current;
        for (long i = 0; i <= count; i++)
        {
            number = i == count ? newValue : number + step;
            target.Value = firstSymbol + GetThiusendString(number, false) + endSymbol;
            yield return wait;
        }
        yield return null;
    }

    // ---- number bump -------------------------------------------------------------------------------

    public static void ChangeNumberOnce(this Text target, int newValue, string endSymbol = "", string startSymbol = "") =>
        target.ChangeNumberOnce(newValue, DefaultBumpTime, endSymbol, startSymbol);

    /// <summary>
    /// Swells the text, swaps in the new value at the top and shrinks it back. It runs on real
    /// time, this sequence alone, so it plays in a paused game without letting any other tween through.
    /// </summary>
    public static void ChangeNumberOnce(this Text target, int newValue, float time, string endSymbol = "", string startSymbol = "")
    {
        ArgumentNullException.ThrowIfNull(target);
        var tweens = target.World.Tweens;
        int id = BumpId(target);
        tweens.Kill(id);
        var text = startSymbol + newValue.ToString(CultureInfo.InvariantCulture) + endSymbol;
        tweens.Sequence()
            .Append(tweens.Scale(target.Transform, 1.35f, time * 0.43f))
            .AppendCallback(() => target.Value = text)
            .Append(tweens.Scale(target.Transform, 1f, time * 0.57f))
            .SetId(id)
            .SetRealTime();
    }

    /// <summary>The id of a text's bump sequence, one per text.</summary>
    public static int BumpId(Text target) => HashCode.Combine(BumpIdSeed, RuntimeHelpers.GetHashCode(target));

    // ---- flying icons ------------------------------------------------------------------------------

    /// <summary>
    /// Sends <paramref name="count"/> pooled icons from <paramref name="start"/> to <paramref name="end"/>,
    /// a few hundredths of a second apart, each swaying sideways on the way and fading out on
    /// arrival. Returns the flight time used (0.7 of <paramref name="time"/>).
    /// </summary>
    public static float FlyIcon(object? owner, Vector3 start, Vector3 end, Template template, Transform parent, int count, float time, float scale)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var world = World.Current;
        var tweens = world.Tweens;
        time *= 0.7f;
        float delay = 0f;
        for (int n = 0; n < count; n++)
        {
            var icon = VornPool.Spawn(template, parent);
            if (icon is null) continue;
            var t = icon.Transform;
            t.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            t.Position = new Vector3(start.X, start.Y, 0f);
            var image = icon.GetComponent<Image>();

            var fade = tweens.Sequence();
            if (image is not null)
            {
                fade.Insert(delay, tweens.Fade(image, 1f, 0.15f));
                fade.Insert(delay + time - 0.1f, tweens.Fade(image, 0f, 0.14f));
            }
            fade.Insert(delay + time - 0.1f, tweens.Scale(t, 0.5f, 0.14f));
            fade.InsertCallback(delay + time + 0.02f, () =>
            {
                icon.SetActive(false);
                VornPool.Despawn(icon);
            });

            if (scale > 1f)
            {
                // Up to the scale in the first 30 % and back in the rest, eased in over the whole.
                tweens.Float(0f, 1f, time, p =>
                {
                    float s = p < 0.3f ? 0.85f + (scale - 0.85f) * (p / 0.3f) : scale + (0.85f - scale) * ((p - 0.3f) / 0.7f);
                    t.LocalScale = new Vector3(s, s, 1f);
                }).SetEase(Ease.InQuad).SetTarget(t);
            }

            float sway = world.Random.Range(-70, 70);
            tweens.Sequence()
                .AppendInterval(delay)
                .Append(tweens.Float(0f, sway, time * 0.65f, x => t.LocalPosition = t.LocalPosition with { X = x }).SetTarget(t))
                .Append(tweens.Float(sway, 0f, time * 0.42f, x => t.LocalPosition = t.LocalPosition with { X = x }).SetTarget(t));
            tweens.Sequence()
                .AppendInterval(delay)
                .Append(tweens.Move(t, new Vector3(end.X, end.Y, 0f), time).SetEase(Ease.InSine));

            delay += world.Random.Range(50, 80) / 1000f;
        }
        return time;
    }

    // ---- transforms --------------------------------------------------------------------------------

    /// <summary>Turns the transform about z so that <paramref name="eye"/> points at the target.</summary>
    public static void LookAt2D(this Transform transform, Vector2 eye, Vector2 target)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var p = transform.Position;
        var direction = target - new Vector2(p.X, p.Y);
        float angle = UnsignedAngle(eye, direction, out _);
        float side = UnsignedAngle(new Vector2(-direction.Y, direction.X), eye, out bool sideDegenerate);
        float sign = side < 90f || sideDegenerate ? -1f : 1f;
        transform.Rotate(new Vector3(0f, 0f, 1f), sign * angle);
    }

    public static void LookAt2D(this Transform transform, Vector2 eye, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var p = target.Position;
        transform.LookAt2D(eye, new Vector2(p.X, p.Y));
    }

    public static void LookAt2D(this Transform transform, Vector2 eye, GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        transform.LookAt2D(eye, target.Transform);
    }

    /// <summary>The first transform named <paramref name="name"/> in the subtree, depth first in child order.</summary>
    public static Transform? SearchChild(this Transform transform, string name)
    {
        if (transform.Name == name) return transform;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SearchChild(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The component on the first direct child with the tag; none when that child lacks it or no child has the tag.</summary>
    public static T? FindComponentInChildWithTag<T>(this Transform transform, string tag) where T : class
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Tag == tag) return children[i].GameObject.GetComponent<T>();
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, inactive ones included, in scene and tree order.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class => World.Current.FindObjectsOfTypeAll<T>();

    public static void Swap<T>(this IList<T> list, int indexA, int indexB)
    {
        ArgumentNullException.ThrowIfNull(list);
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
    }

    private static float UnsignedAngle(Vector2 a, Vector2 b, out bool degenerate)
    {
        float root = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        degenerate = root < 1e-15f;
        if (degenerate) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / root, -1f, 1f)) * 57.29578f;
    }
}
