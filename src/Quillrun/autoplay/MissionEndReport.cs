using System.IO;
using System.Text;
using System.Text.Json;

namespace Quillrun.Autoplay;

/// <summary>The one JSON line printed at the end of every mission the headless runner plays.</summary>
/// <remarks>Kills are the enemies killed, targets the mission's count of them, arrows the arrows loosed.</remarks>
public sealed record MissionEndReport(int Chapter, int Mission, bool Completed, string Reason, int Stars, int Cash, int Gold, int Frames,
    int Kills = 0, int Targets = 0, int Headshots = 0, int Arrows = 0)
{
    public string ToJsonLine()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("event", "mission_end");
            json.WriteNumber("chapter", Chapter);
            json.WriteNumber("mission", Mission);
            json.WriteString("result", Completed ? "completed" : "failed");
            json.WriteString("reason", Reason);
            json.WriteNumber("stars", Stars);
            json.WriteNumber("cash", Cash);
            json.WriteNumber("gold", Gold);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("kills", Kills);
            json.WriteNumber("targets", Targets);
            json.WriteNumber("headshots", Headshots);
            json.WriteNumber("arrows", Arrows);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
