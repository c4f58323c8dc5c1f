using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Quillrun.Engine.Core;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Menus;

/// <summary>Reads the fields of one content file and reports each fault once, as one line naming the file, the field and the problem.</summary>
/// <remarks>A faulty field gives its fallback, so a bad value never stops the file from loading.</remarks>
internal sealed class ContentReader
{
    /// <summary>
    /// Lets hand-written files carry comments and a comma after the last item; with the parser's
    /// default options either one raises JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The name serves as the prefix of fault lines and is not opened or checked here; the path to
    /// read goes to ReadText separately.
    /// </summary>
    public ContentReader(string fileName) => FileName = fileName;

    public string FileName { get; }

    /// <summary>Number of faults reported so far.</summary>
    public int FaultCount { get; private set; }

    /// <summary>The shipped file's path under the application's <c>content/</c> folder.</summary>
    public static string ShippedPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "content", fileName);

    /// <summary>The file's text, or null (reported) when it cannot be read.</summary>
    public string? ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // "(file)" stands where a field name would, because the fault concerns the whole file.
            // Exceptions other than the two kinds in the filter pass on to the caller.
            Fault("(file)", "cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Parses the text; null (reported) when it is not JSON or its top level is not an object.</summary>
    public JsonDocument? Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            Fault("(file)", "not valid JSON: " + e.Message);
            return null;
        }
        // The field readers call TryGetProperty, which throws on anything but an object, so a top
        // level such as [1, 2] has to be refused here.
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            Fault("(file)", "the top level must be an object");
            // The caller gets null and so has nothing to dispose; the document must be released
            // before returning.
            document.Dispose();
            return null;
        }
        // Ownership passes to the caller, who must dispose the document, and not before the last
        // element taken from it has been read.
        return document;
    }

    /// <summary>
    /// Counts and logs together, so a rise in FaultCount always matches the number of lines
    /// written.
    /// </summary>
    public void Fault(string field, string problem)
    {
        FaultCount++;
        Log.Error(FileName + ": " + field + ": " + problem);
    }

    /// <summary>The list under <paramref name="name"/>; empty (reported when <paramref name="required"/>) when absent or not a list.</summary>
    public List<JsonElement> List(JsonElement parent, string path, string name, bool required)
    {
        var items = new List<JsonElement>();
        if (!parent.TryGetProperty(name, out JsonElement value))
        {
            if (required)
                Fault(Join(path, name), "is missing; it must be a list");
            return items;
        }
        // A present value of the wrong kind is reported even for an optional list; the required
        // flag matters just for an absent one.
        if (value.ValueKind != JsonValueKind.Array)
        {
            Fault(Join(path, name), "must be a list, not " + Kind(value));
            return items;
        }
        // The copied elements still point into the document's memory, so the list must not outlive
        // the document.
        foreach (JsonElement item in value.EnumerateArray())
            items.Add(item);
        return items;
    }

    /// <summary>True when <paramref name="item"/> is an object; otherwise reported.</summary>
    public bool IsObject(JsonElement item, string path)
    {
        if (item.ValueKind == JsonValueKind.Object)
            return true;
        Fault(path, "must be an object, not " + Kind(item));
        return false;
    }

    /// <summary>
    /// Reads a whole number from min to max, both inclusive. A null fallback makes the field
    /// required, so its absence is reported; with a fallback, absence is silent. A wrong kind or an
    /// out-of-range value is reported in both cases.
    /// </summary>
    public int Int(JsonElement parent, string path, string name, int? fallback, int min, int max = int.MaxValue)
    {
        string field = Join(path, name);
        if (!parent.TryGetProperty(name, out JsonElement value))
        {
            // The fallback is returned as given, without a range check, so the caller must pick
            // one that suits the field.
            if (fallback is int f)
                return f;
            Fault(field, "is missing; using " + Math.Max(min, 0));
            return Math.Max(min, 0);
        }
        // Without a fallback the substitute is the allowed number nearest zero from below: min 1
        // gives 1, min -5 gives 0. It is not compared with max, so a required field needs a max of
        // at least zero.
        int safe = fallback ?? Math.Max(min, 0);
        // The kind is tested first because TryGetInt32 throws on a value that is not a number. It
        // returns false for 2.5 or 3000000000, which are then reported as not whole.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
        {
            Fault(field, "must be a whole number, not " + Describe(value) + "; using " + safe);
            return safe;
        }
        if (n < min || n > max)
        {
            Fault(field, n + " is outside " + min + " to " + (max == int.MaxValue ? "any size" : max.ToString()) + "; using " + safe);
            return safe;
        }
        return n;
    }

    /// <summary>
    /// Follows the same rules as Int, with a null fallback meaning required, but max has no default
    /// and must be given.
    /// </summary>
    public float Float(JsonElement parent, string path, string name, float? fallback, float min, float max)
    {
        string field = Join(path, name);
        float safe = fallback ?? Math.Max(min, 0f);
        if (!parent.TryGetProperty(name, out JsonElement value))
        {
            if (fallback == null)
                Fault(field, "is missing; using " + safe);
            return safe;
        }
        // A literal too large for a float, such as 1e40, can come back as infinity instead of
        // failing, so the finite test is needed to refuse it.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float n) || !float.IsFinite(n))
        {
            Fault(field, "must be a number, not " + Describe(value) + "; using " + safe);
            return safe;
        }
        if (n < min || n > max)
        {
            Fault(field, n + " is outside " + min + " to " + max + "; using " + safe);
            return safe;
        }
        return n;
    }

    /// <summary>
    /// Has no required form: an absent field silently gives the fallback, while a present value of
    /// another kind is reported.
    /// </summary>
    public bool Bool(JsonElement parent, string path, string name, bool fallback)
    {
        if (!parent.TryGetProperty(name, out JsonElement value))
            return fallback;
        // JSON has separate kinds for true and false, so both are matched; the text "true" or the
        // number 1 is a fault.
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Fault(Join(path, name), "must be true or false, not " + Describe(value) + "; using " + (fallback ? "true" : "false"));
        return fallback;
    }

    /// <summary>A string; <paramref name="fallback"/> null makes the field required and non-empty.</summary>
    public string Text(JsonElement parent, string path, string name, string? fallback, int maxLength = 400)
    {
        string field = Join(path, name);
        string safe = fallback ?? "";
        if (!parent.TryGetProperty(name, out JsonElement value))
        {
            if (fallback == null)
                Fault(field, "is missing; it must be a text");
            return safe;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            Fault(field, "must be a text, not " + Kind(value));
            return safe;
        }
        // Trimmed before the tests, so a text of spaces counts as empty and outer blanks do not
        // count towards maxLength.
        string text = value.GetString()!.Trim();
        // An empty text is a fault just for a required field; with a fallback given, "" is
        // accepted and returned in place of the fallback.
        if (fallback == null && text.Length == 0)
        {
            Fault(field, "is empty");
            return safe;
        }
        // A text that is too long is replaced by the fallback, not cut to fit.
        if (text.Length > maxLength)
        {
            Fault(field, "is longer than " + maxLength + " characters");
            return safe;
        }
        foreach (char c in text)
        {
            // Line feeds are allowed so a text can span lines; a tab or carriage return inside it
            // rejects the whole text. Returning at the first one keeps it to a single fault.
            if (char.IsControl(c) && c != '\n')
            {
                Fault(field, "holds a control character");
                return safe;
            }
        }
        return text;
    }

    /// <summary>One of an enumeration's names; <paramref name="fallback"/> null makes the field required.</summary>
    public TEnum Enum<TEnum>(JsonElement parent, string path, string name, TEnum? fallback) where TEnum : struct, System.Enum
    {
        string field = Join(path, name);
        // A required field that is faulty yields the enumeration's zero value, which looks like a
        // real choice; callers have to check FaultCount to tell them apart.
        TEnum safe = fallback ?? default;
        string names = string.Join(", ", System.Enum.GetNames<TEnum>());
        if (!parent.TryGetProperty(name, out JsonElement value))
        {
            if (fallback == null)
                Fault(field, "is missing; it must be one of " + names);
            return safe;
        }
        // TryParse also accepts digits, so "1" would pass as the member with value 1, and "99" as
        // a value without a name. IsDefined refuses the second and the int test refuses both. Case
        // matters: "gold" does not match Gold.
        if (value.ValueKind == JsonValueKind.String
            && System.Enum.TryParse(value.GetString(), ignoreCase: false, out TEnum parsed)
            && System.Enum.IsDefined(parsed)
            && !int.TryParse(value.GetString(), out _))
        {
            return parsed;
        }
        Fault(field, Describe(value) + " is not one of " + names + "; using " + safe);
        return safe;
    }

    /// <summary>A colour written "#RRGGBB"; the fallback when absent or not a colour.</summary>
    public Color Color(JsonElement parent, string path, string name, Color fallback)
    {
        if (!parent.TryGetProperty(name, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                return Engine.Core.Color.FromHex(text);
        }
        Fault(Join(path, name), Describe(value) + " is not a colour of the form #RRGGBB; using the default colour");
        return fallback;
    }

    /// <summary>Reports the fields of <paramref name="item"/> that are not in <paramref name="known"/>.</summary>
    public void Unknown(JsonElement item, string path, HashSet<string> known)
    {
        // Reporting raises FaultCount although the field is merely ignored, so a caller that
        // tolerates stray fields must take its count after this call.
        foreach (JsonProperty property in item.EnumerateObject())
        {
            if (!known.Contains(property.Name))
                Fault(Join(path, property.Name), "is not a known field; ignored");
        }
    }

    /// <summary>
    /// An empty path means the top level, so the name stands alone without a leading dot.
    /// </summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>
    /// The index counts from zero. At("", "bonuses", 2) gives "bonuses[2]", and joining
    /// "bonusAmount" to that gives "bonuses[2].bonusAmount".
    /// </summary>
    public static string At(string path, string name, int index) => Join(path, name) + "[" + index + "]";

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    /// <summary>
    /// Quotes the value itself for texts and numbers, as in '2.5', and names just the kind for the
    /// rest, so a nested object is not copied into the log.
    /// </summary>
    private static string Describe(JsonElement value) =>
        value.ValueKind is JsonValueKind.String or JsonValueKind.Number ? "'" + value.ToString() + "'" : Kind(value);
}
