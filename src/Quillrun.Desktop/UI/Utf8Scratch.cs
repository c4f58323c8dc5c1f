using System;
using System.Text;

namespace Quillrun.Desktop.UI;

/// <summary>A reused, pinned buffer that turns text into the zero-terminated UTF-8 Raylib reads, without garbage.</summary>
internal static unsafe class Utf8Scratch
{
    private static byte[] s_buffer = GC.AllocateArray<byte>(1024, pinned: true);

    /// <summary>The text as zero-terminated UTF-8; the pointer is valid until the next call.</summary>
    public static sbyte* Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > s_buffer.Length)
            s_buffer = GC.AllocateArray<byte>(Math.Max(needed, s_buffer.Length * 2), pinned: true);
        int length = Encoding.UTF8.GetBytes(text, s_buffer);
        s_buffer[length] = 0;
        fixed (byte* p = s_buffer)
            return (sbyte*)p;
    }
}
