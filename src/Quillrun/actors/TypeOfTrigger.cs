namespace Quillrun.Actors;

/// <summary>What acting inside a level trigger does.</summary>
public enum TypeOfTrigger
{
    Complete = 0,
    Fail = 1,
    Stay = 2,
}
