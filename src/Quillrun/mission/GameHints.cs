using Quillrun.Reading;

namespace Quillrun.Mission;

/// <summary>The failure hints of content/hints.json, shown in turn on failures without a reason.</summary>
/// <remarks>A hint that cannot be used is reported and left out; the others are kept.</remarks>
public static class GameHints
{
    public const string FileName = "hints.json";

    public const int MaxHints = 100;

    /// <summary>The shipped hints.</summary>
    public static string[] LoadShipped() => Load(ContentFile.ShippedFolder);

    /// <summary>Reads the hints from the content folder <paramref name="contentFolder"/>; none when the file cannot be used.</summary>
    public static string[] Load(string contentFolder) =>
        ContentFile.TryLoad(contentFolder, FileName, ContentMode.Lenient, Read, out string[] hints, out _) ? hints : [];

    /// <summary>Reads the hints from text.</summary>
    public static string[] Parse(string json) =>
        ContentFile.TryParse(FileName, json, ContentMode.Lenient, Read, out string[] hints, out _) ? hints : [];

    private static string[] Read(ContentObject root) => [.. root.Texts("hints", 1, MaxHints)];
}
