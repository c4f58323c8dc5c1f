/*
 * Holds references and no behaviour; each field starts as null, so code that uses a variant has to
 * allow for unset ones.
 */
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;

namespace Quillrun.Controls;

/// <summary>The object references of one weapon variant.</summary>
public sealed class MultiDimensionalWeapons
{
    public Entity? weaponObject;
    public Entity? weaponObject2;
    public Entity? weaponObjectBack;
    public MeshRenderer? muzzleFlashRenderer;
    public Transform? muzzleSmokePos;
    public Transform? shellEjectPos;
}
