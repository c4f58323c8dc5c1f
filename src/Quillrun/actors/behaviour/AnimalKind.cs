namespace Quillrun.Actors.Behaviour;

/// <summary>The animals a hunt can have.</summary>
public enum AnimalKind
{
    /// <summary>Tall and quick, with antlers; bleats.</summary>
    Deer,

    /// <summary>Low and heavy, with tusks; grunts.</summary>
    Boar,
}
