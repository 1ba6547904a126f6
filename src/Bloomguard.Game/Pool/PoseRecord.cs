using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Pool;

/// <summary>
/// The local pose and active flag of every object below a root as it was made, and its animators'
/// speed, so a recycled object can be put back the way a new one comes: parts posed, animators
/// from their first state. The root's own place is the spawn's to set; only its scale is kept here.
/// </summary>
public sealed class PoseRecord
{
    private readonly Transform _root;
    private readonly List<Transform> _parts = new();
    private readonly List<Pose> _poses = new();
    private readonly Vector3 _rootScale;
    private readonly List<(Animator Animator, float Speed)> _animators = new();

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);

    public PoseRecord(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _root = root;
        _rootScale = root.LocalScale;
        AddAnimator(root);
        AddChildren(root);
    }

    /// <summary>How many objects below the root it puts back.</summary>
    public int Count => _parts.Count;

    public void Restore()
    {
        _root.LocalScale = _rootScale;
        for (int i = 0; i < _parts.Count; i++)
        {
            var t = _parts[i];
            var p = _poses[i];
            t.LocalPosition = p.Position;
            t.LocalRotation = p.Rotation;
            t.LocalScale = p.Scale;
            if (t.GameObject.ActiveSelf != p.Active) t.GameObject.SetActive(p.Active);
        }
        for (int i = 0; i < _animators.Count; i++) _animators[i].Animator.Restart(_animators[i].Speed);
    }

    private void AddAnimator(Transform t)
    {
        if (t.GameObject.GetComponent<Animator>() is { } animator) _animators.Add((animator, animator.Speed));
    }

    private void AddChildren(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var t = parent.GetChild(i);
            _parts.Add(t);
            _poses.Add(new Pose(t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf));
            AddAnimator(t);
            AddChildren(t);
        }
    }
}
