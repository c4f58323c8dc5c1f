using System.Globalization;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>The settings panel's desktop rows: music and effects volumes, look sensitivity, field of view, inverted look, full screen, the window's size, vertical sync and the aiming arc, each stored at once.</summary>
/// <remarks>
/// The rows show the stored state every time the panel opens; music and sound on or off are the menu's own toggles.
/// The window sizes offered are the common ones that fit the monitor.
/// </remarks>
public sealed class MenuSettings : Component
{
    /// <summary>The window sizes the panel steps through, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    [
        (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160),
    ];

    public Sprite? switchOnSprite;
    public Sprite? switchOffSprite;
    public Image? invertYImage;
    public Image? fullscreenImage;
    public Image? vsyncImage;
    public Image? arcAssistImage;
    public Slider? sensitivitySlider;
    public Label? sensitivityText;
    public Slider? musicVolumeSlider;
    public Slider? effectsVolumeSlider;
    public Slider? fieldOfViewSlider;
    public Label? fieldOfViewText;
    public Label? windowSizeText;

    public void ToggleInvertY()
    {
        Click();
        // Subtracting from 1 swaps 0 and 1; Show then lights the switch only for 1.
        PlayerSettings.SetInvertY(1 - PlayerSettings.GetInvertY());
        Show();
    }

    public void ToggleFullscreen()
    {
        Click();
        PlayerSettings.SetFullscreen(1 - PlayerSettings.GetFullscreen());
        Show();
    }

    public void ToggleVsync()
    {
        Click();
        PlayerSettings.SetVsync(1 - PlayerSettings.GetVsync());
        Show();
    }

    public void ToggleArcAssist()
    {
        Click();
        PlayerSettings.SetArcAssist(1 - PlayerSettings.GetArcAssist());
        Show();
    }

    /// <summary>The sensitivity slider moved.</summary>
    public void SetSensitivity(float value)
    {
        PlayerSettings.SetLookSensitivity(value);
        // Reads the value back, so the label shows what the store returns rather than the raw
        // slider position.
        ShowSensitivity(PlayerSettings.GetLookSensitivity());
    }

    public void SetMusicVolume(float value) => PlayerSettings.SetMusicVolume(value);

    public void SetEffectsVolume(float value) => PlayerSettings.SetEffectsVolume(value);

    /// <summary>The field-of-view slider moved.</summary>
    public void SetFieldOfView(float degrees)
    {
        PlayerSettings.SetFieldOfView(degrees);
        ShowFieldOfView();
    }

    /// <summary>The next larger window size that fits the monitor.</summary>
    public void LargerWindow() => StepWindowSize(+1);

    /// <summary>The next smaller window size.</summary>
    public void SmallerWindow() => StepWindowSize(-1);

    protected override void OnEnabled()
    {
        Show();
        float sensitivity = PlayerSettings.GetLookSensitivity();
        sensitivitySlider?.SetValueWithoutNotify(sensitivity);
        ShowSensitivity(sensitivity);
        musicVolumeSlider?.SetValueWithoutNotify(PlayerSettings.GetMusicVolume());
        effectsVolumeSlider?.SetValueWithoutNotify(PlayerSettings.GetEffectsVolume());
        fieldOfViewSlider?.SetValueWithoutNotify(PlayerSettings.GetFieldOfView());
        ShowFieldOfView();
        ShowWindowSize();
    }

    private void StepWindowSize(int direction)
    {
        Click();
        Screen screen = Runtime.GetSystem<Screen>();
        (int width, int height) = WindowSize(screen);
        int count = FittingSizes(screen);
        // The size now shown sits between two of the list; a step goes to the neighbour on that side.
        int below = -1;
        for (int i = 0; i < count; i++)
        {
            if (WindowSizes[i].Width <= width && WindowSizes[i].Height <= height)
                below = i;
        }
        bool isListed = below >= 0 && WindowSizes[below] == (width, height);
        int next = direction > 0 ? below + 1 : isListed ? below - 1 : below;
        if (next < 0 || next >= count)
            return;
        PlayerSettings.SetWindowSize(WindowSizes[next].Width, WindowSizes[next].Height);
        ShowWindowSize();
    }

    /// <summary>How many of the window sizes fit the monitor, leaving room for the window's frame.</summary>
    private static int FittingSizes(Screen screen)
    {
        int count = 0;
        while (count < WindowSizes.Length && WindowSizes[count].Width <= screen.MonitorWidth && WindowSizes[count].Height <= screen.MonitorHeight * 0.95f)
            count++;
        return count;
    }

    /// <summary>The window's size when not full screen: the stored one, else the window's own.</summary>
    private static (int Width, int Height) WindowSize(Screen screen) =>
        PlayerSettings.TryGetWindowSize(out int width, out int height) ? (width, height) : (screen.Width, screen.Height);

    private void ShowWindowSize()
    {
        if (windowSizeText == null)
            return;
        (int width, int height) = WindowSize(Runtime.GetSystem<Screen>());
        windowSizeText.Text = width.ToString(CultureInfo.InvariantCulture) + " × " + height.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowFieldOfView()
    {
        if (fieldOfViewText != null)
            fieldOfViewText.Text = PlayerSettings.GetFieldOfView().ToString("0", CultureInfo.InvariantCulture) + "°";
    }

    private void Show()
    {
        SetSwitch(invertYImage, PlayerSettings.GetInvertY() == 1);
        SetSwitch(fullscreenImage, PlayerSettings.GetFullscreen() == 1);
        SetSwitch(vsyncImage, PlayerSettings.GetVsync() == 1);
        SetSwitch(arcAssistImage, PlayerSettings.GetArcAssist() == 1);
    }

    private void SetSwitch(Image? image, bool on)
    {
        if (image != null)
            image.Sprite = on ? switchOnSprite : switchOffSprite;
    }

    private void ShowSensitivity(float value)
    {
        // The invariant culture keeps a point as the decimal sign: 2 shows as 2.0×.
        if (sensitivityText != null)
            sensitivityText.Text = value.ToString("0.0", CultureInfo.InvariantCulture) + "×";
    }

    private static void Click() => SoundManager.instance?.buttonClickSound();
}
