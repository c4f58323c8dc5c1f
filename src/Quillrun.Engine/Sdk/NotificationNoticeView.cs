using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Sdk;

/// <summary>Shows the oldest due reminder as a notice at the top of the screen, with a button that dismisses it.</summary>
public sealed class NotificationNoticeView : Component
{
    /// <summary>Sort order of the notice canvas: above the game, below advert overlays.</summary>
    public const int CanvasSortOrder = 29000;

    private NotificationCenter _centre = null!;
    private Entity _notice = null!;
    private Label _title = null!;
    private Label _message = null!;
    /// <summary>
    /// Reminder whose texts the labels now hold; null while the notice is hidden, so the next one
    /// rewrites them.
    /// </summary>
    private ScheduledNotification? _shown;

    /// <summary>The notice's dismiss button.</summary>
    public Button DismissButton { get; private set; } = null!;

    /// <summary>The notice's entity, active while a notice is shown.</summary>
    public Entity Notice => _notice;

    internal void Bind(NotificationCenter centre) => _centre = centre;

    protected internal override void OnCreated()
    {
        AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        Image panel = OverlayParts.Panel(Entity, "Notice", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(640f, 110f), Color.FromHex("#1E2430").WithAlpha(0.95f), Sprites.RoundedPanel(20));
        _notice = panel.Entity;
        Image bell = OverlayParts.Panel(_notice, "Icon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f), Color.White, Sprites.Gold);
        bell.RaycastTarget = false;
        bell.PreserveAspect = true;
        _title = OverlayParts.Text(_notice, "Title", Vector2.Zero, new Vector2(100f, 14f), new Vector2(440f, 36f), "", 28f, UiTextAlign.MiddleLeft, Color.White);
        _message = OverlayParts.Text(_notice, "Message", Vector2.Zero, new Vector2(100f, 54f), new Vector2(440f, 40f), "", 22f, UiTextAlign.MiddleLeft, new Color(1f, 1f, 1f, 0.75f));
        DismissButton = OverlayParts.Button(_notice, "Dismiss", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(56f, 56f), Color.White, Sprites.Close, "", 0f);
        DismissButton.Clicked.Add(Dismiss);
        _notice.SetActive(false);
    }

    internal void Sync()
    {
        bool any = _centre.Notices.Count > 0;
        if (_notice.IsActiveSelf != any)
            _notice.SetActive(any);
        if (!any)
        {
            _shown = null;
            return;
        }
        ScheduledNotification first = _centre.Notices[0];
        // Compares by reference because record equality would compare fields; the labels are
        // written only when a different object reaches the front.
        if (ReferenceEquals(first, _shown))
            return;
        _shown = first;
        _title.Text = first.Title;
        _message.Text = first.Message;
    }

    private void Dismiss()
    {
        // Ageing in the centre may have emptied the list since the last Sync, and removing index 0
        // would then throw.
        if (_centre.Notices.Count > 0)
            _centre.Dismiss(0);
    }
}
