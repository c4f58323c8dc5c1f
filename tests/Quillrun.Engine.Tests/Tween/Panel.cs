using System.Numerics;

namespace Quillrun.Engine.Tests.Tween;

/// <summary>A stand-in for an interface rectangle: an anchored position and an opacity, with a write count.</summary>
internal sealed class Panel
{
    private Vector2 _anchoredPosition;

    public int Writes;

    public float Opacity = 1f;

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Writes++;
        }
    }
}
