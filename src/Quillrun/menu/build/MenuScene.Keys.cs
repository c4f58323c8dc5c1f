using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;
using static Quillrun.Menus.Build.MenuWidgets;
using static Quillrun.Interface.WidgetKit;

namespace Quillrun.Menus.Build;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private const float KeyRowTop = 92f;
        private const float KeyRowHeight = 44f;

        private Entity? _keys;

        /// <summary>The settings' page of keys: one row per action with the key it is on, a line for what a press did, and a reset.</summary>
        private void KeysDialog()
        {
            Entity dialog = Dialog(_root, "KeysDialog", new Vector2(760f, 690f), out Transform panel, Neutral);
            _keys = dialog;
            KeyRebinding page = dialog.AddComponent<KeyRebinding>();
            Title(panel, "KEYS", Ink, 22f);

            KeyRow(panel, "Look", "LOOK AROUND", 0, null, page);
            for (int i = 0; i < (int)InputAction.Count; i++)
                KeyRow(panel, ((InputAction)i).ToString(), KeyRebinding.Caption((InputAction)i), i + 1, (InputAction)i, page);

            page.MessageText = Text(panel, "Message", "", 20f, Gold, Top, new Vector2(0f, KeyRowTop + 10 * KeyRowHeight + 8f), new Vector2(700f, 34f));
            Button(panel, "Reset", "RESET TO DEFAULTS", Neutral, Bottom, new Vector2(0f, -28f), new Vector2(340f, 62f), page.ResetToDefaults);
            CloseButton(panel, () => _menu.ObjectDisabler(dialog));

            // Over the whole page, so the awaited press lands on nothing else.
            Entity waiting = Layer(panel, "Waiting");
            Image shade = Fill(waiting.Transform, "Shade", Sprites.RoundedPanel(28), Color.FromHex("#0B1018E8"));
            shade.Type = ImageType.Sliced;
            shade.RaycastTarget = true;
            waiting.AddComponent<UiGroup>().IsModal = true;
            page.WaitingText = Text(waiting.Transform, "Ask", "", 28f, Ink, Center, new Vector2(0f, -24f), new Vector2(720f, 50f));
            Text(waiting.Transform, "Cancel", "ESCAPE CANCELS", 20f, Muted, Center, new Vector2(0f, 26f), new Vector2(720f, 34f));
            waiting.SetActive(false);
            page.WaitingOverlay = waiting;
        }

        /// <summary>An action's caption and the button that shows its key; looking has no button, as it is always the mouse.</summary>
        private static void KeyRow(Transform panel, string name, string caption, int row, InputAction? action, KeyRebinding page)
        {
            float y = KeyRowTop + row * KeyRowHeight;
            Text(panel, name + "Caption", caption, 22f, Ink, TopLeft, new Vector2(60f, y), new Vector2(360f, 40f), UiTextAlign.MiddleLeft);
            if (action is not InputAction bound)
            {
                Text(panel, name, "MOUSE", 22f, Muted, TopRight, new Vector2(-60f, y), new Vector2(260f, 40f));
                return;
            }
            Button button = Button(panel, name, "", PanelLight, TopRight, new Vector2(-60f, y), new Vector2(260f, 40f), () => page.BeginRebind(bound));
            Label key = button.Transform.GetChild(0).Entity.GetComponent<Label>()!;
            key.FontSize = 20f;
            page.BindingTexts[(int)bound] = key;
        }
    }
}
