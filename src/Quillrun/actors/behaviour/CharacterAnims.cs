namespace Quillrun.Actors.Behaviour;

/// <summary>Facts about the clips of <see cref="CharacterAnimEnum"/>.</summary>
public static class CharacterAnims
{
    /// <summary>Number of values, <see cref="CharacterAnimEnum.NONE"/> included.</summary>
    public const int Count = 45;

    private static readonly string[] s_names = BuildNames();

    /// <summary>The clip name of a value, without formatting at play time.</summary>
    public static string NameOf(CharacterAnimEnum state) => (uint)state < Count ? s_names[(int)state] : "";

    public static MovementClass ClassOf(CharacterAnimEnum state) => state switch
    {
        CharacterAnimEnum.Girl_walk_inPlace or CharacterAnimEnum.Girl_normal_run_inPlace or CharacterAnimEnum.walking_inPlace or CharacterAnimEnum.Suitcase_walk => MovementClass.Walk,
        CharacterAnimEnum.fast_run_inPlace_Girl or CharacterAnimEnum.standard_run_inPlace or CharacterAnimEnum.Suitcase_Run => MovementClass.Run,
        CharacterAnimEnum.Shoot => MovementClass.Shoot,
        CharacterAnimEnum.walking_inPlace_readingNewsPaper => MovementClass.NewspaperWalk,
        _ => MovementClass.Other,
    };

    /// <summary>Reads a clip name of a set-up; an unknown name reads as <see cref="CharacterAnimEnum.NONE"/>.</summary>
    public static bool TryParse(string name, out CharacterAnimEnum state)
    {
        for (int i = 1; i < Count; i++)
        {
            if (s_names[i] == name)
            {
                state = (CharacterAnimEnum)i;
                return true;
            }
        }
        state = CharacterAnimEnum.NONE;
        return name.Length == 0 || name == nameof(CharacterAnimEnum.NONE);
    }

    private static string[] BuildNames()
    {
        var names = new string[Count];
        for (int i = 0; i < Count; i++)
            names[i] = ((CharacterAnimEnum)i).ToString();
        return names;
    }
}
