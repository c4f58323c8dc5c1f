using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;

namespace Quillrun.Engine.UI;

/// <summary>Builders for interface elements with a sensible look, for screens made in code.</summary>
/// <remarks>
/// Each builder creates an entity under <c>parent</c> (in child order) with a <see cref="UiRect"/> centred in the
/// parent and returns its main component; place it with <see cref="UiRect.Place"/> or <see cref="UiRect.Stretch"/>.
/// A dialog: <c>var dialog = Ui.CreateDialog(canvas.Transform, "Pause", new(640, 400), out UiRect panel);</c> then
/// add labels and buttons under <c>panel.Transform</c>, and show or hide it with <c>dialog.Entity.SetActive</c>.
/// </remarks>
public static class Ui
{
    /// <summary>The fill colour of sliders and the check box, and the default button colour.</summary>
    public static readonly Color Accent = Color.FromHex("#F2A516");

    /// <summary>Creates a root canvas with a 1280×720 reference size.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Entity entity = scene.CreateEntity(name);
        entity.AddComponent<UiRect>();
        Canvas canvas = entity.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Creates an empty element (a container), 100 units square.</summary>
    public static UiRect CreateElement(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Entity.Scene.CreateEntity(name, parent).AddComponent<UiRect>();
    }

    /// <summary>Creates an image of a sprite, or of a plain colour when <paramref name="sprite"/> is null.</summary>
    public static Image CreateImage(Transform parent, string name, Sprite? sprite, Color color)
    {
        UiRect rect = CreateElement(parent, name);
        Image image = rect.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        if (sprite != null)
            image.SetNativeSize();
        return image;
    }

    /// <summary>Creates a sliced rounded panel of <paramref name="size"/> units.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 size, Color color, int cornerRadius = 24)
    {
        Image image = CreateImage(parent, name, Sprites.RoundedPanel(cornerRadius), color);
        image.Type = ImageType.Sliced;
        image.GetComponent<UiRect>()!.SizeDelta = size;
        return image;
    }

