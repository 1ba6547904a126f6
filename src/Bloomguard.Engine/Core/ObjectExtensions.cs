namespace Bloomguard.Engine.Core;

public static class ObjectExtensions
{
    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(this GameObject? obj) => obj is not null && obj.Alive;

    /// <summary>Null-safe liveness test: false for null, destroyed components and components of destroyed objects.</summary>
    public static bool IsAlive(this Component? c) => c is not null && c.Alive && c.GameObject.Alive;

    public static bool IsAlive(this Transform? t) => t is not null && t.GameObject.Alive;
}
