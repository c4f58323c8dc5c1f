using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Actors.Props;

/// <summary>Stretches a roof's building down to the ground once the roof has been placed.</summary>
public sealed class Foundation : Component
{
    protected override void OnCreated()
    {
        Transform? roof = Transform.Parent;
        if (roof == null)
            return;
        float top = roof.Position.Y - 1f;
        if (top <= 0.1f)
        {
            Entity.SetActive(false);
            return;
        }
        float scaleY = roof.LossyScale.Y;
        Transform.LocalPosition = new Vector3(0f, -(1f + top * 0.5f) / scaleY, 0f);
        Transform.LocalScale = new Vector3(0.96f, top / scaleY, 0.96f);
    }
}
