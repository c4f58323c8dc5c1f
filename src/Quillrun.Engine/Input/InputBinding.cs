using System;

namespace Quillrun.Engine.Input;

/// <summary>One control an action can be put on: a key, a mouse button or a direction of the wheel.</summary>
public readonly record struct InputBinding
{
    private static readonly string[] s_keyNames = BuildKeyNames();

    private InputBinding(InputBindingKind kind, Key key, PointerButton button)
    {
        Kind = kind;
        Key = key;
        Button = button;
    }

    /// <summary>No control.</summary>
    public static InputBinding None => default;

    /// <summary>The wheel turned away from the player.</summary>
    public static InputBinding WheelUp => new(InputBindingKind.WheelUp, Key.None, default);

    /// <summary>The wheel turned toward the player.</summary>
    public static InputBinding WheelDown => new(InputBindingKind.WheelDown, Key.None, default);

    public InputBindingKind Kind { get; }

    /// <summary>The key, for a <see cref="InputBindingKind.Key"/> binding.</summary>
    public Key Key { get; }

    /// <summary>The mouse button, for a <see cref="InputBindingKind.MouseButton"/> binding.</summary>
    public PointerButton Button { get; }

    /// <summary>True for a key or mouse button, which can be held; the wheel only turns.</summary>
    public bool CanBeHeld => Kind is InputBindingKind.Key or InputBindingKind.MouseButton;

    /// <summary>The name the interface shows, in capitals: "W", "LEFT SHIFT", "LEFT MOUSE", "WHEEL UP".</summary>
    public string DisplayName => Kind switch
    {
        InputBindingKind.Key => s_keyNames[(int)Key],
        InputBindingKind.MouseButton => Button switch
        {
            PointerButton.Left => "LEFT MOUSE",
            PointerButton.Right => "RIGHT MOUSE",
            _ => "MIDDLE MOUSE",
        },
        InputBindingKind.WheelUp => "WHEEL UP",
        InputBindingKind.WheelDown => "WHEEL DOWN",
        _ => "NONE",
    };

    /// <summary>The key <paramref name="key"/>.</summary>
    public static InputBinding OfKey(Key key)
    {
        if (key is <= Key.None or >= Key.Count)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
        return new InputBinding(InputBindingKind.Key, key, default);
    }

    /// <summary>The mouse button <paramref name="button"/>.</summary>
    public static InputBinding OfMouse(PointerButton button)
    {
        if (button is < PointerButton.Left or > PointerButton.Middle)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Not a mouse button.");
        return new InputBinding(InputBindingKind.MouseButton, Key.None, button);
    }

    /// <summary>The form kept in the preference store: "key:W", "mouse:Left", "wheel:Up", "wheel:Down".</summary>
    public string ToStored() => Kind switch
    {
        InputBindingKind.Key => "key:" + Key,
        InputBindingKind.MouseButton => "mouse:" + Button,
        InputBindingKind.WheelUp => "wheel:Up",
        InputBindingKind.WheelDown => "wheel:Down",
        _ => "none",
    };

    /// <summary>Reads a stored form; false for anything that names no control.</summary>
    public static bool TryParse(string? stored, out InputBinding binding)
    {
        binding = None;
        if (stored == null)
            return false;
        int colon = stored.IndexOf(':');
        if (colon < 0)
            return false;
        string kind = stored[..colon];
        string name = stored[(colon + 1)..];
        switch (kind)
        {
            case "key" when Enum.TryParse(name, ignoreCase: false, out Key key) && IsNamed(name) && key is > Key.None and < Key.Count:
                binding = OfKey(key);
                return true;
            case "mouse" when Enum.TryParse(name, ignoreCase: false, out PointerButton button) && IsNamed(name) && button is >= PointerButton.Left and <= PointerButton.Middle:
                binding = OfMouse(button);
                return true;
            case "wheel" when name == "Up":
                binding = WheelUp;
                return true;
            case "wheel" when name == "Down":
                binding = WheelDown;
                return true;
            default:
                return false;
        }
    }

    // Enum parsing also takes numbers ("key:7"); only names are stored.
    private static bool IsNamed(string name) => name.Length > 0 && char.IsLetter(name[0]);

    private static string[] BuildKeyNames()
    {
        var names = new string[(int)Key.Count];
        for (Key k = Key.None + 1; k < Key.Count; k++)
        {
            string name = k.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
                name = name["Digit".Length..];
            // "LeftShift" reads "LEFT SHIFT".
            var spaced = new System.Text.StringBuilder(name.Length + 2);
            for (int i = 0; i < name.Length; i++)
            {
                if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
                    spaced.Append(' ');
                spaced.Append(char.ToUpperInvariant(name[i]));
            }
            names[(int)k] = spaced.ToString();
        }
        names[(int)Key.Left] = "LEFT ARROW";
        names[(int)Key.Right] = "RIGHT ARROW";
        names[(int)Key.Up] = "UP ARROW";
        names[(int)Key.Down] = "DOWN ARROW";
        return names;
    }
}
