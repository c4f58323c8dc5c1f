using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>The settings' page of keys: press an action's button, then the key or mouse button it should be on.</summary>
/// <remarks>
/// While it waits for the new key the device bindings are off, so the press chosen does nothing else (Escape does
/// not also go back); Escape cancels the wait. A key another action has is traded between the two, and what
/// cannot be taken is refused with a line saying why. Every change is stored at once.
/// </remarks>
public sealed class KeyRebinding : Component
{
    private InputAction _waitingFor = InputAction.Count;
    private int _waitFromFrame;

    /// <summary>The label of each action's button, by action.</summary>
    public Label?[] BindingTexts { get; set; } = new Label?[(int)InputAction.Count];

    /// <summary>The line that says what the last press did.</summary>
    public Label? MessageText { get; set; }

    /// <summary>Shown over the page while a key is awaited, so the press lands on nothing else.</summary>
    public Entity? WaitingOverlay { get; set; }

    public Label? WaitingText { get; set; }

    /// <summary>True while the page waits for the new key of an action.</summary>
    public bool IsWaiting => _waitingFor != InputAction.Count;

    /// <summary>The name the page gives an action.</summary>
    public static string Caption(InputAction action) => action switch
    {
        InputAction.DrawAndLoose => "DRAW AND LOOSE",
        InputAction.ZoomIn => "ZOOM IN",
        InputAction.ZoomOut => "ZOOM OUT",
        InputAction.MoveForward => "MOVE FORWARD",
        InputAction.MoveBack => "MOVE BACK",
        InputAction.MoveLeft => "MOVE LEFT",
        InputAction.MoveRight => "MOVE RIGHT",
        InputAction.Sprint => "SPRINT",
        InputAction.PauseAndBack => "PAUSE AND BACK",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>Waits for the next key or mouse button, for <paramref name="action"/>.</summary>
    public void BeginRebind(InputAction action)
    {
        Click();
        InputSystem input = Runtime.GetSystem<InputSystem>();
        _waitingFor = action;
        // The click that asked must not be taken as the answer.
        _waitFromFrame = Runtime.Time.FrameCount + 1;
        input.Bindings.Enabled = false;
        if (WaitingText != null)
            WaitingText.Text = "PRESS A KEY OR MOUSE BUTTON FOR " + Caption(action);
        WaitingOverlay?.SetActive(true);
    }

    /// <summary>Puts every action back on its first key.</summary>
    public void ResetToDefaults()
    {
        Click();
        Keys.ResetToDefaults();
        Show("EVERY ACTION IS BACK ON ITS FIRST KEY");
    }

    protected override void OnEnabled() => Show("");

    protected override void OnDisabled()
    {
        if (IsWaiting)
            EndWait(Key.None);
    }

    protected override void OnUpdate()
    {
        if (!IsWaiting || Runtime.Time.FrameCount < _waitFromFrame)
            return;
        InputSystem input = Runtime.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.Escape))
        {
            EndWait(Key.Escape);
            Show("");
            return;
        }
        if (!TryReadPress(input, out InputBinding binding))
            return;
        InputAction action = _waitingFor;
        InputBinding old = Keys[action];
        RebindResult result = Keys.Rebind(action, binding);
        EndWait(binding.Kind == InputBindingKind.Key ? binding.Key : Key.None);
        Show(Explain(action, binding, old, result));
    }

    private KeyBindings Keys => Runtime.GetSystem<InputSystem>().Settings.Keys;

    private static bool TryReadPress(InputSystem input, out InputBinding binding)
    {
        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            if (input.GetKeyDown(k))
            {
                binding = InputBinding.OfKey(k);
                return true;
            }
        }
        for (PointerButton b = PointerButton.Left; b <= PointerButton.Middle; b++)
        {
            if (input.GetPointerButtonDown(b))
            {
                binding = InputBinding.OfMouse(b);
                return true;
            }
        }
        binding = input.Wheel > 0f ? InputBinding.WheelUp : input.Wheel < 0f ? InputBinding.WheelDown : InputBinding.None;
        return binding.Kind != InputBindingKind.None;
    }

    private static string Explain(InputAction action, InputBinding binding, InputBinding old, RebindResult result) => result.Outcome switch
    {
        RebindOutcome.Bound => Caption(action) + " IS ON " + binding.DisplayName,
        RebindOutcome.Unchanged => Caption(action) + " WAS ON " + binding.DisplayName + " ALREADY",
        RebindOutcome.Swapped => binding.DisplayName + " WAS ON " + Caption(result.OtherAction) + ", WHICH IS NOW ON " + old.DisplayName,
        RebindOutcome.RefusedReserved => "ESCAPE ALWAYS GOES BACK; PICK ANOTHER KEY",
        RebindOutcome.RefusedNotHoldable => Caption(action) + " IS HELD, AND THE WHEEL CANNOT BE HELD",
        RebindOutcome.RefusedTaken => binding.DisplayName + " IS ON " + Caption(result.OtherAction) + ", WHICH CANNOT TAKE " + old.DisplayName,
        _ => "",
    };

    private void EndWait(Key pressed)
    {
        _waitingFor = InputAction.Count;
        WaitingOverlay?.SetActive(false);
        if (!Runtime.TryGetSystem(out InputSystem input))
            return;
        input.Bindings.Enabled = true;
        // The key just taken stays quiet until let go, so it does not act on the menu at once.
        input.Bindings.SwallowUntilReleased(pressed);
    }

    private void Show(string message)
    {
        KeyBindings keys = Keys;
        for (int i = 0; i < BindingTexts.Length && i < (int)InputAction.Count; i++)
        {
            if (BindingTexts[i] is Label text)
                text.Text = keys[(InputAction)i].DisplayName;
        }
        if (MessageText != null)
            MessageText.Text = message;
    }

    private static void Click() => SoundManager.instance?.buttonClickSound();
}
