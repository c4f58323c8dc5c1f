using System.Numerics;
using Quillrun.Boot;
using Quillrun.Mission;
using Quillrun.Platform;
using Raylib_cs;

namespace Quillrun.Desktop.Tests.Input;

/// <summary>A shipped mission played through the desktop input backend, its devices scripted.</summary>
internal sealed class WindowedMission : WindowedGame
{
    /// <summary>A point of the open view, clear of every control.</summary>
    public static readonly Vector2 ViewPoint = new(640f, 260f);

    public WindowedMission(int chapter = 0, int mission = 1, string? dataFolder = null)
        : base(dataFolder)
    {
        GameScenes.SelectMission(Content, chapter, mission);
        Host.Runtime.Scenes.LoadNow(GameScenes.Mission);
    }

    public Gameplay_Script_Handler Flow => Gameplay_Script_Handler.gsh!;

    public PlayerController Player => Host.Scene.FindFirst<PlayerController>(includeInactive: true)!;

    public PlayerWeapon Weapon => Player.weapon!;

    public float Yaw => Player.look!.yawDegrees;

    /// <summary>Waits out the loading screen and clicks START on the briefing with a click shorter than a frame.</summary>
    public void Start()
    {
        Host.RunSeconds(2.5);
        ClickButton(Flow.objective_dailoug!, "Ok");
        Host.RunSeconds(0.6);
    }

    /// <summary>Clicks into the open view, as the player does to take the mouse into play; a slow click is held for a few frames.</summary>
    public void ClickIntoTheView(bool slow = false)
    {
        Devices.MoveMouseTo(ViewPoint);
        Host.RunFrame();
        Devices.PressButton(MouseButton.Left);
        if (slow)
            Host.RunFrames(4);
        Devices.ReleaseButton(MouseButton.Left);
        Host.RunFrames(2);
    }
}
