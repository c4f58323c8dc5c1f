using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Device;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Sdk;

/// <summary>Draws the network's creatives over the game: banner strips and the full-screen interstitial or video.</summary>
/// <remarks>Kept across scene loads on a canvas above every other; the full-screen part is modal.</remarks>
public sealed class AdOverlayView : Component
{
    /// <summary>Sort order of the overlay canvas: above the game's interface.</summary>
    public const int CanvasSortOrder = 30000;

    /// <summary>
    /// Size of the fixed banner pool: when more than four banners are visible, the later ones are
    /// not drawn.
    /// </summary>
    private const int BannerSlots = 4;
    private const string SkipCaption = "Skip";
    private const string CloseCaption = "Close";
    private const string WatchingText = "Watch to the end for your reward";
    private const string EarnedText = "Reward earned! Close to collect it.";

    private static readonly Vector2 s_topLeft = Vector2.Zero;
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Color s_shade = new(0f, 0f, 0f, 0.82f);
    private static readonly Color s_panel = Color.FromHex("#1E2430");
    private static readonly Color s_muted = new(1f, 1f, 1f, 0.7f);

    private readonly BannerSlot[] _banners = new BannerSlot[BannerSlots];
    private Canvas _canvas = null!;
    private Entity _fullScreen = null!;
    private Image _accent = null!;
    private Image _icon = null!;
    private Label _headline = null!;
    private Label _body = null!;
    private Entity _video = null!;
    private Image _progress = null!;
    private Label _status = null!;
    private Label _secondsLeft = null!;
    private Label _closeCaption = null!;
    /// <summary>
    /// The creative last written to the full-screen widgets, compared by reference so that texts
    /// and icon are not set again each frame; null while the panel is closed.
    /// </summary>
    private HouseAdvert? _shownCreative;

    /// <summary>
    /// The widgets of one pooled banner, kept as references so SyncBanners needs no lookups. A slot
    /// belongs to no particular banner: it takes whichever visible one reaches it in that frame.
    /// </summary>
    private sealed class BannerSlot
    {
        public Entity Root = null!;
        public UiRect Rect = null!;
        public Image Background = null!;
        public Label Headline = null!;
        public Label Body = null!;
        public HouseAdvert? Shown;
    }

    /// <summary>The button that closes the interstitial or skips and closes the video.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The full-screen part's entity, active while an interstitial or a video is open.</summary>
    public Entity FullScreen => _fullScreen;

    /// <summary>Builds the overlay's widgets under this component's entity.</summary>
    protected internal override void OnCreated()
    {
        _canvas = AddComponent<Canvas>();
        _canvas.SortOrder = CanvasSortOrder;
        // Building all slots up front means that SyncBanners only has to toggle and refill them.
        for (int i = 0; i < BannerSlots; i++)
            _banners[i] = BuildBanner(i);
        BuildFullScreen();
    }

    /// <summary>Mirrors the network's screen state; called by <see cref="AdOverlaySystem"/> each frame.</summary>
    internal void Sync(AdScreen screen)
    {
        // Runs ahead of the early returns below, so banners stay current whether or not a
        // full-screen advert is open.
        SyncBanners(screen);
        bool open = screen.IsFullScreenOpen;
        if (_fullScreen.IsActiveSelf != open)
            _fullScreen.SetActive(open);
        if (!open)
        {
            // Forgetting the creative makes the next opening with a creative fill the panel again,
            // even if it is the same object.
            _shownCreative = null;
            return;
        }
        // The length test covers a panel not yet filled: with a null creative the reference test
        // alone would see null equal to null and leave the headline blank.
        if (!ReferenceEquals(_shownCreative, screen.Creative) || _headline.Text.Length == 0)
            ShowCreative(screen.Creative);
        bool isVideo = screen.FullScreenFormat == AdFormat.RewardedVideo;
        if (_video.IsActiveSelf != isVideo)
            _video.SetActive(isVideo);
        // An interstitial has no progress, status or countdown, so only the caption is set; it
        // must be written here because an earlier video may have left "Skip" on the shared button.
        if (!isVideo)
        {
            _closeCaption.Text = CloseCaption;
            return;
        }
        _progress.FillAmount = screen.VideoProgress;
        _closeCaption.Text = screen.IsRewardEarned ? CloseCaption : SkipCaption;
        _status.Text = screen.IsRewardEarned ? EarnedText : WatchingText;
        // Rounds up so the countdown reads 1 until the time is really over: 5 s with 3.2 s played
        // leaves 1.8 and shows 2. The clamp below keeps an overrun from showing a negative number.
        int left = (int)MathF.Ceiling(screen.VideoSeconds - screen.VideoElapsedSeconds);
        if (screen.IsRewardEarned)
            _secondsLeft.Text = string.Empty;
        else
            _secondsLeft.SetNumber(Math.Max(left, 0));
    }

