namespace Bloomguard.Game.Flower;

/// <summary>Windows of the height factor in which a part of the flower opens.</summary>
public static class GrowthWindow
{
    /// <summary>How far a part whose window is [min, max] has opened at height factor f, in [0, 1].</summary>
    public static float Openness(float f, float min, float max)
    {
        if (!(max > min)) return f >= max ? 1f : 0f;
        return (System.Math.Clamp(f, min, max) - min) / (max - min);
    }

    /// <summary>Height factor at which every leaf starts to grow.</summary>
    public const float LeafStart = 0.1f;

    /// <summary>Height factor at which the leaf on anchor <paramref name="index"/> of <paramref name="count"/> is full-grown; lower leaves finish first.</summary>
    public static float LeafEnd(int index, int count) =>
        MathF.Min(1f, (index + 1) / (float)count + 0.1f);

    /// <summary>Whether a leaf turned to this yaw may carry usable points (both bands exclusive).</summary>
    public static bool IsUsableLeafYaw(float y) => (y > 50f && y < 150f) || (y > 230f && y < 320f);
}
