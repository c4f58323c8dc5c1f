namespace Quillrun.Engine.Prefs;

/// <summary>One key of a preference store with its value: <see cref="Text"/> for a string, else <see cref="Integer"/>.</summary>
public readonly record struct PrefsEntry(string Key, int Integer, string? Text)
{
    /// <summary>Writes the entry into <paramref name="store"/>.</summary>
    public void WriteTo(IPrefsStore store)
    {
        if (Text != null)
            store.SetString(Key, Text);
        else
            store.SetInt(Key, Integer);
    }
}
