using System;
using Quillrun.Engine.Core;
using Quillrun.Progress;
using Raylib_cs;

namespace Quillrun.Desktop;

/// <summary>The window's size and mode: it opens at the size the player left it at, or at one that fits the monitor; it remembers a resize; full screen covers the monitor at its own resolution.</summary>
/// <remarks>
/// Full screen is a borderless window the size of the monitor, so the monitor keeps its resolution and the game
/// draws at it. A resize by hand is stored once the window has kept its new size for half a second.
/// </remarks>
public sealed class WindowPlacement
{
    /// <summary>How the game's window is made (it opens hidden, then shows once placed).</summary>
    public const ConfigFlags GameFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;

    /// <summary>The share of the monitor's width and height a first window may take, leaving room for the desktop's bars.</summary>
    public const float FirstWindowShare = 0.85f;

    private const double RememberAfterSeconds = 0.5;

    private double _resizedAt = -1d;
    private (int Width, int Height) _placed;

    /// <summary>The size a window opens at: the stored one when it fits the monitor, else the largest 16:9 size within <see cref="FirstWindowShare"/> of it.</summary>
    public static (int Width, int Height) StartSize(int monitorWidth, int monitorHeight, int storedWidth, int storedHeight)
    {
        if (storedWidth >= PlayerSettings.MinWindowWidth && storedHeight >= PlayerSettings.MinWindowHeight
            && storedWidth <= monitorWidth && storedHeight <= monitorHeight)
            return (storedWidth, storedHeight);
        return FittingSize(monitorWidth, monitorHeight);
    }

    /// <summary>The largest 16:9 window within <see cref="FirstWindowShare"/> of a monitor, in even pixels, never below the smallest window.</summary>
    public static (int Width, int Height) FittingSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return (Screen.DefaultWidth, Screen.DefaultHeight);
        float width = MathF.Min(monitorWidth * FirstWindowShare, monitorHeight * FirstWindowShare * 16f / 9f);
        int w = Math.Max(PlayerSettings.MinWindowWidth, (int)width & ~1);
        int h = Math.Max(PlayerSettings.MinWindowHeight, (int)(w * 9f / 16f) & ~1);
        return (w, h);
    }

    /// <summary>Opens the window hidden, sizes and centres it on its monitor, then shows it; false when no window could be opened.</summary>
    public bool Open(string title)
    {
        Raylib.SetConfigFlags(GameFlags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, title);
        if (!Raylib.IsWindowReady())
            return false;
        Raylib.SetWindowMinSize(PlayerSettings.MinWindowWidth, PlayerSettings.MinWindowHeight);
        int monitor = Raylib.GetCurrentMonitor();
        // Without a stored size both read as 0, and the window takes a size that fits the monitor.
        PlayerSettings.TryGetWindowSize(out int storedWidth, out int storedHeight);
        (int width, int height) = StartSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), storedWidth, storedHeight);
        Place(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Log.Info($"window: {width}×{height} on a {Raylib.GetMonitorWidth(monitor)}×{Raylib.GetMonitorHeight(monitor)} monitor");
        return true;
    }

    /// <summary>Applies the stored mode and size: full screen at the monitor's resolution, or a window of the stored size.</summary>
    public void Apply()
    {
        bool full = PlayerSettings.GetFullscreen() == 1;
        if (full != IsFullScreen)
        {
            if (Raylib.IsWindowFullscreen())
                Raylib.ToggleFullscreen();
            else
                Raylib.ToggleBorderlessWindowed();
            _resizedAt = -1d;
        }
        if (full || !PlayerSettings.TryGetWindowSize(out int width, out int height))
            return;
        int monitor = Raylib.GetCurrentMonitor();
        (width, height) = StartSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), width, height);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
            Place(width, height);
    }

    /// <summary>Gives the window a size of the game's own choosing (a replay's), centred on its monitor; it is not remembered as the player's.</summary>
    public void PlaceAt(int width, int height) => Place(width, height);

    /// <summary>Once a frame: tells the game the monitor's size, and stores a size given by hand once it has settled.</summary>
    public void Tick(Screen screen, double now)
    {
        int monitor = Raylib.GetCurrentMonitor();
        screen.MonitorWidth = Math.Max(1, Raylib.GetMonitorWidth(monitor));
        screen.MonitorHeight = Math.Max(1, Raylib.GetMonitorHeight(monitor));
        if (IsFullScreen)
            return;
        // A size the game gave the window itself is already stored, or is no choice of the player's.
        if (Raylib.IsWindowResized() && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != _placed)
            _resizedAt = now;
        if (_resizedAt >= 0d && now - _resizedAt >= RememberAfterSeconds)
            Remember();
    }

    /// <summary>Stores a resize that had not settled yet; call before the window closes.</summary>
    public void Close()
    {
        if (_resizedAt >= 0d && !IsFullScreen)
            Remember();
    }

    private static bool IsFullScreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void Remember()
    {
        _resizedAt = -1d;
        PlayerSettings.RememberWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Log.Info($"window: {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()} remembered");
    }

    private void Place(int width, int height)
    {
        _placed = (width, height);
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(width, height);
        System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - width) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
    }
}
