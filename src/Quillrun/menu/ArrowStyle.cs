namespace Quillrun.Menus;

/// <summary>The head of an arrow's model in the shop.</summary>
public enum ArrowStyle
{
    Field,
    Broadhead,
    Bodkin,
    Explosive,
}
