using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Reading;

/// <summary>The fields of one JSON object of a content file; every read checks its value and reports a fault once.</summary>
/// <remarks>
/// A read that meets a fault reports it through the file and gives the field's safe value (a strict file stops at the
/// first fault instead). A value given as a fallback makes a field optional; a null fallback makes it required. The
/// object remembers which fields were asked for, so a misspelt name is reported rather than silently defaulted.
/// </remarks>
public sealed partial class ContentObject
{
    /// <summary>A text field holds at most this many characters unless the read says otherwise.</summary>
    public const int MaxTextLength = 400;

    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    internal ContentObject(ContentFile file, JsonElement element, string path, int index)
    {
        File = file;
        _element = element;
        Path = path;
        Index = index;
    }

    /// <summary>A silent object for a required one that is missing or wrong: the fault is already reported, so its fields give their safe values quietly.</summary>
    private ContentObject(ContentFile file, string path)
        : this(file, default, path, -1) => IsStandIn = true;

    public ContentFile File { get; }

    /// <summary>Where the object sits in the file ("actors[2]"); empty for the top level.</summary>
    public string Path { get; }

    /// <summary>The object's position in its list, or −1.</summary>
    public int Index { get; }

    /// <summary>True for the stand-in of a required object that is missing or not an object.</summary>
    public bool IsStandIn { get; }

    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>True when the field is present, whatever its value.</summary>
    public bool Has(string name) => !IsStandIn && _element.TryGetProperty(name, out _);

    /// <summary>Reports a fault at one of this object's fields.</summary>
    public void Fault(string name, string problem, string? lenientOutcome = null) => File.Fault(FieldPath(name), problem, lenientOutcome);

    /// <summary>Marks a field as known without reading it.</summary>
    public void Ignore(string name) => _read.Add(name);

    /// <summary>A required object; when it is missing or not an object, a silent stand-in (reported once).</summary>
    public ContentObject Object(string name)
    {
        if (!TryGet(name, out JsonElement value))
        {
            Missing(name, null);
            return new ContentObject(File, FieldPath(name));
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            Fault(name, "must be an object, not " + Describe(value));
            return new ContentObject(File, FieldPath(name));
        }
        return new ContentObject(File, value, FieldPath(name), -1);
    }

    /// <summary>An optional object; null when it is absent or (reported) not an object.</summary>
    public ContentObject? OptionalObject(string name)
    {
        if (!TryGet(name, out JsonElement value))
            return null;
        if (value.ValueKind != JsonValueKind.Object)
        {
            Fault(name, "must be an object, not " + Describe(value), "ignored");
            return null;
        }
        return new ContentObject(File, value, FieldPath(name), -1);
    }

    /// <summary>The objects of a list; entries that are not objects are reported and left out.</summary>
    /// <remarks>A list shorter than <paramref name="minCount"/> is reported; a longer one than <paramref name="maxCount"/> is reported and cut.</remarks>
    public IReadOnlyList<ContentObject> Objects(string name, int minCount, int maxCount)
    {
        var list = new List<ContentObject>();
        int count = List(name, minCount, maxCount, out JsonElement array);
        for (int i = 0; i < count; i++)
        {
            JsonElement item = array[i];
            string path = FieldPath(name) + "[" + i + "]";
            if (item.ValueKind == JsonValueKind.Object)
                list.Add(new ContentObject(File, item, path, i));
            else
                File.Fault(path, "must be an object, not " + Describe(item), "left out");
        }
        return list;
    }

    public int Int(string name, int? fallback, int min, int max)
    {
        int safe = fallback ?? Math.Clamp(0, min, max);
        if (!TryGet(name, out JsonElement value))
        {
            if (fallback == null)
                Missing(name, Using(safe));
            return safe;
        }
        if (!TryWhole(value, out long n))
        {
            Fault(name, "must be a whole number, not " + Describe(value), Using(safe));
            return safe;
        }
        if (n < min || n > max)
        {
            Fault(name, value.GetRawText() + " is outside " + min + " to " + max, Using(safe));
            return safe;
        }
        return (int)n;
    }

    /// <param name="exclusiveMin">True when the value must be above <paramref name="min"/>, not merely at least it.</param>
    public float Float(string name, float? fallback, float min, float max, bool exclusiveMin = false)
    {
        float safe = fallback ?? Math.Clamp(0f, min, max);
        if (!TryGet(name, out JsonElement value))
        {
            if (fallback == null)
                Missing(name, Using(safe));
            return safe;
        }
        if (!TryNumber(value, out double n))
        {
            Fault(name, "must be a number, not " + Describe(value), Using(safe));
            return safe;
        }
        if (n < min || n > max || (exclusiveMin && n <= min))
        {
            string range = exclusiveMin ? " must be above " + Number(min) + " and at most " + Number(max) : " is outside " + Number(min) + " to " + Number(max);
            Fault(name, value.GetRawText() + range, Using(safe));
            return safe;
        }
        return (float)n;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out JsonElement value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Fault(name, "must be true or false, not " + Describe(value), fallback ? "using true" : "using false");
        return fallback;
    }

