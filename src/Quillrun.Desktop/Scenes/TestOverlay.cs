using System;
using System.Drawing;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Desktop.Scenes;

/// <summary>The test scene's stand-in interface: a top bar, an ammunition panel, a round timer, a crosshair and hints.</summary>
/// <remarks>Fills the draw list only while a test scene is active, after every other system of the frame end.</remarks>
internal sealed class TestOverlay : EngineSystem
{
    private static readonly Color Panel = new(0.04f, 0.06f, 0.09f, 0.62f);
    private static readonly Color Ink = new(0.96f, 0.97f, 0.98f);
    private static readonly Color Muted = new(0.78f, 0.82f, 0.86f);
    private static readonly Color Amber = new(1f, 0.72f, 0.22f);

    // Made once: formatting a number every frame would make garbage.
    private static readonly string[] s_timerTexts = MakeTimerTexts(60);

    /// <summary>
    /// Built once per overlay and used again each frame; the one disc serves all three layers of
    /// the timer, differing in size and colour.
    /// </summary>
    private readonly Sprite _disc = TestSprites.Disc(128);
    private readonly Sprite _arrow = TestSprites.Arrow(64);

    /// <summary>The normalised viewport of the weapon camera, framed and labelled by the overlay.</summary>
    public RectangleF WeaponViewport { get; set; }

    /// <summary>
    /// Order matters because OnFrameEnd clears the list: commands that earlier systems added in a
    /// test scene are dropped.
    /// </summary>
    protected override int Order => 1000;

    protected override void OnFrameEnd()
    {
        if (!TestScene.IsTestScene(Runtime.Scenes.ActiveName))
            return;
        UiFrame frame = Runtime.GetSystem<UiFrame>();
        UiDrawList list = frame.DrawList;
        Screen screen = Runtime.GetSystem<Screen>();
        float w = screen.Width, h = screen.Height;
        // Lay out for 720 rows and scale with the window.
        float k = h / 720f;
        list.Clear();

        list.Add(Rect(new RectangleF(0f, 0f, w, 56f * k), Panel));
        list.Add(Text("QUILLRUN", new RectangleF(24f * k, 0f, 400f * k, 56f * k), 28f * k, Ink, UiTextAlign.MiddleLeft));
        list.Add(Text("Chapter 1  •  Mission 3  •  Test range", new RectangleF(w - 524f * k, 0f, 500f * k, 56f * k), 20f * k, Muted, UiTextAlign.MiddleRight));

        var panel = new RectangleF(20f * k, h - 116f * k, 320f * k, 96f * k);
        list.Add(Rect(panel, Panel));
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Sprite = _arrow, Rect = new RectangleF(panel.X + 14f * k, panel.Y + 12f * k, 44f * k, 44f * k), Color = Color.White });
        list.Add(Text("ARROWS", new RectangleF(panel.X + 68f * k, panel.Y + 10f * k, 120f * k, 24f * k), 14f * k, Muted, UiTextAlign.UpperLeft));
        list.Add(Text("12 / 20", new RectangleF(panel.X + 68f * k, panel.Y + 28f * k, 160f * k, 32f * k), 28f * k, Ink, UiTextAlign.UpperLeft));
        var bar = new RectangleF(panel.X + 14f * k, panel.Y + 68f * k, panel.Width - 28f * k, 14f * k);
        list.Add(Rect(bar, new Color(0f, 0f, 0f, 0.45f)));
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = bar, Color = new Color(0.36f, 0.82f, 0.38f), FillMethod = UiFillMethod.Horizontal, FillAmount = 0.72f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Outline, Rect = bar, Color = new Color(1f, 1f, 1f, 0.55f), Thickness = 1f });

        float timerSize = 92f * k;
        var timer = new RectangleF(w - timerSize - 26f * k, h - timerSize - 26f * k, timerSize, timerSize);
        float seconds = 42f - (float)(Runtime.Time.TimeSinceStart % 42.0);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Sprite = _disc, Rect = timer, Color = Panel });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Sprite = _disc, Rect = Inset(timer, 6f * k), Color = Amber, FillMethod = UiFillMethod.Radial360, FillAmount = seconds / 42f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Sprite = _disc, Rect = Inset(timer, 16f * k), Color = new Color(0.07f, 0.09f, 0.12f, 0.92f) });
        list.Add(Text(TimerText((int)MathF.Ceiling(seconds)), timer, 24f * k, Ink, UiTextAlign.MiddleCenter));

        var centre = new Vector2(w * 0.5f, h * 0.5f);
        float arm = 12f * k, gap = 7f * k, t = MathF.Max(2f, 2f * k);
        var cross = new Color(1f, 1f, 1f, 0.9f);
        list.Add(Rect(new RectangleF(centre.X - gap - arm, centre.Y - t / 2f, arm, t), cross));
        list.Add(Rect(new RectangleF(centre.X + gap, centre.Y - t / 2f, arm, t), cross));
        list.Add(Rect(new RectangleF(centre.X - t / 2f, centre.Y - gap - arm, t, arm), cross));
        list.Add(Rect(new RectangleF(centre.X - t / 2f, centre.Y + gap, t, arm), cross));
        float dot = 5f * k;
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = new RectangleF(centre.X - dot / 2f, centre.Y - dot / 2f, dot, dot), Color = new Color(1f, 0.3f, 0.25f), RotationDegrees = 45f, Pivot = centre });

        RectangleF view = WeaponViewport;
        var viewRect = new RectangleF(view.X * w, view.Y * h, view.Width * w, view.Height * h);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Outline, Rect = Inset(viewRect, -2f), Color = new Color(1f, 1f, 1f, 0.8f), Thickness = 2f });
        list.Add(Text("WEAPON CAMERA", new RectangleF(viewRect.X, viewRect.Bottom + 6f * k, viewRect.Width, 20f * k), 14f * k, Ink, UiTextAlign.UpperCenter));

        var hints = new RectangleF(w * 0.5f - 275f * k, h - 50f * k, 550f * k, 32f * k);
        list.Add(Rect(hints, Panel));
        list.Add(Text("Mouse look  •  Left mouse draw & loose  •  Wheel zoom  •  WASD move  •  Esc pause",
            hints, 15f * k, Muted, UiTextAlign.MiddleCenter));
    }

    /// <summary>
    /// Clamping keeps the index inside the table: 75 would show 0:59 and a negative number 0:00.
    /// </summary>
    private static string TimerText(int seconds) => s_timerTexts[Math.Clamp(seconds, 0, s_timerTexts.Length - 1)];

    /// <summary>
    /// The minute is a fixed 0, so count should not exceed 60. Two digits are padded, as in 0:07,
    /// which keeps the label the same length.
    /// </summary>
    private static string[] MakeTimerTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
            texts[i] = "0:" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>
    /// The size shrinks by twice the amount because both opposite edges move. Keep it below half
    /// the shorter side, or the width or height turns negative.
    /// </summary>
    private static RectangleF Inset(RectangleF r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static UiDrawCommand Rect(RectangleF r, Color c) => new() { Kind = UiDrawKind.Rect, Rect = r, Color = c };

    private static UiDrawCommand Text(string text, RectangleF r, float size, Color c, UiTextAlign align) =>
        new() { Kind = UiDrawKind.Text, Text = text, Rect = r, FontSize = size, Color = c, Align = align };
}
