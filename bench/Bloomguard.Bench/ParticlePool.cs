using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Bench;

/// <summary>Owns a fixed set of particles: parked ones wait inactive, and the emitter relaunches them every frame.</summary>
internal sealed class ParticlePool : Component
{
    private readonly Stack<BenchParticle> _parked = new();
    private int _capacity;

    public int Recycled { get; private set; }
    public int LiveCount => _capacity - _parked.Count;

    public void Fill(int count)
    {
        _capacity = count;
        for (int i = 0; i < count; i++)
        {
            var go = World.CreateObject("particle", Transform);
            var p = go.AddComponent<BenchParticle>();
            p.Pool = this;
            go.SetActive(false);
            _parked.Push(p);
        }
    }

    public void Recycle(BenchParticle p)
    {
        p.GameObject.SetActive(false);
        _parked.Push(p);
        Recycled++;
    }

    protected override void Update()
    {
        var rnd = World.Random;
        // Relaunch whatever came back, a burst per frame at most.
        for (int burst = 0; burst < 64 && _parked.Count > 0; burst++)
        {
            var p = _parked.Pop();
            p.GameObject.SetActive(true);
            var dir = rnd.InsideUnitSphere();
            p.Launch(Vector3.Zero, new Vector3(dir.X * 3f, 4f + dir.Y * 2f, dir.Z * 3f), rnd.Range(0.4f, 1.2f));
        }
    }
}
