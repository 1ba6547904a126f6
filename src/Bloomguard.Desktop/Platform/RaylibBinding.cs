using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bloomguard.Desktop.Platform;

/// <summary>
/// The runtime binds a native call the first time it is made, and binding allocates a little (40
/// bytes for the first instanced draw, at the first pour). Binding every call of the Raylib
/// bindings as the window opens (about 30 ms) keeps that out of play.
/// </summary>
public static class RaylibBinding
{
    public static void BindAll()
    {
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) TryBind(method);
    }

    private static void TryBind(MethodInfo method)
    {
        try
        {
            Marshal.Prelink(method);
        }
        catch (EntryPointNotFoundException)
        {
            // A few bindings name functions this build of the library lacks; the game calls none of them.
        }
    }
}
