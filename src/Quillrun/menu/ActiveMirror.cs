using Quillrun.Engine.Core;

namespace Quillrun.Menus;

/// <summary>Keeps one object shown exactly while another is, for parts of a page that live outside the page's own hierarchy.</summary>
public sealed class ActiveMirror : Component
{
    public Entity? Source;
    public Entity? Target;

    protected override void OnLateUpdate()
    {
        if (Source == null || Target == null)
            return;
        bool shown = Source.IsActiveInScene;
        if (Target.IsActiveSelf != shown)
            Target.SetActive(shown);
    }
}
