using Bloomguard.Engine;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Core;

/// <summary>
/// Base of every component the scene holds once. Controllers find each other only through
/// <see cref="Instance"/>, which looks the component up, or creates it, and never yields nothing.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private static T? s_Instance;

    static MonoSingleton()
    {
        // The slot outlives scenes; a fresh world must not see an instance of an old one.
        World.RegisterStaticReset(static () => s_Instance = null);
    }

    public static T Instance
    {
        get
        {
            if (s_Instance.IsAlive()) return s_Instance!;
            var world = World.Current;
            s_Instance = world.FindFirstObjectByType<T>();
            if (s_Instance is null)
            {
                var all = world.FindObjectsOfTypeAll<T>();
                for (int i = 0; i < all.Count; i++)
                {
                    if (!all[i].IsAlive()) continue;
                    s_Instance = all[i];
                    break;
                }
            }
            s_Instance ??= world.CreateObject(typeof(T).Name).AddComponent<T>();
            return s_Instance;
        }
        set => s_Instance = value;
    }

    public static T Single
    {
        get => Instance;
        set => Instance = value;
    }

    /// <summary>
    /// Clears the slot when the cached instance goes. A second copy being destroyed leaves the
    /// cached one alone, so a duplicate never takes the live singleton with it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (s_Instance is null) return;
        if (ReferenceEquals(s_Instance, this) || !s_Instance.IsAlive()) s_Instance = null;
    }
}
