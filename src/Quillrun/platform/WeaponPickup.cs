using Quillrun.Engine.Core;

namespace Quillrun.Platform;

/// <summary>A weapon lying loose (a dropped gun) that removes itself after a while when asked to.</summary>
public sealed class WeaponPickup : Component
{
    /// <summary>True once a removal has been asked for.</summary>
    public bool IsTimed { get; private set; }

    /// <summary>Destroys the pickup after <paramref name="seconds"/> of game time.</summary>
    public void DestroyAfter(float seconds)
    {
        IsTimed = true;
        Entity.Destroy(seconds);
    }
}
