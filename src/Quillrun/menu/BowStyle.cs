namespace Quillrun.Menus;

/// <summary>The shape of a bow's model in the shop.</summary>
public enum BowStyle
{
    Shortbow,
    Recurve,
    Longbow,
    Compound,
}
