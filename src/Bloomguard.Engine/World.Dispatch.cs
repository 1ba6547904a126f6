using System.Reflection;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine;

// The component list and the per-hook calls: Start, Update, FixedUpdate, LateUpdate and the application pause.
public sealed partial class World
{
    private static readonly Dictionary<Type, HookMask> HookCache = new();

    private readonly List<Component> _components = new();
    private List<Component> _pendingStart = new();
    private List<Component> _pendingStartNext = new();

    public int ComponentCount => _components.Count;

    /// <summary>Tells every component that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        Application.IsPaused = paused;
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Alive || !c.Awoken) continue;
            Invoke(c, paused, static (x, p) => x.OnApplicationPause(p));
        }
    }

    private void RunStarts()
    {
        // Swap so that components created while starting wait for the next frame.
        (_pendingStart, _pendingStartNext) = (_pendingStartNext, _pendingStart);
        var list = _pendingStart;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Alive || c.Started) continue;
            if (!c.IsActiveAndEnabled || !c.Awoken)
            {
                _pendingStartNext.Add(c);
                continue;
            }
            c.Started = true;
            Invoke(c, static x => x.Start());
        }
        list.Clear();
    }

    private void RunHook(HookMask hook)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if ((c.Hooks & hook) == 0 || !c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Update: c.Update(); break;
                    case HookMask.FixedUpdate: c.FixedUpdate(); break;
                    case HookMask.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{hook} of {c} failed: {e}", c);
            }
        }
    }

    private static HookMask HooksOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var m)) return m;
            m = HookMask.None;
            if (Overrides(t, nameof(Component.Update))) m |= HookMask.Update;
            if (Overrides(t, nameof(Component.FixedUpdate))) m |= HookMask.FixedUpdate;
            if (Overrides(t, nameof(Component.LateUpdate))) m |= HookMask.LateUpdate;
            HookCache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi is not null && mi.GetBaseDefinition().DeclaringType != mi.DeclaringType;
    }
}
