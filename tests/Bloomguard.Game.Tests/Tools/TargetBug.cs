using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Tests.Tools;

/// <summary>A bug stand-in for the tools: it stands where it is put and notes the hits and catches it gets, and when.</summary>
internal sealed class TargetBug : IEaterFlower
{
    private readonly World _world;

    public TargetBug(int index, bool good = false, bool visible = true)
    {
        // The world is taken at construction, so the scene must exist before the bug is made.
        _world = World.Current;
        Index = index;
        Good = good;
        Visible = visible;
        Transform = _world.CreateObject("target" + index).Transform;
    }

    public int Index { get; private set; }
    public bool Good { get; }
    public bool Visible { get; set; }
    public Transform Transform { get; }
    public List<float> HitTimes { get; } = new();
    public int SpiderAttacks { get; private set; }

    public int GetIndex() => Index;
    public float GetDamagePerSecond() => Good ? 0f : 1f;
    public void GoAwayAfterDeadFlower() { }
    public bool IsGoodBug() => Good;
    public bool IsBeAfraidFly() => Good;
    public void Away() { }
    public Transform GetTransform() => Transform;
    /// <summary>
    /// The power is ignored and the bug survives, so a second hit would show up as another entry.
    /// </summary>
    public void TakeDamage(int power) => HitTimes.Add(_world.Time.Time);
    public bool IsVisible() => Visible;

    public void SpiderAttack()
    {
        SpiderAttacks++;
        _world.Destroy(Transform.GameObject);
    }

    /// <summary>
    /// Removes the bug without counting a catch, unlike SpiderAttack.
    /// </summary>
    public void RemoveThisBug() => _world.Destroy(Transform.GameObject);

    /// <summary>Goes back to its pool and comes out again as another bug, elsewhere: put away, then out with a new index.</summary>
    public void Recycle(int newIndex, Vector3 at)
    {
        Transform.GameObject.SetActive(false);
        Index = newIndex;
        Transform.Position = at;
        Transform.GameObject.SetActive(true);
    }
}
