using Bloomguard.Engine.Scenes;

namespace Bloomguard.Engine.Hosting;

/// <summary>Runs a world without a window: builds the first scene and steps frames at a fixed frame time.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameTime = 1f / 30f)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), "Frame time must be positive.");
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }
    public float FrameTime { get; }

    /// <summary>Adds a scene to the build list and loads it.</summary>
    public HeadlessHost Load(string sceneName, Action<World> build)
    {
        World.Scenes.Add(new SceneBuilder(sceneName, build));
        World.Scenes.LoadImmediate(World.Scenes.BuildList.Count - 1);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps until the condition holds or the frame limit is reached; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }
}
