using System.Runtime.InteropServices;

namespace Bloomguard.Desktop.Tests.Smoke;

/// <summary>Reads the properties a window manager reads: the top-level windows of a display and their 32-bit properties.</summary>
public sealed unsafe partial class X11Windows : IDisposable
{
    private readonly nint _display;

    public X11Windows(string display)
    {
        var name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            _display = XOpenDisplay(name);
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
        if (_display == 0) throw new InvalidOperationException($"cannot open the display {display}");
    }

    /// <summary>The windows right under the root (without a window manager, every top-level window).</summary>
    public IReadOnlyList<nuint> TopLevel()
    {
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out uint count) == 0) return [];
        var list = new nuint[count];
        for (int i = 0; i < count; i++) list[i] = ((nuint*)children)[i];
        if (children != 0) XFree(children);
        return list;
    }

    /// <summary>A property of format 32 as its values (each a C long on the wire, 32 bits in use); empty when the window has none.</summary>
    public uint[] Cardinals(nuint window, string property)
    {
        var atomName = Marshal.StringToHGlobalAnsi(property);
        nuint atom;
        try
        {
            atom = XInternAtom(_display, atomName, 1);
        }
        finally
        {
            Marshal.FreeHGlobal(atomName);
        }
        if (atom == 0) return [];
        // Read it whole: the length is counted in 32-bit units.
        if (XGetWindowProperty(_display, window, atom, 0, int.MaxValue / 4, 0, 0, out _, out int format, out nuint items, out _, out nint data) != 0 || data == 0)
            return [];
        try
        {
            if (format != 32) return [];
            var values = new uint[(int)items];
            for (int i = 0; i < values.Length; i++) values[i] = (uint)((nint*)data)[i];
            return values;
        }
        finally
        {
            XFree(data);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XInternAtom(nint display, nint name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
