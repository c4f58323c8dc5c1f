using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Quillrun.Engine.Input;
using Quillrun.Reading;

namespace Quillrun.Replay;

/// <summary>The version of what a mission plays from: a hash of every shipped content file and of the input snapshot's layout.</summary>
/// <remarks>A recording plays back exactly only on the same content and snapshot layout, so any change to either changes the version.</remarks>
public static class ContentVersion
{
    private static readonly Lazy<string> s_current = new(() => Of(ContentFile.ShippedFolder));

    /// <summary>This game's version, computed once.</summary>
    public static string Current => s_current.Value;

    /// <summary>The version of the content in <paramref name="folder"/> with this game's input layout; a missing folder hashes as empty.</summary>
    public static string Of(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes("input " + RawInputImage.Signature + "\n"));
        if (Directory.Exists(folder))
        {
            string[] files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
            string[] names = Array.ConvertAll(files, f => Path.GetRelativePath(folder, f).Replace('\\', '/'));
            Array.Sort(names, files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length; i++)
            {
                byte[] bytes = File.ReadAllBytes(files[i]);
                hash.AppendData(Encoding.UTF8.GetBytes($"{names[i]} {bytes.Length}\n"));
                hash.AppendData(bytes);
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 8).ToLowerInvariant();
    }
}
