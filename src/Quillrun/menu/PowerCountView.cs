using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Menus;

/// <summary>Shows the power timer's units and maximum on a dialog while it is open.</summary>
public sealed class PowerCountView : Component
{
    public Label? Count;
    public Label? Maximum;

    protected override void OnLateUpdate()
    {
        TimeManagement? timer = TimeManagement.instance;
        if (timer == null)
            return;
        Count?.SetNumber(timer.currentUserPower);
        Maximum?.SetNumber(timer.maxUserPower);
    }
}