    /// <summary>Creates a text label, 400 by 60 units.</summary>
    public static Label CreateLabel(Transform parent, string name, string text, float fontSize, Color color, UiTextAlign align = UiTextAlign.MiddleCenter)
    {
        UiRect rect = CreateElement(parent, name);
        rect.SizeDelta = new Vector2(400f, 60f);
        Label label = rect.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>Creates a rounded button, 260 by 76 units, with its text on child 0.</summary>
    public static Button CreateButton(Transform parent, string name, string text, Action? clicked = null)
    {
        Button button = CreateButtonBase(parent, name, new Vector2(260f, 76f), clicked);
        Label label = CreateLabel(button.Transform, "Text", text, 30f, Color.White);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.GetComponent<UiRect>()!.Stretch(8f);
        return button;
    }

    /// <summary>Creates a rounded button of <paramref name="size"/> with an icon on child 0.</summary>
    public static Button CreateIconButton(Transform parent, string name, Sprite icon, Vector2 size, Action? clicked = null)
    {
        Button button = CreateButtonBase(parent, name, size, clicked);
        Image image = CreateImage(button.Transform, "Icon", icon, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.GetComponent<UiRect>()!.Stretch(MathF.Min(size.X, size.Y) * 0.18f);
        return button;
    }

    /// <summary>Creates a slider, 360 by 36 units: a track, child 0 the fill, child 1 the handle.</summary>
    public static Slider CreateSlider(Transform parent, string name, float min, float max, float value, SliderDirection direction = SliderDirection.LeftToRight)
    {
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        UiRect rect = CreateElement(parent, name);
        rect.SizeDelta = horizontal ? new Vector2(360f, 36f) : new Vector2(36f, 360f);
        Image track = rect.AddComponent<Image>();
        track.Sprite = Sprites.RoundedPanel(14);
        track.Type = ImageType.Sliced;
        track.Color = new Color(0.08f, 0.1f, 0.14f, 0.75f);
        Image fill = CreatePanel(rect.Transform, "Fill", Vector2.Zero, Accent, 14);
        fill.RaycastTarget = false;
        Image handle = CreateImage(rect.Transform, "Handle", Sprites.Circle, Color.White);
        handle.GetComponent<UiRect>()!.SizeDelta = new Vector2(52f, 52f);
        Slider slider = rect.AddComponent<Slider>();
        slider.Direction = direction;
        slider.TargetGraphic = handle;
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle.GetComponent<UiRect>();
        return slider;
    }

    /// <summary>Creates a check box, 56 units square, with its check mark on child 0.</summary>
    public static Toggle CreateToggle(Transform parent, string name, bool isOn)
    {
        Image box = CreatePanel(parent, name, new Vector2(56f, 56f), Color.White, 12);
        Image check = CreateImage(box.Transform, "Checkmark", Sprites.Check, Accent);
        check.RaycastTarget = false;
        check.GetComponent<UiRect>()!.Stretch(6f);
        Toggle toggle = box.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = check;
        return toggle;
    }

    /// <summary>Creates a modal dialog: a dimmed full-window backdrop and, as child 0, a rounded panel of <paramref name="size"/>.</summary>
    /// <remarks>While it is shown, only the dialog and what is drawn above it get the pointer.</remarks>
    public static UiGroup CreateDialog(Transform parent, string name, Vector2 size, out UiRect panel)
    {
        UiRect root = CreateElement(parent, name).Stretch();
        Image backdrop = root.AddComponent<Image>();
        backdrop.Color = new Color(0f, 0f, 0f, 0.6f);
        UiGroup group = root.AddComponent<UiGroup>();
        group.IsModal = true;
        Image body = CreatePanel(root.Transform, "Panel", size, new Color(0.13f, 0.16f, 0.22f, 0.97f), 28);
        panel = body.GetComponent<UiRect>()!;
        return group;
    }

    /// <summary>Creates an on-screen stick: a ring that catches the finger and, as child 0, its knob.</summary>
    public static Joystick CreateJoystick(Transform parent, string name, float diameter, string horizontalAxis = InputNames.MoveX, string verticalAxis = InputNames.MoveY)
    {
        Image ring = CreateImage(parent, name, Sprites.Circle, new Color(1f, 1f, 1f, 0.18f));
        ring.GetComponent<UiRect>()!.SizeDelta = new Vector2(diameter, diameter);
        Image knob = CreateImage(ring.Transform, "Knob", Sprites.Circle, new Color(1f, 1f, 1f, 0.6f));
        knob.RaycastTarget = false;
        knob.GetComponent<UiRect>()!.SizeDelta = new Vector2(diameter * 0.45f, diameter * 0.45f);
        Joystick stick = ring.AddComponent<Joystick>();
        stick.HorizontalAxis = horizontalAxis;
        stick.VerticalAxis = verticalAxis;
        stick.Knob = knob.GetComponent<UiRect>();
        return stick;
    }

    /// <summary>Creates an on-screen button for a virtual button, a disc with an icon on child 0.</summary>
    public static VirtualButton CreateVirtualButton(Transform parent, string name, string buttonName, Sprite icon, float diameter)
    {
        Image disc = CreateImage(parent, name, Sprites.Circle, new Color(1f, 1f, 1f, 0.28f));
        disc.GetComponent<UiRect>()!.SizeDelta = new Vector2(diameter, diameter);
        Image image = CreateImage(disc.Transform, "Icon", icon, Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.GetComponent<UiRect>()!.Stretch(diameter * 0.22f);
        VirtualButton button = disc.AddComponent<VirtualButton>();
        button.ButtonName = buttonName;
        return button;
    }

    /// <summary>Creates an invisible swipe area stretched over its parent.</summary>
    public static SwipePad CreateSwipePad(Transform parent, string name)
    {
        Image area = CreateImage(parent, name, null, Color.Clear);
        area.GetComponent<UiRect>()!.Stretch();
        return area.AddComponent<SwipePad>();
    }

    private static Button CreateButtonBase(Transform parent, string name, Vector2 size, Action? clicked)
    {
        UiRect rect = CreateElement(parent, name);
        rect.SizeDelta = size;
        Image background = rect.AddComponent<Image>();
        background.Sprite = Sprites.RoundedButton;
        background.Type = ImageType.Sliced;
        background.Color = Accent;
        Button button = rect.AddComponent<Button>();
        if (clicked != null)
            button.Clicked.Add(clicked);
        return button;
    }
}
