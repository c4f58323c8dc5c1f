using System;
using System.IO;
using System.Text;

namespace Quillrun.Engine.Core;

/// <summary>Opens and writes the data folder's files so that a file or folder made here is readable by its user only.</summary>
/// <remarks>A file that already exists keeps its mode. Failures surface as <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>, as with the plain file calls.</remarks>
public static class PrivateFile
{
    /// <summary>The mode of a file made here on Unix: read and write for the user only.</summary>
    public const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>UTF-8 without a byte-order mark, which strict JSON readers refuse.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Opens <paramref name="path"/> for appending, making it when it is missing.</summary>
    public static FileStream OpenAppend(string path) => Open(path, FileMode.Append, FileShare.ReadWrite);

    /// <summary>Makes an empty <paramref name="path"/> when it is missing; an existing file is left as it is.</summary>
    public static void Touch(string path) => Open(path, FileMode.OpenOrCreate, FileShare.ReadWrite).Dispose();

    /// <summary>Appends <paramref name="text"/> to <paramref name="path"/>.</summary>
    public static void AppendText(string path, string text)
    {
        using FileStream stream = OpenAppend(path);
        byte[] bytes = Utf8.GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>Replaces the content of <paramref name="path"/> with <paramref name="text"/> in one step.</summary>
    /// <remarks>The text goes to a file beside it first, so a failure half-way (a full disk) leaves the old content whole.</remarks>
    public static void ReplaceText(string path, string text) => ReplaceBytes(path, Utf8.GetBytes(text));

    /// <summary>Replaces the content of <paramref name="path"/> with <paramref name="bytes"/> in one step, making the file if it is missing.</summary>
    /// <remarks>The bytes go to a file beside it first, so a failure half-way (a full disk) leaves no half-written file.</remarks>
    public static void ReplaceBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".new";
        try
        {
            using (FileStream stream = Open(temporary, FileMode.Create, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Makes the folder <paramref name="path"/> (and those above it) when it is missing; a folder that exists keeps the mode its owner chose.</summary>
    public static void CreateFolder(string path)
    {
        if (Directory.Exists(path))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, Mode | UnixFileMode.UserExecute);
    }

    private static FileStream Open(string path, FileMode mode, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = Mode;
        return new FileStream(path, options);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure that brought us here is the one worth reporting.
        }
    }
}
