using System;
using System.Collections.Generic;
using System.Drawing;
using System.Globalization;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Services;

/// <summary>Draws the smoothed frame time and frame rate in the top-left area of the screen.</summary>
public sealed class FPSDisplay : Component
{
    // Readouts repeat once the rate settles; keeping the texts avoids building a string every frame.
    private const int MaxCachedTexts = 1024;

    public float deltaTime = 0.1f;

    private readonly Dictionary<long, string> _texts = new();
    private UiFrame? _frame;

    /// <summary>The text the readout shows for the current <see cref="deltaTime"/>.</summary>
    public string Readout
    {
        get
        {
            double ms = deltaTime * 1000.0;
            double fps = 1.0 / deltaTime;
            long tenths = (long)Math.Round(ms * 10.0, MidpointRounding.AwayFromZero);
            long whole = double.IsFinite(fps) ? (long)Math.Round(fps, MidpointRounding.AwayFromZero) : long.MaxValue;
            long key = tenths * 1_000_003L + whole;
            if (_texts.TryGetValue(key, out string? text))
                return text;
            if (_texts.Count >= MaxCachedTexts)
                _texts.Clear();
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
            _texts[key] = text;
            return text;
        }
    }

    // The interface draws overlays; a scene without a canvas would not have started it yet.
    protected override void OnCreated() => Runtime.GetSystem<UiSystem>();

    protected override void OnUpdate() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnDrawOverlay(UiDrawList drawList)
    {
        _frame ??= Runtime.GetSystem<UiFrame>();
        Screen screen = Runtime.GetSystem<Screen>();
        int w = screen.Width;
        int h = screen.Height;
        drawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = new RectangleF(128, 128, w, h / 50),
            Color = Color.White,
            Text = Readout,
            FontSize = h / 25,
            Align = UiTextAlign.UpperLeft,
            FillAmount = 1f,
        });
    }
}