    private void SyncBanners(AdScreen screen)
    {
        // Banner sizes are in 1/160 inch; the canvas counts in its own units.
        float unitsPerDp = DeviceServices.ScreenDpi / 160f / MathF.Max(_canvas.ScaleFactor, 0.0001f);
        int slot = 0;
        // Hidden banners use no slot, so the visible ones fill the slots from the front without
        // gaps.
        for (int i = 0; i < screen.BannerCount && slot < BannerSlots; i++)
        {
            BannerAd banner = screen.GetBanner(i);
            if (!banner.IsVisible)
                continue;
            BannerSlot s = _banners[slot++];
            // Example: at 480 dpi and a canvas scale of 1.5 the factor is 480 / 160 / 1.5 = 2, so
            // a 320 by 50 banner covers 640 by 100 canvas units.
            Vector2 size = new Vector2(banner.Size.Width, banner.Size.Height) * unitsPerDp;
            // A custom place counts only when both coordinates are set; it is measured from the
            // top-left corner in the same 1/160 inch units as the size.
            if (banner.CustomX is int x && banner.CustomY is int y)
                s.Rect.Place(s_topLeft, new Vector2(x, y) * unitsPerDp, size);
            else
                PlaceAt(s.Rect, banner.Position, size);
            // Also catches a slot that passes to another banner because one before it was hidden
            // or removed.
            if (!ReferenceEquals(s.Shown, banner.Creative) || s.Headline.Text.Length == 0)
            {
                s.Shown = banner.Creative;
                s.Headline.Text = banner.Creative?.Headline ?? "Quillrun";
                s.Body.Text = banner.Creative?.Body ?? string.Empty;
                s.Background.Color = banner.Creative?.Accent ?? s_panel;
            }
            bool tall = size.Y > size.X;
            // Text scales with the banner's height up to a cap: a strip 50 units high gets 18 for
            // the headline and 12 for the body, while one 100 high would get 36 and is held at 24.
            // Banners taller than wide use smaller shares.
            s.Headline.FontSize = MathF.Min(size.Y * (tall ? 0.08f : 0.36f), 24f);
            s.Body.FontSize = MathF.Min(size.Y * (tall ? 0.06f : 0.24f), 18f);
            if (!s.Root.IsActiveSelf)
                s.Root.SetActive(true);
        }
        // Continues from the first unused slot, hiding those whose banner was shown last frame but
        // is gone now.
        for (; slot < BannerSlots; slot++)
        {
            if (_banners[slot].Root.IsActiveSelf)
                _banners[slot].Root.SetActive(false);
        }
    }

    /// <summary>
    /// Anchors run from 0 at the left and top to 1 at the right and bottom; a position without its
    /// own case lands in the top-left corner.
    /// </summary>
    private static void PlaceAt(UiRect rect, AdPosition position, Vector2 size)
    {
        Vector2 anchor = position switch
        {
            AdPosition.Top => new Vector2(0.5f, 0f),
            AdPosition.Bottom => new Vector2(0.5f, 1f),
            AdPosition.TopRight => new Vector2(1f, 0f),
            AdPosition.BottomLeft => new Vector2(0f, 1f),
            AdPosition.BottomRight => new Vector2(1f, 1f),
            AdPosition.Center => s_center,
            _ => s_topLeft,
        };
        rect.Place(anchor, Vector2.Zero, size);
    }

    /// <summary>
    /// Each part falls back separately, so a creative without an icon keeps its own texts and gets
    /// the bow.
    /// </summary>
    private void ShowCreative(HouseAdvert? creative)
    {
        _shownCreative = creative;
        _headline.Text = creative?.Headline ?? "Quillrun";
        _body.Text = creative?.Body ?? "Aim true. Shoot once.";
        _accent.Color = creative?.Accent ?? Color.FromHex("#3E8E5A");
        _icon.Sprite = creative?.Icon ?? Sprites.Bow;
    }

