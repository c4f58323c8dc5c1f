using System;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Platform;

namespace Quillrun.Controls;

/// <summary>Draws the bow in hand as the weapon draws: the string pulls back with the nocked arrow and the drawing hand, the limbs flex, the loose shakes the string and kicks the bow, and a fresh arrow is nocked after each loose.</summary>
/// <remarks>The string comes most of the way back at once and creeps to full draw over the weapon's hold time, so a short draw still looks like one.</remarks>
public sealed class BowPose : Component
{
    /// <summary>Where the limb tips sit relative to their limb's pivot at the end of the grip.</summary>
    public static readonly Vector3 TipOffset = new(0f, 0.2f, 0.075f);

    /// <summary>Where the string rests, in front of the grip.</summary>
    public const float BraceZ = 0.075f;

    /// <summary>How far the string comes back at full draw, in the bow's units.</summary>
    public const float DrawLength = 0.2f;

    /// <summary>Seconds after a loose before the next arrow is on the string.</summary>
    public const float NockSeconds = 0.45f;

    /// <summary>Seconds the string shakes and the bow recoils after a loose.</summary>
    public const float LooseSeconds = 0.5f;

    private const float FlexDegrees = 7f;
    private const float ShakeDepth = 0.03f;
    private const float ShakeHertz = 19f;
    private const float ShakeDecaySeconds = 0.07f;
    private const float KickDegrees = 6f;
    private const float KickDecaySeconds = 0.09f;
    private const float ArrowHeight = 0.032f;
    private const float ArrowSide = -0.016f;

    private float _shown;
    private float _nockLeft;
    private float _sinceLoose = LooseSeconds;
    private bool _wasDrawing;
    private Quaternion _restRotation;

    public Transform? upperLimb;
    public Transform? lowerLimb;
    public Transform? upperString;
    public Transform? lowerString;
    public Transform? arrow;
    public Entity? drawHand;

    /// <summary>The weapon whose draw is shown; the one on the holder above when unset.</summary>
    public PlayerWeapon? weapon;

    /// <summary>How far the string is drawn as shown now, 0 (at rest) to 1 (full draw).</summary>
    public float Shown => _shown;

    /// <summary>How far the loose has kicked the bow up, in degrees; 0 at rest.</summary>
    public float KickShown { get; private set; }

    protected override void OnCreated()
    {
        weapon ??= GetComponentInParent<PlayerWeapon>();
        _restRotation = Transform.LocalRotation;
    }

    protected override void OnLateUpdate()
    {
        if (weapon == null || upperLimb == null || lowerLimb == null || upperString == null || lowerString == null || arrow == null)
            return;
        float dt = Time.DeltaTime;
        bool drawing = weapon.isDrawing;
        bool loosed = _wasDrawing && !drawing;
        if (loosed)
        {
            _nockLeft = NockSeconds;
            _sinceLoose = 0f;
        }
        _wasDrawing = drawing;
        _nockLeft = MathF.Max(0f, _nockLeft - dt);
        bool shaking = _sinceLoose < LooseSeconds;
        if (shaking && !loosed)
            _sinceLoose += dt;
        // The frame the shake runs out puts the string and the bow back at rest.
        bool settling = _sinceLoose >= LooseSeconds;

        float target = drawing ? 0.78f + 0.22f * weapon.DrawFraction : 0f;
        // Drawing takes a moment; the release snaps the string home.
        float rate = drawing ? 5f : 40f;
        float shown = MathUtil.MoveTowards(_shown, target, rate * dt);
        bool moved = shown != _shown;
        _shown = shown;

        bool nocked = drawing || (_nockLeft <= 0f && weapon.ammo > 0);
        if (arrow.Entity.IsActiveSelf != nocked)
            arrow.Entity.SetActive(nocked);
        bool hand = drawing && _shown > 0.05f;
        if (drawHand != null && drawHand.IsActiveSelf != hand)
            drawHand.SetActive(hand);
        // A bow at rest is left alone: moving its parts would refresh the whole held hierarchy every frame.
        if (moved || shaking)
            Place(upperLimb, lowerLimb, upperString, lowerString, arrow, _shown, settling ? 0f : Pluck(_sinceLoose));
        if (shaking)
            Recoil(settling ? 0f : _sinceLoose);
    }

    /// <summary>How far the string stands off its rest, in the bow's units, <paramref name="seconds"/> after the loose: a fast, quickly dying shake.</summary>
    public static float Pluck(float seconds) =>
        ShakeDepth * MathF.Exp(-seconds / ShakeDecaySeconds) * MathF.Sin(seconds * ShakeHertz * 2f * MathF.PI);

    /// <summary>The bow's kick <paramref name="seconds"/> after the loose, 0 to 1: it peaks a tenth of a second after the loose and settles.</summary>
    public static float Kick(float seconds) => seconds / KickDecaySeconds * MathF.Exp(1f - seconds / KickDecaySeconds);

    // The bow hand takes the shot's jolt: the top of the bow tips toward the target, then settles. Only the turn is
    // touched: the held-in-view placement owns the position.
    private void Recoil(float seconds)
    {
        KickShown = KickDegrees * Kick(seconds);
        Transform.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -KickShown * MathUtil.DegToRad);
    }

    /// <summary>Sets the limbs, the two halves of the string and the nocked arrow for a draw of <paramref name="draw"/> (0 to 1).</summary>
    /// <param name="pluck">How far the string stands off its rest toward the eye, shaking after a loose.</param>
    public static void Place(Transform upperLimb, Transform lowerLimb, Transform upperString, Transform lowerString, Transform arrow, float draw, float pluck = 0f)
    {
        float flex = FlexDegrees * draw * MathUtil.DegToRad;
        upperLimb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, flex);
        lowerLimb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -flex);
        Vector3 upperTip = upperLimb.LocalPosition + Vector3.Transform(TipOffset, upperLimb.LocalRotation);
        Vector3 lowerTip = lowerLimb.LocalPosition + Vector3.Transform(new Vector3(0f, -TipOffset.Y, TipOffset.Z), lowerLimb.LocalRotation);
        var nock = new Vector3(0f, ArrowHeight, BraceZ + DrawLength * draw + pluck);
        Span(upperString, nock, upperTip);
        Span(lowerString, nock, lowerTip);
        arrow.LocalPosition = new Vector3(ArrowSide, nock.Y, nock.Z);
    }

    // Stretches a unit-tall box between two points.
    private static void Span(Transform piece, Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        float length = along.Length();
        piece.LocalPosition = (from + to) * 0.5f;
        piece.LocalRotation = FromUp(along / MathF.Max(length, 1e-5f));
        Vector3 scale = piece.LocalScale;
        piece.LocalScale = new Vector3(scale.X, length, scale.Z);
    }

    private static Quaternion FromUp(Vector3 direction)
    {
        Vector3 axis = Vector3.Cross(WorldAxes.Up, direction);
        float sin = axis.Length();
        float cos = Vector3.Dot(WorldAxes.Up, direction);
        if (sin < 1e-6f)
            return cos > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }
}