    /// <summary>A text, trimmed; a null <paramref name="fallback"/> makes it required and non-empty.</summary>
    public string Text(string name, string? fallback, int maxLength = MaxTextLength)
    {
        string safe = fallback ?? "";
        if (!TryGet(name, out JsonElement value))
        {
            if (fallback == null)
                Missing(name, null);
            return safe;
        }
        if (!TryText(FieldPath(name), value, maxLength, fallback == null, UsingText(safe), out string text))
            return safe;
        return text;
    }

    /// <summary>A required text that must pass <paramref name="isValid"/>; <paramref name="fallback"/> stands in, reported, when it is missing or fails.</summary>
    /// <param name="expected">What the value should be, for the line ("a host name such as www.example.com").</param>
    public string Text(string name, string fallback, Func<string, bool> isValid, string expected)
    {
        if (!Has(name))
        {
            Ignore(name);
            Missing(name, UsingText(fallback));
            return fallback;
        }
        int faults = File.FaultCount;
        string text = Text(name, fallback);
        if (File.FaultCount == faults && (text.Length == 0 || !isValid(text)))
        {
            Fault(name, "'" + Shorten(text) + "' is not " + expected, UsingText(fallback));
            return fallback;
        }
        return text;
    }

    /// <summary>One of an enumeration's names, spelt exactly; a null <paramref name="fallback"/> makes it required.</summary>
    public TEnum Enum<TEnum>(string name, TEnum? fallback) where TEnum : struct, System.Enum
    {
        TEnum safe = fallback ?? default;
        if (!TryGet(name, out JsonElement value))
        {
            if (fallback == null)
                Missing(name, Using(safe));
            return safe;
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            foreach (TEnum candidate in System.Enum.GetValues<TEnum>())
            {
                if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
                    return candidate;
            }
        }
        Fault(name, Describe(value) + " is not one of " + string.Join(", ", System.Enum.GetNames<TEnum>()), Using(safe));
        return safe;
    }

    /// <summary>One of the texts in <paramref name="allowed"/>, spelt exactly.</summary>
    public string OneOf(string name, string fallback, IReadOnlyList<string> allowed)
    {
        if (!TryGet(name, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            foreach (string candidate in allowed)
            {
                if (string.Equals(candidate, text, StringComparison.Ordinal))
                    return candidate;
            }
        }
        Fault(name, Describe(value) + " is not one of " + string.Join(", ", allowed), UsingText(fallback));
        return fallback;
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Color Color(string name, Color fallback)
    {
        if (!TryGet(name, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                return Engine.Core.Color.FromHex(text);
        }
        Fault(name, Describe(value) + " is not a colour of the form #RRGGBB", "using the default colour");
        return fallback;
    }

    /// <summary>Reports every field of the object that no read asked for.</summary>
    public void ReportUnknown()
    {
        if (IsStandIn)
            return;
        foreach (JsonProperty property in _element.EnumerateObject())
        {
            if (!_read.Contains(property.Name))
                Fault(property.Name, "is not a known field", "ignored");
        }
    }

    private bool TryGet(string name, out JsonElement value)
    {
        _read.Add(name);
        if (IsStandIn)
        {
            value = default;
            return false;
        }
        return _element.TryGetProperty(name, out value);
    }

    private void Missing(string name, string? lenientOutcome)
    {
        if (!IsStandIn)
            Fault(name, "is missing", lenientOutcome);
    }

    private bool TryText(string field, JsonElement value, int maxLength, bool isRequired, string? lenientOutcome, out string text)
    {
        text = "";
        if (value.ValueKind != JsonValueKind.String)
        {
            File.Fault(field, "must be a text, not " + Describe(value), lenientOutcome);
            return false;
        }
        string trimmed = value.GetString()!.Trim();
        if (isRequired && trimmed.Length == 0)
        {
            File.Fault(field, "is empty", lenientOutcome);
            return false;
        }
        if (trimmed.Length > maxLength)
        {
            File.Fault(field, "is longer than " + maxLength + " characters", lenientOutcome);
            return false;
        }
        foreach (char c in trimmed)
        {
            if (char.IsControl(c) && c != '\n')
            {
                File.Fault(field, "holds a control character", lenientOutcome);
                return false;
            }
        }
        text = trimmed;
        return true;
    }

    private static bool TryNumber(JsonElement value, out double n)
    {
        n = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out n) && double.IsFinite(n);
    }

    private static bool TryWhole(JsonElement value, out long n)
    {
        n = 0;
        if (value.ValueKind != JsonValueKind.Number)
            return false;
        if (value.TryGetInt64(out n))
            return true;
        // "1e9" is a whole number written with an exponent; only whole values of sane size are taken.
        if (!TryNumber(value, out double d) || d != Math.Floor(d) || Math.Abs(d) > 1e15)
            return false;
        n = (long)d;
        return true;
    }

    private static string Using<T>(T value) => "using " + (value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString());

    private static string? UsingText(string value) => value.Length == 0 ? null : "using '" + value + "'";

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

    /// <summary>A value as a line shows it: texts and numbers as written, other kinds by name.</summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "'" + Shorten(value.GetString()!) + "'",
        JsonValueKind.Number => Shorten(value.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "null",
    };
}