    /// <summary>
    /// Builds one hidden slot. The size given here does not last, since SyncBanners places the slot
    /// anew before showing it.
    /// </summary>
    private BannerSlot BuildBanner(int index)
    {
        Image background = OverlayParts.Panel(Entity, "Banner" + index, s_topLeft, Vector2.Zero, new Vector2(320, 50), s_panel);
        Entity root = background.Entity;
        var slot = new BannerSlot
        {
            Root = root,
            Rect = root.GetComponent<UiRect>()!,
            Background = background,
            Headline = OverlayParts.Text(root, "Headline", s_topLeft, Vector2.Zero, Vector2.Zero, "", 18f, UiTextAlign.UpperLeft, Color.White),
            Body = OverlayParts.Text(root, "Body", s_topLeft, Vector2.Zero, Vector2.Zero, "", 14f, UiTextAlign.LowerLeft, s_muted),
        };
        // Anchors as fractions with a zero size delta make the texts follow the banner's size. The
        // headline takes the upper half and ends at 86% of the width, 275 of 320 units, leaving
        // the right corner to the badge.
        slot.Headline.GetComponent<UiRect>()!.SetAnchors(new Vector2(0.04f, 0.06f), new Vector2(0.86f, 0.5f)).SizeDelta = Vector2.Zero;
        slot.Body.GetComponent<UiRect>()!.SetAnchors(new Vector2(0.04f, 0.5f), new Vector2(0.96f, 0.94f)).SizeDelta = Vector2.Zero;
        Image badge = OverlayParts.Panel(root, "AdBadge", new Vector2(1f, 0f), new Vector2(-4f, 3f), new Vector2(28f, 14f), new Color(1f, 0.85f, 0.3f));
        badge.RaycastTarget = false;
        OverlayParts.Text(badge.Entity, "Caption", s_center, Vector2.Zero, new Vector2(28f, 14f), "Ad", 12f, UiTextAlign.MiddleCenter, Color.Black);
        root.SetActive(false);
        return slot;
    }

    private void BuildFullScreen()
    {
        Image shade = OverlayParts.Panel(Entity, "FullScreen", s_center, Vector2.Zero, Vector2.Zero, s_shade);
        shade.GetComponent<UiRect>()!.Stretch();
        _fullScreen = shade.Entity;
        UiGroup group = _fullScreen.AddComponent<UiGroup>();
        group.IsModal = true;

        Image panel = OverlayParts.Panel(_fullScreen, "Creative", s_center, Vector2.Zero, new Vector2(820f, 500f), s_panel, Sprites.RoundedPanel(28));
        Entity p = panel.Entity;
        _accent = OverlayParts.Panel(p, "Accent", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(820f, 150f), Color.FromHex("#3E8E5A"), Sprites.RoundedPanel(28));
        _icon = OverlayParts.Panel(_accent.Entity, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 112f), Color.White, Sprites.Bow);
        _icon.PreserveAspect = true;
        _icon.RaycastTarget = false;
        OverlayParts.Text(p, "AdvertTag", s_topLeft, new Vector2(24f, 16f), new Vector2(200f, 24f), "Advert", 18f, UiTextAlign.UpperLeft, s_muted);
        _headline = OverlayParts.Text(p, "Headline", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(740f, 56f), "", 40f, UiTextAlign.MiddleCenter, Color.White);
        _body = OverlayParts.Text(p, "Body", new Vector2(0.5f, 0f), new Vector2(0f, 244f), new Vector2(700f, 80f), "", 26f, UiTextAlign.UpperCenter, s_muted);

        _video = OverlayParts.Node(p, "Video", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(740f, 70f));
        OverlayParts.Panel(_video, "ProgressBack", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(740f, 16f), new Color(1f, 1f, 1f, 0.15f)).RaycastTarget = false;
        _progress = OverlayParts.Panel(_video, "Progress", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(740f, 16f), Color.FromHex("#F2C14E"));
        _progress.RaycastTarget = false;
        _progress.FillMethod = UiFillMethod.Horizontal;
        _status = OverlayParts.Text(_video, "Status", s_topLeft, new Vector2(0f, 26f), new Vector2(620f, 36f), WatchingText, 22f, UiTextAlign.MiddleLeft, Color.White);
        _secondsLeft = OverlayParts.Text(_video, "SecondsLeft", new Vector2(1f, 0f), new Vector2(0f, 26f), new Vector2(100f, 36f), "", 26f, UiTextAlign.MiddleRight, Color.FromHex("#F2C14E"));

        CloseButton = OverlayParts.Button(p, "Close", new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(150f, 56f), Color.FromHex("#C0453A"), Sprites.RoundedButton, CloseCaption, 26f);
        _closeCaption = CloseButton.Entity.Transform.GetChild(0).Entity.GetComponent<Label>()!;
        CloseButton.Clicked.Add(static () => AdNetwork.Screen.Close());
        CloseButton.IsBackAction = true;
        _fullScreen.SetActive(false);
    }
}
