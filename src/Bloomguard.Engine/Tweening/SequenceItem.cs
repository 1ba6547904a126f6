namespace Bloomguard.Engine.Tweening;

/// <summary>One entry of a sequence's timeline. Placed when the sequence starts, so setters may follow Append.</summary>
internal struct SequenceItem
{
    public ItemKind Kind;
    public Placement Placement;
    public TweenCore? Child;
    public Action? Callback;

    /// <summary>Insert time, or the length of an interval.</summary>
    public float At;

    public float Start;
    public float Duration;

    /// <summary>Finished (or fired) in the current pass over the timeline.</summary>
    public bool Done;

    public readonly float End => Start + Duration;
}
