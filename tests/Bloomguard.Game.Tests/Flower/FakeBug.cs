/*
 * Gives FlowerController the answers a test chooses, so its rules for the eating list, damage and
 * mood can be tried without real bugs. Away records its calls and can call back into the flower's
 * list; the other actions do nothing.
 */
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Tests.Flower;

/// <summary>A bug stand-in for the flower: fixed damage, good or bad, counts the calls it gets.</summary>
internal sealed class FakeBug : IEaterFlower
{
    private readonly Transform _transform;

    public FakeBug(int index, float damagePerSecond, bool good, bool afraid = false)
    {
        Index = index;
        Damage = damagePerSecond;
        Good = good;
        Afraid = afraid;
        // The object is made in World.Current, so create the bug after the fixture whose world it
        // should live in.
        _transform = World.Current.CreateObject("bug" + index).Transform;
    }

    public int Index { get; }
    public float Damage { get; set; }
    public bool Good { get; }
    public bool Afraid { get; }
    public int AwayCalls { get; private set; }

    /// <summary>Like a butterfly, leave the eating list when told to go.</summary>
    public bool LeaveOnAway { get; set; }

    public static FakeBug BadFly(int index, float dps = 0f) => new(index, dps, good: false);
    public static FakeBug Butterfly(int index) => new(index, 0f, good: true, afraid: true);

    public int GetIndex() => Index;
    public float GetDamagePerSecond() => Damage;
    public void GoAwayAfterDeadFlower() { }
    public bool IsGoodBug() => Good;
    public bool IsBeAfraidFly() => Afraid;

    public void Away()
    {
        AwayCalls++;
        // The bug leaves the list while the flower is still sending bugs away, so the caller must
        // cope with a shrinking list.
        if (LeaveOnAway) FlowerController.Instance.RemoveBugFromListEating(this);
    }

    public Transform GetTransform() => _transform;
    public void TakeDamage(int power) { }
    public bool IsVisible() => true;
    public void SpiderAttack() { }
    public void RemoveThisBug() { }
}
