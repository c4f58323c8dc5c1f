using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Actors;
using Quillrun.Controls;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.Physics;
using Quillrun.Engine.UI;
using Quillrun.Mission;
using Quillrun.Platform;

namespace Quillrun.Autoplay;

/// <summary>Plays missions through the same virtual inputs and buttons a person uses: answers dialogs, walks, looks, draws and looses.</summary>
/// <remarks>
/// It runs in the input phase, after the on-screen controls, and writes the virtual axes and buttons they write
/// ("Mouse X/Y" for a swipe, "Joystick Move X/Y", "Fire"). Dialog buttons and the tutorial's first touch go through
/// <see cref="Pointer"/>. It reads the scene as a player reads the screen, and never sets game state.
/// </remarks>
public sealed partial class AutoPlayer : EngineSystem
{
    /// <summary>Order in the input phase: after the interface's pointer handling, before the buttons settle.</summary>
    public const int InputOrder = 500;

    /// <summary>Largest look step per frame, in look units.</summary>
    public const float MaxLookStep = 6f;

    // Sized for the busiest mission, so finding targets in play allocates nothing.
    private readonly List<CharacterDamage> _characters = new(64);
    private readonly List<Drone> _drones = new(16);
    private readonly VirtualFrameWrites _hand = new();
    private int _cooldownFrames;
    private int _waitAfterShotFrames;
    private Transform? _target;
    private Vector3 _lastTargetPoint;
    private Vector3 _targetVelocity;
    private bool _hasLastPoint;
    private int _swipeFrames;

    /// <summary>Clicks and touches on the interface; the player does nothing with the dialogs without one.</summary>
    public IAutoplayPointer? Pointer { get; set; }

    /// <summary>Aims at civilians before anyone else.</summary>
    public bool CiviliansFirst { get; set; }

    /// <summary>What the player wrote to the virtual inputs this frame, in order: with the pointer's clicks, all it does.</summary>
    public VirtualFrameWrites Hand => _hand;

    /// <summary>Arrows loosed so far.</summary>
    public int Shots { get; private set; }

    protected override int Order => InputOrder;

    // The virtual inputs are made on first write; making them now keeps the first walk, look and draw from allocating.
    protected override void OnAttached()
    {
        if (!Runtime.TryGetSystem(out InputSystem system))
            return;
        VirtualInput input = system.Virtual;
        input.AddAxisThisFrame(InputNames.MouseX, 0f);
        input.AddAxisThisFrame(InputNames.MouseY, 0f);
        input.AddAxisThisFrame(InputNames.MoveY, 0f);
        input.SetButton(InputNames.Sprint, false);
        input.SetButton(InputNames.Fire, false);
    }

    protected override void OnFrameStart()
    {
        _hand.Clear();
        Play();
        _hand.ApplyTo(Runtime.GetSystem<InputSystem>().Virtual);
    }

    private void Play()
    {
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        LevelModel? model = LevelModel.instance;
        if (flow == null || flow.IsDestroyed || flow.levelCompleteFailEvent || model == null)
            return;
        if (Sloppy && flow != _skillFor)
            DrawSkill(flow);
        if (_cooldownFrames > 0)
            _cooldownFrames--;
        if (AnswerDialogs(flow))
            return;
        PlayerController? player = model.player as PlayerController;
        if (player == null || !player.Enabled || player.paused || player.IsDead || model.isLastShot)
            return;
        VirtualFrameWrites input = _hand;
        if (SwipeManager.instance is SwipeManager stage && stage.IsActiveAndEnabled && PlayTutorial(flow, stage, player, input))
            return;
        if (WalkToDestination(flow, player, input))
            return;
        Shoot(flow, player, input);
    }

    private bool AnswerDialogs(Gameplay_Script_Handler flow)
    {
        if (_cooldownFrames > 0)
            return IsAnyDialogOpen(flow);
        if (Press(flow.NoticeDialog, "WatchVideo") || AnswerRevive(flow) || Press(flow.pause_dailoug, "Resume"))
            return true;
        if (flow.objective_dailoug is { IsActiveInScene: true } objective)
        {
            // Let the type-writer finish, as a reader would.
            if (flow.IsObjectiveTyped || flow.objectiveTypedText == null)
                Press(objective, "Ok");
            return true;
        }
        if (flow.tutorialOverlay is { IsActiveInScene: true } overlay)
        {
            foreach (string panel in _tutorialPanels)
            {
                if (Press(overlay.Transform.Find(panel)?.Entity, "Next"))
                    return true;
            }
        }
        return flow.loadingScreenObject is { IsActiveInScene: true };
    }

    private bool AnswerRevive(Gameplay_Script_Handler flow) =>
        flow.reviceDialoge is { IsActiveInScene: true } && Press(flow.reviceDialoge, DeclinesRevive() ? "Cancel" : "WatchVideo");

    private readonly string[] _tutorialPanels = ["Begin", "SlideToZoom", "SearchForTarget"];

    private static bool IsAnyDialogOpen(Gameplay_Script_Handler flow) =>
        flow.NoticeDialog is { IsActiveInScene: true } || flow.reviceDialoge is { IsActiveInScene: true } || flow.pause_dailoug is { IsActiveInScene: true }
        || flow.objective_dailoug is { IsActiveInScene: true } || flow.loadingScreenObject is { IsActiveInScene: true };

    private bool Press(Entity? dialog, string buttonName)
    {
        if (dialog == null || !dialog.IsActiveInScene || Pointer == null)
            return false;
        if (dialog.Transform.Find(buttonName)?.Entity.GetComponent<Button>() is not Button button || !button.IsInteractable)
            return false;
        Pointer.Click(button.GetComponent<UiRect>()!);
        _cooldownFrames = 20;
        return true;
    }
}
