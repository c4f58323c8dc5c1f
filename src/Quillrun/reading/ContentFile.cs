using System;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;

namespace Quillrun.Reading;

/// <summary>One content file being read: its name in fault lines, how it answers a fault, and the faults so far.</summary>
/// <remarks>
/// Every fault is one log line, <c>file: field: problem</c>. A lenient file logs the line, the field takes its default
/// and reading goes on; a strict file logs the line and is refused as a whole. A file that cannot be read or parsed is
/// refused in either mode. Nothing is read from outside the folder the file is named under.
/// </remarks>
public sealed class ContentFile
{
    /// <summary>Shipped content files are a few kilobytes; a file this large is not one of them.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The field named in a line about the file as a whole.</summary>
    public const string WholeFile = "(file)";

    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    private ContentFile(string name, ContentMode mode)
    {
        Name = name;
        Mode = mode;
    }

    /// <summary>The shipped <c>content/</c> folder beside the executable.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The file's name under the content folder, as fault lines show it ("missions/chapter0_mission3.json").</summary>
    public string Name { get; }

    public ContentMode Mode { get; }

    /// <summary>Faults reported so far.</summary>
    public int FaultCount { get; private set; }

    /// <summary>Reads <paramref name="name"/> under <paramref name="folder"/> with <paramref name="read"/>.</summary>
    /// <returns>False, with the one line that was logged, when the file is refused.</returns>
    public static bool TryLoad<T>(string folder, string name, ContentMode mode, Func<ContentObject, T> read, out T value, out string fault)
    {
        var file = new ContentFile(name, mode);
        return file.TryRun(() => file.ReadText(folder), read, out value, out fault);
    }

    /// <summary>Reads <paramref name="json"/> as the content file <paramref name="name"/>.</summary>
    /// <returns>False, with the one line that was logged, when the text is refused.</returns>
    public static bool TryParse<T>(string name, string json, ContentMode mode, Func<ContentObject, T> read, out T value, out string fault)
    {
        var file = new ContentFile(name, mode);
        return file.TryRun(() => json, read, out value, out fault);
    }

    /// <summary>Reports a fault at <paramref name="field"/>.</summary>
    /// <param name="lenientOutcome">What a lenient file does instead ("using 0", "ignored"); appended to the line.</param>
    /// <remarks>In a strict file this ends the reading: the file is refused with this line.</remarks>
    public void Fault(string field, string problem, string? lenientOutcome = null)
    {
        FaultCount++;
        string line = Name + ": " + field + ": " + problem;
        if (Mode == ContentMode.Strict)
            throw new Refusal(line);
        Log.Error(lenientOutcome == null ? line : line + "; " + lenientOutcome);
    }

    private bool TryRun<T>(Func<string> text, Func<ContentObject, T> read, out T value, out string fault)
    {
        try
        {
            using JsonDocument document = Parse(text());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw Refuse("the top level must be an object");
            var root = new ContentObject(this, document.RootElement, "", -1);
            value = read(root);
            root.ReportUnknown();
            fault = "";
            return true;
        }
        catch (Refusal refusal)
        {
            Log.Error(refusal.Line);
            value = default!;
            fault = refusal.Line;
            return false;
        }
    }

    private string ReadText(string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string path = Path.GetFullPath(Path.Combine(root, Name));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw Refuse("lies outside the content folder");
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                throw Refuse("does not exist");
            if (info.Length > MaxBytes)
                throw Refuse("holds " + info.Length + " bytes; a content file holds at most " + MaxBytes);
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refuse("cannot be read: " + e.Message);
        }
    }

    private JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw Refuse("not valid JSON: " + e.Message);
        }
    }

    private Refusal Refuse(string problem)
    {
        FaultCount++;
        return new Refusal(Name + ": " + WholeFile + ": " + problem);
    }

    /// <summary>Ends the reading of a refused file; its line is logged once, where the reading began.</summary>
    private sealed class Refusal : Exception
    {
        public Refusal(string line)
            : base(line) => Line = line;

        public string Line { get; }
    }
}
