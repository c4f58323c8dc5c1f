using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Mission;

namespace Quillrun.Platform;

/// <summary>Shows the player's health and, once per mission, offers a revive when it falls to 20 or below.</summary>
public sealed class HealthDisplay : Component
{
    /// <summary>Health at or below which the revive is offered.</summary>
    public const float ReviveThreshold = 20f;

    private int _shown = int.MinValue;

    public PlayerController? player;
    public Label? healthText;

    /// <summary>Whether falling low offers the revive dialog.</summary>
    public bool reviveOption = true;

    /// <summary>Set once the revive has been offered this mission.</summary>
    public bool reviveOffered;

    protected override void OnUpdate()
    {
        if (player == null)
            return;
        int hp = (int)MathF.Ceiling(player.hitPoints);
        if (hp != _shown && healthText != null)
        {
            _shown = hp;
            healthText.SetNumber(hp);
        }
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        // A player already dead, or a mission already over, has nothing left to revive.
        if (!reviveOption || reviveOffered || player.hitPoints > ReviveThreshold || player.IsDead || flow == null || flow.levelCompleteFailEvent)
            return;
        reviveOffered = true;
        flow.RevivePause();
    }
}
