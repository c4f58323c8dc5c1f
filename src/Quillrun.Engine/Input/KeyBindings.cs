using System;
using Quillrun.Engine.Core;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Input;

/// <summary>Which key or mouse button each action is on, chosen by the player and kept in the preference store.</summary>
/// <remarks>
/// Every action has one control, and no two actions share one. Besides these, the arrow keys move and Right Shift
/// sprints unless an action was put on them, and Escape always goes back and frees the mouse. Changes are stored
/// at once.
/// </remarks>
public sealed class KeyBindings
{
    /// <summary>Prefix of the preference keys; the action's name follows ("INPUT_BINDING_MoveForward").</summary>
    public const string KeyPrefix = "INPUT_BINDING_";

    private static readonly InputBinding[] s_defaults =
    [
        InputBinding.OfMouse(PointerButton.Left),
        InputBinding.WheelUp,
        InputBinding.WheelDown,
        InputBinding.OfKey(Key.W),
        InputBinding.OfKey(Key.S),
        InputBinding.OfKey(Key.A),
        InputBinding.OfKey(Key.D),
        InputBinding.OfKey(Key.LeftShift),
        InputBinding.OfKey(Key.Escape),
    ];

    private static readonly string[] s_keys = BuildPrefKeys();

    private readonly InputBinding[] _bindings = (InputBinding[])s_defaults.Clone();

    /// <summary>Grows by one at every change, so a prompt that names a key knows to write itself again.</summary>
    public int Version { get; private set; }

    /// <summary>The control of <paramref name="action"/>.</summary>
    public InputBinding this[InputAction action] => _bindings[Index(action)];

    /// <summary>The control <paramref name="action"/> has before the player changes it.</summary>
    public static InputBinding DefaultFor(InputAction action) => s_defaults[Index(action)];

    /// <summary>The action on <paramref name="binding"/>, if any.</summary>
    public bool TryGetAction(InputBinding binding, out InputAction action)
    {
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i] == binding)
            {
                action = (InputAction)i;
                return true;
            }
        }
        action = InputAction.Count;
        return false;
    }

    /// <summary>True when some action is on <paramref name="key"/>.</summary>
    public bool IsBound(Key key) => TryGetAction(InputBinding.OfKey(key), out _);

    /// <summary>Puts <paramref name="action"/> on <paramref name="binding"/> and stores the change.</summary>
    /// <remarks>An action that had the control takes <paramref name="action"/>'s old one in trade.</remarks>
    public RebindResult Rebind(InputAction action, InputBinding binding)
    {
        int index = Index(action);
        if (binding.Kind == InputBindingKind.None)
            throw new ArgumentException("An action needs a control.", nameof(binding));
        if (binding == InputBinding.OfKey(Key.Escape) && action != InputAction.PauseAndBack)
            return new RebindResult(RebindOutcome.RefusedReserved);
        if (!binding.CanBeHeld && IsHeldAction(action))
            return new RebindResult(RebindOutcome.RefusedNotHoldable);
        InputBinding old = _bindings[index];
        if (old == binding)
            return new RebindResult(RebindOutcome.Unchanged);

        RebindResult result = new(RebindOutcome.Bound);
        if (TryGetAction(binding, out InputAction other))
        {
            // A trade that would leave the other action on a control it cannot use is no trade.
            if ((!old.CanBeHeld && IsHeldAction(other)) || old == InputBinding.OfKey(Key.Escape))
                return new RebindResult(RebindOutcome.RefusedTaken, other);
            _bindings[(int)other] = old;
            result = new RebindResult(RebindOutcome.Swapped, other);
            Store(other);
        }
        _bindings[index] = binding;
        Store(action);
        Version++;
        return result;
    }

    /// <summary>Puts every action back on its first control and forgets the stored choices.</summary>
    public void ResetToDefaults()
    {
        s_defaults.CopyTo(_bindings, 0);
        foreach (string key in s_keys)
            PrefsFacade.DeleteKey(key);
        Version++;
    }

    /// <summary>Reads the choices from the preference store; absent keys give the defaults.</summary>
    /// <remarks>A stored control that names nothing, or two actions on one control, is logged once and the defaults are used for all.</remarks>
    public void Load()
    {
        s_defaults.CopyTo(_bindings, 0);
        for (int i = 0; i < _bindings.Length; i++)
        {
            if (!PrefsFacade.HasKey(s_keys[i]))
                continue;
            string stored = PrefsFacade.GetString(s_keys[i], "");
            var action = (InputAction)i;
            if (!InputBinding.TryParse(stored, out InputBinding binding) || (!binding.CanBeHeld && IsHeldAction(action))
                || (binding == InputBinding.OfKey(Key.Escape) && action != InputAction.PauseAndBack))
            {
                Log.Warn($"input settings: {s_keys[i]} = '{stored}' is not a control for {action}; using the default controls");
                s_defaults.CopyTo(_bindings, 0);
                break;
            }
            _bindings[i] = binding;
        }
        for (int i = 0; i < _bindings.Length; i++)
        {
            for (int j = i + 1; j < _bindings.Length; j++)
            {
                if (_bindings[i] != _bindings[j])
                    continue;
                Log.Warn($"input settings: {(InputAction)i} and {(InputAction)j} are both on {_bindings[i].DisplayName}; using the default controls");
                s_defaults.CopyTo(_bindings, 0);
                Version++;
                return;
            }
        }
        Version++;
    }

    /// <summary>True for the actions that act while their control is held.</summary>
    public static bool IsHeldAction(InputAction action) => action is InputAction.DrawAndLoose or InputAction.MoveForward
        or InputAction.MoveBack or InputAction.MoveLeft or InputAction.MoveRight or InputAction.Sprint;

    private void Store(InputAction action) => PrefsFacade.SetString(s_keys[(int)action], _bindings[(int)action].ToStored());

    private static int Index(InputAction action)
    {
        if (action is < 0 or >= InputAction.Count)
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action.");
        return (int)action;
    }

    private static string[] BuildPrefKeys()
    {
        var keys = new string[(int)InputAction.Count];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = KeyPrefix + (InputAction)i;
        return keys;
    }
}
