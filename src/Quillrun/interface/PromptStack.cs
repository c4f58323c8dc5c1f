using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Interface;

/// <summary>Lets one prompt speak at a time: of the prompts that are up, only the one put up last shows.</summary>
/// <remarks>
/// Prompts are shown and hidden by whoever owns them, as before; this only keeps the others from being drawn (and
/// from freeing the cursor or catching the pointer) while a newer one is up, and shows them again when it goes. A
/// prompt may sit in a frame (a strip) that is drawn only while one of its prompts shows, or while none is up.
/// Decided after every update, so the prompt drawn at the end of a frame is the one up at that time.
/// </remarks>
public sealed class PromptStack : Component
{
    private readonly List<Prompt> _prompts = new();
    private readonly List<UiGroup> _frames = new();
    private int _clock;

    /// <summary>The prompt showing after the last update, or null.</summary>
    public Entity? Showing { get; private set; }

    /// <summary>Adds a prompt, with the frame it sits in.</summary>
    public void Add(Entity prompt, Entity? frame = null)
    {
        UiGroup? frameGroup = frame == null ? null : GroupOf(frame);
        if (frameGroup != null && !_frames.Contains(frameGroup))
            _frames.Add(frameGroup);
        _prompts.Add(new Prompt(prompt, GroupOf(prompt), frameGroup));
    }

    protected override void OnLateUpdate()
    {
        Prompt? newest = null;
        foreach (Prompt p in _prompts)
        {
            bool up = !p.Entity.IsDestroyed && p.Entity.IsActiveInScene;
            if (up && !p.WasUp)
                p.PutUpAt = ++_clock;
            p.WasUp = up;
            if (up && (newest == null || p.PutUpAt > newest.PutUpAt))
                newest = p;
        }
        foreach (UiGroup frame in _frames)
            frame.IsShown = newest == null || newest.Frame == frame || !HasPromptUp(frame);
        foreach (Prompt p in _prompts)
            p.Group.IsShown = p == newest || !p.WasUp;
        Showing = newest?.Entity;
    }

    private bool HasPromptUp(UiGroup frame)
    {
        foreach (Prompt p in _prompts)
        {
            if (p.Frame == frame && p.WasUp)
                return true;
        }
        return false;
    }

    private static UiGroup GroupOf(Entity entity) => entity.GetComponent<UiGroup>() ?? entity.AddComponent<UiGroup>();

    private sealed class Prompt(Entity entity, UiGroup group, UiGroup? frame)
    {
        public readonly Entity Entity = entity;
        public readonly UiGroup Group = group;
        public readonly UiGroup? Frame = frame;
        public bool WasUp;
        public int PutUpAt;
    }
}
