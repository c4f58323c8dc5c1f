/*
 * Names the component callbacks that Runtime.Invoke switches on, with combinable flags for the
 * three repeating ones.
 */
using System;

namespace Quillrun.Engine.Core;

internal enum Hook
{
    Created,
    Enabled,
    Started,
    FixedStep,
    Update,
    LateUpdate,
    Disabled,
    Destroyed,
}

[Flags]
internal enum HookMask
{
    None = 0,
    FixedStep = 1,
    Update = 2,
    LateUpdate = 4,
}
