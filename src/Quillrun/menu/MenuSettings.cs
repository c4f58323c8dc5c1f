using System.Globalization;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>The settings panel's desktop rows: look sensitivity, inverted look, full screen, vertical sync and the aiming arc, each stored at once.</summary>
/// <remarks>The switches show the stored state every time the panel opens; music and sound are the menu's own toggles.</remarks>
public sealed class MenuSettings : Component
{
    public Sprite? switchOnSprite;
    public Sprite? switchOffSprite;
    public Image? invertYImage;
    public Image? fullscreenImage;
    public Image? vsyncImage;
    public Image? arcAssistImage;
    public Slider? sensitivitySlider;
    public Label? sensitivityText;

    public void ToggleInvertY()
    {
        Click();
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
        ShowSensitivity(PlayerSettings.GetLookSensitivity());
    }

    protected override void OnEnabled()
    {
        Show();
        float sensitivity = PlayerSettings.GetLookSensitivity();
        sensitivitySlider?.SetValueWithoutNotify(sensitivity);
        ShowSensitivity(sensitivity);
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
        if (sensitivityText != null)
            sensitivityText.Text = value.ToString("0.0", CultureInfo.InvariantCulture) + "×";
    }

    private static void Click() => SoundManager.instance?.buttonClickSound();
}
