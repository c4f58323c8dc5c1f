using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Mission;

namespace Quillrun.Controls.Aim;

/// <summary>On an enemy that auto-aim can hold: decides each frame whether it is a candidate (on screen and within range) and keeps the list up to date.</summary>
public sealed class SetAutoAim : Component
{
    /// <summary>Viewport margin left and right inside which an enemy counts as on screen.</summary>
    public const float SideMargin = 0.05f;

    /// <summary>Distance from the player, refreshed every frame while auto-aim is on.</summary>
    public float Distance;

    /// <summary>Range in world units.</summary>
    public float minDis = 30f;

    /// <summary>The player's transform, taken at start.</summary>
    public Transform? target;

    /// <summary>This enemy is in the candidate list.</summary>
    public bool isadd;

    public AutoAim? autoAim;

    private ICharacterDamage? _health;

    /// <summary>True once the enemy's health has run out; its body may stay in the scene, but it is aimed at no more.</summary>
    public bool IsDead => _health != null && _health.hitPoints <= 0f;

    protected override void OnStarted()
    {
        target = LevelModel.instance?.player?.Transform;
        autoAim = Scene.FindFirst<AutoAim>();
        _health = GetComponent<ICharacterDamage>();
    }

    /// <summary>True when a viewport point lies strictly inside the screen's height, inside the side margins and in front of the camera.</summary>
    public static bool IsInView(System.Numerics.Vector3 viewport) =>
        viewport.Y > 0f && viewport.Y < 1f && viewport.X > SideMargin && viewport.X < 1f - SideMargin && viewport.Z > 0f;

    protected override void OnUpdate()
    {
        Gameplay_Script_Handler? gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null || !gsh.IsAutoAim)
        {
            isadd = false;
            return;
        }
        if (autoAim == null || autoAim.IsDestroyed)
        {
            autoAim = Scene.FindFirst<AutoAim>();
            if (autoAim == null)
                return;
        }
        if (target != null && !target.Entity.IsDestroyed)
            Distance = System.Numerics.Vector3.Distance(target.Position, Transform.Position);
        Camera? camera = Camera.Main(Scene);
        if (camera == null)
            return;
        bool candidate = !IsDead && IsInView(camera.WorldToViewportPoint(Transform.Position)) && Distance <= minDis;
        if (candidate && !isadd)
        {
            autoAim.EnemiesList.Add(this);
            isadd = true;
            autoAim.Checkmindistance();
        }
        else if (!candidate && isadd)
        {
            autoAim.EnemiesList.Remove(this);
            isadd = false;
            autoAim.Checkmindistance();
        }
    }

    protected override void OnDisabled() => Leave();

    /// <summary>Takes this enemy off the candidate list, if it is on it, and lets auto-aim pick again.</summary>
    public void Leave()
    {
        if (!isadd)
            return;
        isadd = false;
        if (autoAim == null)
            return;
        autoAim.EnemiesList.Remove(this);
        autoAim.Checkmindistance();
    }
}
