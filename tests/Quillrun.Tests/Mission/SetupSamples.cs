using System.Text.Json.Nodes;

namespace Quillrun.Tests.Mission;

/// <summary>A small valid set-up, and copies of it with one field changed.</summary>
internal static class SetupSamples
{
    /// <summary>
    /// The parts agree with each other and should be kept so: totalEnemies is 2 and two actors are
    /// of kind Enemy, and droneOne names the actor B.
    /// </summary>
    public const string Valid = """
        {
          "chapter": 0,
          "mission": 1,
          "title": "Sample",
          "card": {
            "mainObjective": "Drop both guards.",
            "objectives": [
              { "category": "MissionClear" },
              { "category": "Accuracy", "amount": 80 },
              { "category": "Time", "amount": 45 }
            ],
            "rewardCash": 500,
            "experience": 50
          },
          "level": { "weather": "Night", "ammoCount": 5, "totalEnemies": 2, "isHuntingLevel": true },
          "player": { "position": [0, 1.7, 0] },
          "countdown": { "seconds": 90, "mm_ss": true },
          "activation": { "mode": "OneAfterAnother", "delaySeconds": 1.5 },
          "actors": [
            { "name": "A", "template": "ArmedEnemy", "kind": "Enemy", "position": [0, 0, -20], "enemyId": 0, "ai": true },
            { "name": "B", "template": "ArmedEnemy", "kind": "Enemy", "position": [4, 0, -24], "startActive": false,
              "path": { "points": [[4, 0, -24], [4, 0, -18]] } },
            { "name": "C", "template": "Civilian", "kind": "Civilian", "position": [2, 0, -22] }
          ],
          "triggers": [ { "name": "Exit", "kind": "Fail", "position": [0, 0, -40], "size": [2, 2, 2] } ],
          "designer": { "droneOne": "B" }
        }
        """;

    /// <summary>The valid sample with the field at a dotted path ("level.ammoCount", "actors.1.position") set to a JSON value, or removed when null.</summary>
    public static string With(string path, string? json) => Set(Valid, path, json);

    /// <summary>Content text with the field at a dotted path ("bows.0.power", "hints.1") set to a JSON value, or removed when null.</summary>
    public static string Set(string text, string path, string? json)
    {
        JsonNode root = JsonNode.Parse(text)!;
        string[] parts = path.Split('.');
        JsonNode parent = root;
        for (int i = 0; i < parts.Length - 1; i++)
            parent = int.TryParse(parts[i], out int index) ? parent[index]! : parent[parts[i]]!;
        string last = parts[^1];
        JsonNode? value = json == null ? null : JsonNode.Parse(json);
        if (int.TryParse(last, out int at))
            parent.AsArray()[at] = value;
        else if (json == null)
            parent.AsObject().Remove(last);
        else
            parent.AsObject()[last] = value;
        return root.ToJsonString();
    }

    /// <summary>The valid sample as chapter <paramref name="chapter"/>, mission <paramref name="mission"/>.</summary>
    public static string At(int chapter, int mission)
    {
        JsonNode root = JsonNode.Parse(Valid)!;
        root["chapter"] = chapter;
        root["mission"] = mission;
        return root.ToJsonString();
    }
}
