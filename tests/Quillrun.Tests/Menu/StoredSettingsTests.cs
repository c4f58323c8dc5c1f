using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Quillrun.Menus;
using Quillrun.Progress;
using Quillrun.Services;
using Quillrun.Testing;
using Quillrun.Tests.Mission;
using Xunit;

namespace Quillrun.Tests.Menu;

/// <summary>The settings panel's volumes, field of view and window size: set with the pointer, kept in prefs.db, applied to the sound and the view.</summary>
public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SqlitePrefsStore _store;
    private readonly MenuFixture _menu;

    public StoredSettingsTests()
    {
        _store = new SqlitePrefsStore(_folder.Sub("data"));
        _menu = new MenuFixture();
        Prefs.UseStore(_store);
        Prefs.SetInt(ConsentScript.UserConsentKey, 2);
        Constants.SetApplicationVersion(_menu.Host.Device.ApplicationVersion);
    }

    public void Dispose()
    {
        _menu.Dispose();
        _store.Dispose();
        _folder.Dispose();
    }

    private MenuSettings OpenSettings()
    {
        _menu.Open();
        MenuSettings settings = _menu.Find("SettingsDialog").GetComponent<MenuSettings>()!;
        _menu.Menu.ObjectEnabler(settings.Entity);
        _menu.Host.RunFrames(2);
        return settings;
    }

    /// <summary>Drags a slider's handle with the pointer to a share of its track.</summary>
    private void DragTo(Slider slider, float share)
    {
        System.Drawing.RectangleF r = slider.GetComponent<UiRect>()!.WindowRect;
        float y = r.Y + r.Height / 2f;
        Vector2 handle = slider.HandleRect!.WindowCenter;
        _menu.Host.Input.Drag(handle, new Vector2(r.X + r.Width * share, y), steps: 4);
        _menu.Host.RunFrames(8);
    }

    private int Stored(string key)
    {
        using var reopened = new SqlitePrefsStore(_folder.Sub("data"));
        Assert.True(reopened.TryGetInt(key, out int value), key + " is not in prefs.db");
        return value;
    }

    [Fact]
    public void Volumes_AreSetWithTheSliders_StoredOnDisk_AndTurnTheSoundDown()
    {
        // The run's sound manager, as the game makes it once its clips are ready.
        SoundManager sound = ServicesSceneParts.AddSoundManager(_menu.Host.Scene);
        MenuSettings settings = OpenSettings();
        DragTo(settings.musicVolumeSlider!, 0.5f);
        DragTo(settings.effectsVolumeSlider!, 0.25f);

        Assert.InRange(Stored(PlayerSettings.MUSIC_VOLUME), 45, 55);
        Assert.InRange(Stored(PlayerSettings.EFFECTS_VOLUME), 20, 30);
        AudioSystem audio = _menu.Host.Runtime.GetSystem<AudioSystem>();
        Assert.InRange(audio.MusicVolume, 0.45f, 0.55f);
        Assert.InRange(audio.EffectsVolume, 0.2f, 0.3f);

        // What a voice of each kind is played at.
        sound.playMusic_Sound(sound.MM);
        sound.buttonClickSound();
        _menu.Host.RunFrames(2);
        Assert.InRange(_menu.Host.Audio.LastPlayOf(sound.MM!)!.Gain, 0.45f, 0.55f);
        Assert.InRange(_menu.Host.Audio.LastPlayOf(sound.buttonClick!)!.Gain, 0.2f, 0.3f);
    }

    [Fact]
    public void FieldOfView_IsStored_AndIsTheMissionsView()
    {
        MenuSettings settings = OpenSettings();
        DragTo(settings.fieldOfViewSlider!, 1f);
        Assert.Equal((int)PlayerSettings.MaxFieldOfView, Stored(PlayerSettings.FIELD_OF_VIEW));
        Assert.Equal("90°", settings.fieldOfViewText!.Text);

        // The mission's own host, on the same prefs.db.
        using var mission = new MissionSceneFixture(TutorialStagingOneGuard(), beforeLoad: () => Prefs.UseStore(_store));
        mission.StartPlay();
        Camera camera = Camera.Main(mission.Host.Scene)!;
        Assert.Equal(PlayerSettings.MaxFieldOfView, camera.FieldOfView, 1);
    }

    [Theory]
    [InlineData(1920, 1080, 1280, 720, true, 1366, 768)]
    [InlineData(1920, 1080, 1280, 720, false, 1024, 576)]
    [InlineData(1920, 1080, 1500, 850, false, 1366, 768)]
    [InlineData(1280, 800, 1280, 720, true, 0, 0)]
    [InlineData(1024, 768, 870, 488, true, 1024, 576)]
    public void WindowSize_StepsThroughTheSizesThatFitTheMonitor_AndIsStored(int monitorW, int monitorH, int windowW, int windowH, bool larger, int expectW, int expectH)
    {
        Screen screen = _menu.Host.Runtime.GetSystem<Screen>();
        screen.MonitorWidth = monitorW;
        screen.MonitorHeight = monitorH;
        _menu.Host.SetWindowSize(windowW, windowH);
        MenuSettings settings = OpenSettings();
        Assert.Equal(windowW + " × " + windowH, settings.windowSizeText!.Text);

        Button step = _menu.Find(larger ? "LargerWindow" : "SmallerWindow").GetComponent<Button>()!;
        _menu.Host.Input.Click(step.GetComponent<UiRect>()!);
        _menu.Host.RunFrames(3);

        if (expectW == 0)
        {
            Assert.False(PlayerSettings.TryGetWindowSize(out _, out _));
            return;
        }
        Assert.Equal((expectW, expectH), (Stored(PlayerSettings.WINDOW_WIDTH), Stored(PlayerSettings.WINDOW_HEIGHT)));
        Assert.Equal(expectW + " × " + expectH, settings.windowSizeText.Text);
    }

    [Fact]
    public void StoredSettingsThatMakeNoSense_ReadAsTheNearestSense()
    {
        Prefs.SetInt(PlayerSettings.MUSIC_VOLUME, 400);
        Prefs.SetInt(PlayerSettings.FIELD_OF_VIEW, 5);
        Prefs.SetInt(PlayerSettings.WINDOW_WIDTH, -3);
        Prefs.SetInt(PlayerSettings.WINDOW_HEIGHT, 99999);
        using var log = new LogCapture("cannot be opened");
        Assert.Equal(1f, PlayerSettings.GetMusicVolume());
        Assert.Equal(PlayerSettings.MinFieldOfView, PlayerSettings.GetFieldOfView());
        Assert.False(PlayerSettings.TryGetWindowSize(out int w, out int h));
        Assert.Equal((0, 0), (w, h));
        Assert.Single(log.Lines);
    }

    private static string TutorialStagingOneGuard() => Quillrun.Tests.Controls.TutorialStagingTests.OneLookout();
}
