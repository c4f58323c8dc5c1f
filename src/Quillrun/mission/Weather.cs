namespace Quillrun.Mission;

/// <summary>The light of a mission; the numbers are stored in mission data.</summary>
public enum Weather
{
    Day = 0,
    Night = 1,
}
