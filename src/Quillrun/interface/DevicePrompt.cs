using System;
using System.Text;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Interface;

/// <summary>A prompt that speaks of the device in hand: a finger's gesture, the player's own keys, or the gamepad's buttons.</summary>
/// <remarks>
/// The mouse and keyboard text may name actions in braces ("HOLD {DrawAndLoose} TO DRAW"), written out with the
/// keys the player chose. The text is written again only when the device, the cursor or a key choice changes.
/// </remarks>
public sealed class DevicePrompt : Component
{
    private InputDevice _writtenFor;
    private bool _writtenCaptured;
    private int _writtenVersion = -1;

    // The mouse texts with the keys written out, for the key choices of _namedVersion: showing a prompt again costs nothing.
    private string _mouseNamed = "";
    private string _freeMouseNamed = "";
    private int _namedVersion = -1;
    private string _mouseText = "";
    private string _freeMouseText = "";

    /// <summary>The label the prompt writes; the one on the same entity when not set.</summary>
    public Label? Label { get; set; }

    public string TouchText { get; set; } = "";

    public string MouseText
    {
        get => _mouseText;
        set
        {
            _mouseText = value;
            _namedVersion = -1;
        }
    }

    /// <summary>Shown instead of <see cref="MouseText"/> while the mouse is free, when the prompt needs it in play; empty for none.</summary>
    public string FreeMouseText
    {
        get => _freeMouseText;
        set
        {
            _freeMouseText = value;
            _namedVersion = -1;
        }
    }

    public string GamepadText { get; set; } = "";

    protected override void OnEnabled()
    {
        Label ??= GetComponent<Label>();
        _writtenVersion = -1;
        Refresh();
    }

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        if (Label == null || !Runtime.TryGetSystem(out InputSystem input))
            return;
        KeyBindings keys = input.Settings.Keys;
        InputDevice device = input.LastDevice;
        bool captured = input.CursorCapture;
        if (device == _writtenFor && captured == _writtenCaptured && keys.Version == _writtenVersion)
            return;
        _writtenFor = device;
        _writtenCaptured = captured;
        _writtenVersion = keys.Version;
        if (device is not (InputDevice.Touch or InputDevice.Gamepad) && _namedVersion != keys.Version)
        {
            _namedVersion = keys.Version;
            _mouseNamed = NameKeys(MouseText, keys);
            _freeMouseNamed = NameKeys(FreeMouseText, keys);
        }
        Label.Text = device switch
        {
            InputDevice.Touch => TouchText,
            InputDevice.Gamepad => GamepadText,
            _ => !captured && FreeMouseText.Length > 0 ? _freeMouseNamed : _mouseNamed,
        };
    }

    /// <summary>Writes out every "{Action}" with the name of the control it is on.</summary>
    public static string NameKeys(string text, KeyBindings keys)
    {
        if (text.IndexOf('{') < 0)
            return text;
        var written = new StringBuilder(text.Length + 16);
        int at = 0;
        while (at < text.Length)
        {
            int open = text.IndexOf('{', at);
            int close = open < 0 ? -1 : text.IndexOf('}', open);
            if (close < 0)
            {
                written.Append(text, at, text.Length - at);
                break;
            }
            written.Append(text, at, open - at);
            string name = text.Substring(open + 1, close - open - 1);
            if (Enum.TryParse(name, ignoreCase: false, out InputAction action) && action is >= 0 and < InputAction.Count)
                written.Append(keys[action].DisplayName);
            else
                written.Append(text, open, close - open + 1);
            at = close + 1;
        }
        return written.ToString();
    }
}
