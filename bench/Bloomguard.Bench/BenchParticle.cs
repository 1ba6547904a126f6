/*
 * Moves one pooled particle by hand while a tween shrinks it, from Launch until its life runs out
 * and it hands itself back to its pool.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Bench;

/// <summary>A tiny particle: flies, falls, shrinks, and goes back to its pool when its life is over.</summary>
internal sealed class BenchParticle : Component
{
    private const float Gravity = 9.8f;
    private Vector3 _velocity;
    private float _life;
    private Tween _shrink;

    public ParticlePool? Pool { get; set; }

    public void Launch(Vector3 position, Vector3 velocity, float life)
    {
        Transform.LocalPosition = position;
        Transform.LocalScale = Vector3.One;
        _velocity = velocity;
        _life = life;
        _shrink = World.Tweens.Scale(Transform, 0.1f, life).SetEase(Ease.InQuad);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        // Velocity changes before position, so from rest a 0.1 s step gives -0.98 and moves
        // -0.098.
        _velocity.Y -= Gravity * dt;
        Transform.LocalPosition += _velocity * dt;
        _life -= dt;
        if (_life <= 0f) Pool!.Recycle(this);
    }

    /// <summary>
    /// Stops the old shrink from driving the scale after a relaunch.
    /// </summary>
    protected override void OnDisable() => _shrink.Kill();
}
