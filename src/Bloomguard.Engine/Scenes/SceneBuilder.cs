namespace Bloomguard.Engine.Scenes;

/// <summary>An entry of the build list: a scene name and the code that fills it.</summary>
public sealed record SceneBuilder(string Name, Action<World> Build);
