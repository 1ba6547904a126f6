namespace Bloomguard.Game.Core;

/// <summary>Calls a callback only when it is set.</summary>
public static class SafetyAction
{
    public static void SafeInvoke(Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(Action<T>? action, T arg) => action?.Invoke(arg);

    public static void SafeInvoke<T1, T2>(Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);
}
