namespace Quillrun.Actors;

/// <summary>What kind of character a body is; only civilians are treated apart when they die.</summary>
public enum CharacterTypeEnum
{
    Enemy = 0,
    Civilian = 1,
    CIVILIANFEMALE = 2,
    CIVILIANMALE = 3,
    POLICE = 4,
}
