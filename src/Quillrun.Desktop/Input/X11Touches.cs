using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Quillrun.Engine.Core;

namespace Quillrun.Desktop.Input;

/// <summary>Fingers on a touch screen over the game's window, as the X server's input extension reports them.</summary>
/// <remarks>
/// The window library has no touch input of its own: it only sees the mouse the X server makes of the first finger.
/// Asking for the window's touch events on a connection of our own gets every finger with its place in the window,
/// and the server then makes no mouse of them, so one finger is never both a touch and a click. Only on 64-bit X11
/// with the input extension 2.2 or later; <see cref="TryOpen"/> returns null elsewhere, and a touch stays the mouse.
/// </remarks>
internal sealed unsafe partial class X11Touches : IDisposable
{
    public const int MaxFingers = 10;

    private const string X11 = "libX11.so.6";
    private const int XiTouchBegin = 18;
    private const int XiTouchUpdate = 19;
    private const int XiTouchEnd = 20;
    private const long XaCardinal = 6;

    private readonly int[] _ids = new int[MaxFingers];
    private readonly Vector2[] _positions = new Vector2[MaxFingers];
    private readonly int _opcode;
    private IntPtr _display;

    private X11Touches(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Number of fingers down.</summary>
    public int Count { get; private set; }

    /// <summary>Opens the connection and asks for the touches on this process's window, or returns null where that is not possible.</summary>
    /// <remarks>Call once the window is open, on its thread.</remarks>
    public static X11Touches? TryOpen()
    {
        IntPtr display = X11Input.TryOpen(minor: 2, out int opcode);
        if (display == IntPtr.Zero)
            return null;
        IntPtr window = FindOwnWindow(display);
        if (window == IntPtr.Zero)
            Log.Info("input: the game's window was not found on the display; a touch screen works as the mouse");
        else if (!X11Input.Select(display, window, [XiTouchBegin, XiTouchUpdate, XiTouchEnd]))
            Log.Info("input: the touch screen could not be read here; it works as the mouse");
        else
            return new X11Touches(display, opcode);
        X11Input.Close(display);
        return null;
    }

    /// <summary>The server's id of finger <paramref name="index"/>.</summary>
    public int GetId(int index) => _ids[index];

    /// <summary>Where finger <paramref name="index"/> is, in window pixels.</summary>
    public Vector2 GetPosition(int index) => _positions[index];

    /// <summary>Takes in the touches that began, moved and ended since the last read.</summary>
    public void Read()
    {
        if (_display == IntPtr.Zero)
            return;
        byte* e = stackalloc byte[X11Input.EventBytes];
        while (X11Input.Next(_display, _opcode, e, out int evtype, out byte* device))
        {
            int id = *(int*)(device + 56);
            var position = new Vector2((float)*(double*)(device + 104), (float)*(double*)(device + 112));
            X11Input.Release(_display, e);
            switch (evtype)
            {
                case XiTouchBegin or XiTouchUpdate:
                    Place(id, position);
                    break;
                case XiTouchEnd:
                    Remove(id);
                    break;
            }
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        X11Input.Close(_display);
        _display = IntPtr.Zero;
    }

    private void Place(int id, Vector2 position)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_ids[i] == id)
            {
                _positions[i] = position;
                return;
            }
        }
        if (Count == MaxFingers)
            return;
        _ids[Count] = id;
        _positions[Count] = position;
        Count++;
    }

    private void Remove(int id)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_ids[i] != id)
                continue;
            Count--;
            _ids[i] = _ids[Count];
            _positions[i] = _positions[Count];
            return;
        }
    }

    /// <summary>The top-level window whose owner is this process, searched a few levels deep as window managers wrap it.</summary>
    private static IntPtr FindOwnWindow(IntPtr display)
    {
        IntPtr pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == IntPtr.Zero)
            return IntPtr.Zero;
        return Search(display, X11Input.RootWindow(display), pidAtom, Environment.ProcessId, depth: 3);
    }

    private static IntPtr Search(IntPtr display, IntPtr window, IntPtr pidAtom, int pid, int depth)
    {
        if (OwnerPid(display, window, pidAtom) == pid)
            return window;
        if (depth == 0 || XQueryTree(display, window, out _, out _, out IntPtr* children, out uint count) == 0)
            return IntPtr.Zero;
        IntPtr found = IntPtr.Zero;
        for (uint i = 0; i < count && found == IntPtr.Zero; i++)
            found = Search(display, children[i], pidAtom, pid, depth - 1);
        if (children != null)
            XFree(children);
        return found;
    }

    private static long OwnerPid(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, (IntPtr)XaCardinal, out _, out int format, out nuint items, out _, out byte* data) != 0)
            return -1;
        // Format 32 items come as C longs, 64 bits here.
        long pid = data != null && format == 32 && items == 1 ? *(long*)data : -1;
        if (data != null)
            XFree(data);
        return pid;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
