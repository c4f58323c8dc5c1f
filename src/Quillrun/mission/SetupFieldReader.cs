/*
 * Wraps one JSON object and turns its fields into typed values, throwing a SetupFault that carries
 * the full field path at the first value that does not fit. A caller reads the fields it knows,
 * descends through child readers for nested objects, and calls RejectUnknown last. The typed reads
 * go through Required or Array, which record the names asked for, and RejectUnknown compares the
 * object's fields with that record. Child readers keep their own record, so the final check has to
 * be made on each of them separately.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quillrun.Mission;

/// <summary>Reads one JSON object of a content file, naming the field of the first fault it meets.</summary>
/// <remarks>Every field must be known: a misspelt flag is a fault, not a silent default.</remarks>
internal sealed class SetupFieldReader
{
    /// <summary>
    /// A JsonElement is a view into its JsonDocument, so that document must not be disposed while
    /// this reader is in use.
    /// </summary>
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for so far; ordinal comparison makes "Loop" and "loop" different fields.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public SetupFieldReader(JsonElement element, string path)
    {
        // Checking the kind here lets the other methods look up properties freely, since
        // TryGetProperty throws on anything but an object.
        if (element.ValueKind != JsonValueKind.Object)
            throw new SetupFault(path == "" ? "(root)" : path, "expected an object");
        _element = element;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Paths grow as readers nest: "scale" read from the item at "props[0]" gives "props[0].scale",
    /// while a field of the root has no leading dot.
    /// </summary>
    public string FieldPath(string name) => Path == "" ? name : Path + "." + name;

    /// <summary>
    /// An explicit null counts as absent. This test alone does not record the name.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out JsonElement v) && v.ValueKind != JsonValueKind.Null;

    public SetupFieldReader Object(string name)
    {
        JsonElement v = Required(name);
        return new SetupFieldReader(v, FieldPath(name));
    }

    /// <summary>
    /// Skip returns null and also records the name, so an explicit null passes RejectUnknown.
    /// </summary>
    public SetupFieldReader? OptionalObject(string name) => Has(name) ? Object(name) : Skip(name);

    /// <summary>
    /// A minCount of 0 makes the field optional and gives an empty list when it is absent; 1 or
    /// more makes it required.
    /// </summary>
    public IReadOnlyList<SetupFieldReader> Objects(string name, int minCount)
    {
        JsonElement array = Array(name, minCount, optional: minCount == 0);
        var list = new List<SetupFieldReader>();
        // An absent optional array arrives as a default element of kind Undefined, which cannot be
        // enumerated.
        if (array.ValueKind != JsonValueKind.Array)
            return list;
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
            list.Add(new SetupFieldReader(item, FieldPath(name) + "[" + i++ + "]"));
        return list;
    }

    /// <summary>
    /// A null fallback makes the field required. The fallback is returned as given, without the
    /// range check.
    /// </summary>
    public int Int(string name, int? fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Has(name))
            return fallback ?? throw Missing(name);
        JsonElement v = Required(name);
        // TryGetInt32 refuses fractions and values beyond 32 bits, so 1.5 and 3000000000 both fail
        // here.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int value))
            throw new SetupFault(FieldPath(name), "expected a whole number, found " + Describe(v));
        if (value < min || value > max)
            throw new SetupFault(FieldPath(name), $"{value} is outside {RangeText(min, max)}");
        return value;
    }

    public float Float(string name, float? fallback, float min = float.MinValue, float max = float.MaxValue, bool exclusiveMin = false)
    {
        if (!Has(name))
            return fallback ?? throw Missing(name);
        JsonElement v = Required(name);
        if (v.ValueKind != JsonValueKind.Number)
            throw new SetupFault(FieldPath(name), "expected a number, found " + Describe(v));
        // Narrowing can overflow: 1e39 becomes infinity as a float, which the finite check below
        // turns into a fault.
        float value = (float)v.GetDouble();
        // With exclusiveMin the minimum itself is refused: for min 0, a value of 0 reports "0 must
        // be above 0".
        if (!float.IsFinite(value) || value < min || value > max || (exclusiveMin && value <= min))
        {
            string low = exclusiveMin ? "above " + min.ToString(CultureInfo.InvariantCulture) : "at least " + min.ToString(CultureInfo.InvariantCulture);
            string range = max == float.MaxValue ? low : low + " and at most " + max.ToString(CultureInfo.InvariantCulture);
            throw new SetupFault(FieldPath(name), $"{value.ToString(CultureInfo.InvariantCulture)} must be {range}");
        }
        return value;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!Has(name))
            return fallback;
        JsonElement v = Required(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new SetupFault(FieldPath(name), "expected true or false, found " + Describe(v)),
        };
    }

    public string String(string name, string? fallback, bool allowEmpty = true)
    {
        if (!Has(name))
            return fallback ?? throw Missing(name);
        JsonElement v = Required(name);
        if (v.ValueKind != JsonValueKind.String)
            throw new SetupFault(FieldPath(name), "expected a text, found " + Describe(v));
        string s = v.GetString() ?? "";
        // Trimming serves only this test, so blank text is refused but accepted text keeps its
        // outer spaces.
        if (!allowEmpty && s.Trim().Length == 0)
            throw new SetupFault(FieldPath(name), "must not be empty");
        return s;
    }

    public T Enum<T>(string name, T? fallback) where T : struct, System.Enum
    {
        if (!Has(name))
            return fallback ?? throw Missing(name);
        // Has already succeeded, so the null fallback is not reached; a number in the file fails
        // here as not being text.
        string s = String(name, null);
        // Comparing names exactly keeps out what Enum.TryParse would accept, such as "2". System
        // is spelled out because plain Enum means this method here.
        foreach (T value in System.Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), s, StringComparison.Ordinal))
                return value;
        }
        throw new SetupFault(FieldPath(name), $"'{s}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>
    /// The fallback is checked as well, so one outside the allowed list throws even when the field
    /// is absent.
    /// </summary>
    public string OneOf(string name, string fallback, IReadOnlyList<string> allowed)
    {
        string s = String(name, fallback);
        foreach (string a in allowed)
        {
            if (string.Equals(a, s, StringComparison.Ordinal))
                return s;
        }
        throw new SetupFault(FieldPath(name), $"'{s}' is not one of {string.Join(", ", allowed)}");
    }

    public Vector3 Vector(string name, Vector3? fallback)
    {
        if (!Has(name))
            return fallback ?? throw Missing(name);
        return ToVector(Required(name), FieldPath(name));
    }

    /// <summary>
    /// The field must be present even when minCount is 0, though an empty array then passes.
    /// </summary>
    public IReadOnlyList<Vector3> Vectors(string name, int minCount)
    {
        JsonElement array = Array(name, minCount, optional: false);
        var list = new List<Vector3>();
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
            list.Add(ToVector(item, FieldPath(name) + "[" + i++ + "]"));
        return list;
    }

    public IReadOnlyList<string> Strings(string name)
    {
        if (!Has(name))
        {
            Skip(name);
            return [];
        }
        JsonElement array = Array(name, 0, optional: false);
        var list = new List<string>();
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            // The index goes into the path, so a blank second entry of "tags" is reported as
            // "tags[1]".
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
                throw new SetupFault(FieldPath(name) + "[" + i + "]", "expected a non-empty text, found " + Describe(item));
            list.Add(item.GetString()!);
            i++;
        }
        return list;
    }

    /// <summary>
    /// The keys are free: they belong to the map and are not checked by RejectUnknown.
    /// </summary>
    public IReadOnlyDictionary<string, string> StringMap(string name)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Has(name))
        {
            Skip(name);
            return map;
        }
        JsonElement v = Required(name);
        if (v.ValueKind != JsonValueKind.Object)
            throw new SetupFault(FieldPath(name), "expected an object of texts, found " + Describe(v));
        foreach (JsonProperty p in v.EnumerateObject())
        {
            // A repeated key keeps its last value. Numbers and booleans keep their spelling in the
            // file, so 1.50 becomes "1.50"; null and nested values are faults.
            map[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                _ => throw new SetupFault(FieldPath(name) + "." + p.Name, "expected a text, number or true/false, found " + Describe(p.Value)),
            };
        }
        return map;
    }

    /// <summary>Fails on the first field that no read asked for.</summary>
    public void RejectUnknown()
    {
        // Must run after all the reads, because a field not yet asked for looks unknown.
        foreach (JsonProperty p in _element.EnumerateObject())
        {
            if (!_read.Contains(p.Name))
                throw new SetupFault(FieldPath(p.Name), "is not a known field");
        }
    }

    private SetupFieldReader? Skip(string name)
    {
        _read.Add(name);
        return null;
    }

    /// <summary>
    /// Returns a real array of at least minCount entries, or an Undefined element when an optional
    /// field is absent.
    /// </summary>
    private JsonElement Array(string name, int minCount, bool optional)
    {
        if (!Has(name))
        {
            if (optional)
            {
                Skip(name);
                return default;
            }
            throw Missing(name);
        }
        JsonElement v = Required(name);
        if (v.ValueKind != JsonValueKind.Array)
            throw new SetupFault(FieldPath(name), "expected an array, found " + Describe(v));
        if (v.GetArrayLength() < minCount)
            throw new SetupFault(FieldPath(name), $"needs at least {minCount} entries, found {v.GetArrayLength()}");
        return v;
    }

    private JsonElement Required(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null)
            throw Missing(name);
        return v;
    }

    /// <summary>
    /// Returns the fault instead of throwing it, so callers can write it after the ?? operator.
    /// </summary>
    private SetupFault Missing(string name)
    {
        _read.Add(name);
        return new SetupFault(FieldPath(name), "is missing");
    }

    private static Vector3 ToVector(JsonElement v, string path)
    {
        // The kind is tested first because GetArrayLength throws on an element that is not an
        // array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw new SetupFault(path, "expected an array of 3 numbers, found " + Describe(v));
        return new Vector3(Component(v, 0, path), Component(v, 1, path), Component(v, 2, path));
    }

    private static float Component(JsonElement array, int index, string path)
    {
        JsonElement c = array[index];
        // NaN marks a wrong kind, so one finite check catches both non-numbers and numbers too
        // large for a float.
        float value = c.ValueKind == JsonValueKind.Number ? (float)c.GetDouble() : float.NaN;
        if (!float.IsFinite(value))
            throw new SetupFault(path + "[" + index + "]", "expected a number, found " + Describe(c));
        return value;
    }

    /// <summary>
    /// Only an open upper end is worded specially: a minimum of 1 with no maximum reads "at least
    /// 1".
    /// </summary>
    private static string RangeText(int min, int max) =>
        max == int.MaxValue ? $"the allowed range (at least {min})" : $"the allowed range {min} to {max}";

    /// <summary>
    /// Names the found value for fault messages; arrays and objects are only named by kind, which
    /// keeps the message short.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "'" + v.GetString() + "'",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
