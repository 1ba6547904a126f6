using System.Reflection;
using System.Runtime.CompilerServices;
using Bloomguard.Engine;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Desktop.App;

/// <summary>
/// Compiles the game's code on a thread of its own while the start window waits, so the first
/// Play press, the first win and the first reload do not stop to compile what they run (that was
/// most of the Play press frame). Only the first, quick compilation is done here; methods called
/// often are optimised later as usual.
/// </summary>
public static class CodeWarmer
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Fills the runtime's type-check table (here, a few milliseconds) and starts compiling the
    /// game's own code: the desktop front end, the game and the engine.
    /// </summary>
    public static Thread StartGameCode()
    {
        Assembly[] game = [typeof(GameSetup).Assembly, typeof(GameSprites).Assembly, typeof(World).Assembly];
        TypeCheckTable.Fill(game);
        return Start(game);
    }

    /// <summary>
    /// Starts compiling every method of these assemblies in the background; returns at once. The
    /// thread keeps the normal priority: the game's thread waits for a method this one is
    /// compiling, so starving it would stall the game.
    /// </summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => CompileAll(assemblies)) { IsBackground = true, Name = "Bloomguard warm-up" };
        thread.Start();
        return thread;
    }

    private static void CompileAll(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                // Open generic code is compiled per use; there is nothing to compile ahead.
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(All)) Compile(method);
                foreach (var ctor in type.GetConstructors(All))
                    if (!ctor.IsStatic) Compile(ctor);
            }
        }
    }

    /// <summary>The assembly's types that load; one that does not is left out.</summary>
    internal static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException or NotSupportedException)
        {
            // A method the runtime will not compile ahead is compiled on first use, as without this.
        }
    }
}
