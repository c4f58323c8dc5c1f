using System;
using System.Diagnostics;
using System.IO;

namespace Quillrun.Testing;

/// <summary>A real file system of a few hundred kilobytes (tmpfs) that a test can fill up and free again.</summary>
/// <remarks>Mounting needs root; where it is not permitted the test reports itself skipped.</remarks>
internal sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    public SmallDisk(int kilobytes = 512)
    {
        Mounts.SkipUnlessAvailable();
        Path = Mounts.NewMountPoint("disk");
        Mounts.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a filler file until the disk refuses more: every later write that needs room fails.</summary>
    public void Fill()
    {
        byte[] block = new byte[4096];
        using var filler = new FileStream(File(FillerName), FileMode.Append, FileAccess.Write);
        try
        {
            while (true)
            {
                filler.Write(block, 0, block.Length);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Deletes the filler: the disk has room again.</summary>
    public void Free() => System.IO.File.Delete(File(FillerName));

    public void Dispose() => Mounts.Unmount(Path);
}

/// <summary>A read-only view (a read-only bind mount) of a folder: every attempt to write in it fails.</summary>
internal sealed class ReadOnlyView : IDisposable
{
    public ReadOnlyView(string source)
    {
        Mounts.SkipUnlessAvailable();
        Path = Mounts.NewMountPoint("read-only");
        Mounts.Run("mount", "--bind", source, Path);
        Mounts.Run("mount", "-o", "remount,bind,ro", Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Mounts.Unmount(Path);
}

internal static class Mounts
{
    private static readonly Lazy<bool> s_available = new(CanMount);

    /// <summary>Reports the test skipped where this process may not mount file systems (no root, a locked-down container).</summary>
    public static void SkipUnlessAvailable() => Xunit.Skip.IfNot(s_available.Value, "mounting a file system is not permitted here");

    private static bool CanMount()
    {
        string path = NewMountPoint("probe");
        try
        {
            Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", path);
            Unmount(path);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Directory.Delete(path);
            return false;
        }
    }

    public static string NewMountPoint(string kind)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillrun-tests", kind + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Unmount(string path)
    {
        // Lazily: a file a failed test left open must not keep the mount, and with it the machine, busy.
        Run("umount", "-l", path);
        Directory.Delete(path);
    }

    public static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException(program + " could not be started");
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({errors.Trim()}); these tests mount file systems and need root");
    }
}
