namespace Bloomguard.Engine.Rendering;

/// <summary>A named state of an <see cref="AnimatorController"/> playing one clip.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, bool loop, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public bool Loop { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }

    public int Index { get; }

    public override string ToString() => Name;
}
