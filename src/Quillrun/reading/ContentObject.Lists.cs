using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quillrun.Reading;

public sealed partial class ContentObject
{
    /// <summary>A point or an extent: a list of three numbers, each within ±<paramref name="bound"/>; a null <paramref name="fallback"/> makes it required.</summary>
    public Vector3 Vector(string name, Vector3? fallback, float bound)
    {
        Vector3 safe = fallback ?? Vector3.Zero;
        if (!TryGet(name, out JsonElement value))
        {
            if (fallback == null)
                Missing(name, UsingVector(safe));
            return safe;
        }
        return TryVector(FieldPath(name), value, bound, UsingVector(safe), out Vector3 v) ? v : safe;
    }

    /// <summary>A required list of points, each within ±<paramref name="bound"/>; a faulty point is reported and left out.</summary>
    public IReadOnlyList<Vector3> Vectors(string name, int minCount, int maxCount, float bound)
    {
        var list = new List<Vector3>();
        int count = List(name, minCount, maxCount, out JsonElement array);
        for (int i = 0; i < count; i++)
        {
            if (TryVector(FieldPath(name) + "[" + i + "]", array[i], bound, "left out", out Vector3 v))
                list.Add(v);
        }
        return list;
    }

    /// <summary>An optional list of non-empty texts; a faulty entry is reported and left out.</summary>
    public IReadOnlyList<string> Texts(string name, int minCount, int maxCount, int maxLength = MaxTextLength)
    {
        var list = new List<string>();
        int count = List(name, minCount, maxCount, out JsonElement array);
        for (int i = 0; i < count; i++)
        {
            if (TryText(FieldPath(name) + "[" + i + "]", array[i], maxLength, isRequired: true, "left out", out string text))
                list.Add(text);
        }
        return list;
    }

    /// <summary>An optional object of named values (texts, numbers or true/false), each kept as its text.</summary>
    public IReadOnlyDictionary<string, string> TextMap(string name, int maxCount)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        ContentObject? values = OptionalObject(name);
        if (values == null)
            return map;
        foreach (JsonProperty property in values._element.EnumerateObject())
        {
            string field = values.FieldPath(property.Name);
            values._read.Add(property.Name);
            if (map.Count == maxCount)
            {
                File.Fault(field, "is one value more than the " + maxCount + " allowed", "ignored");
                continue;
            }
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                    map[property.Name] = property.Value.GetRawText();
                    break;
                default:
                    if (TryText(field, property.Value, MaxTextLength, isRequired: false, "ignored", out string text))
                        map[property.Name] = text;
                    break;
            }
        }
        return map;
    }

    /// <summary>The number of entries to read from a list field, after reporting a missing, short or long list.</summary>
    /// <remarks>A list is required when <paramref name="minCount"/> is above 0.</remarks>
    private int List(string name, int minCount, int maxCount, out JsonElement array)
    {
        if (!TryGet(name, out array))
        {
            if (minCount > 0)
                Missing(name, null);
            return 0;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            Fault(name, "must be a list, not " + Describe(array), "ignored");
            return 0;
        }
        int length = array.GetArrayLength();
        if (length < minCount)
            Fault(name, "needs at least " + Entries(minCount) + ", found " + length);
        if (length > maxCount)
        {
            Fault(name, "holds " + length + " entries; at most " + maxCount + " are allowed", "the later ones are left out");
            return maxCount;
        }
        return length;
    }

    private bool TryVector(string field, JsonElement value, float bound, string lenientOutcome, out Vector3 v)
    {
        v = Vector3.Zero;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            File.Fault(field, "must be a list of 3 numbers, not " + Describe(value), lenientOutcome);
            return false;
        }
        Span<float> xyz = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            JsonElement component = value[i];
            if (!TryNumber(component, out double n))
            {
                File.Fault(field, "must be a list of 3 numbers, but entry " + i + " is " + Describe(component), lenientOutcome);
                return false;
            }
            if (Math.Abs(n) > bound)
            {
                string b = bound.ToString(CultureInfo.InvariantCulture);
                File.Fault(field, "entry " + i + ", " + component.GetRawText() + ", is outside -" + b + " to " + b, lenientOutcome);
                return false;
            }
            xyz[i] = (float)n;
        }
        v = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }

    private static string UsingVector(Vector3 v) =>
        "using " + Number(v.X) + ", " + Number(v.Y) + ", " + Number(v.Z);

    private static string Entries(int n) => n == 1 ? "1 entry" : n + " entries";
}
