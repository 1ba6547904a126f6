using Bloomguard.Engine.Core;
using Bloomguard.Engine.Tweening;

namespace Bloomguard.Engine.Tests.Tweening;

/// <summary>A fresh world stepped in frames of 1/8 s, so tween times come out exact.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 0.125f;

    public World World { get; } = new(new WorldOptions { Seed = 1 });
    public TweenManager Tweens => World.Tweens;

    public Transform NewTransform(string name = "t", Transform? parent = null) => World.CreateObject(name, parent).Transform;

    public Swatch NewSwatch() => World.CreateObject("swatch").AddComponent<Swatch>();

    /// <summary>Steps whole frames covering this many seconds.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }
}
