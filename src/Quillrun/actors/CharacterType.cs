using Quillrun.Engine.Core;

namespace Quillrun.Actors;

/// <summary>Tells the damage rules what kind of character this is.</summary>
public sealed class CharacterType : Component
{
    public CharacterTypeEnum CharacterTypeEnum = CharacterTypeEnum.Enemy;
}
