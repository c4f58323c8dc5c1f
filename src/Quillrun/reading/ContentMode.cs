namespace Quillrun.Reading;

/// <summary>How a content file answers a fault.</summary>
public enum ContentMode
{
    /// <summary>The faulty field takes its default, with one line, and the rest of the file is used.</summary>
    Lenient,

    /// <summary>The first fault refuses the whole file, with one line.</summary>
    Strict,
}
