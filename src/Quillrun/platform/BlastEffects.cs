using System;
using System.Numerics;
using Quillrun.Controls;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Rendering;

namespace Quillrun.Platform;

/// <summary>What a player sees, hears and feels of an explosion: a flash of light, a fireball, smoke, flying debris, a scorch on the ground, a shake of the view and the bang.</summary>
/// <remarks>
/// Every piece is built with the charge and waits hidden, so going off allocates nothing. The pieces live under this
/// component's entity, which leaves the charge for the scene root when it goes off, so it outlives a charge that is
/// hidden or falls. Light and smoke follow scaled time, like the particles: a blast in slow motion stays slow.
/// </remarks>
public sealed class BlastEffects : Component
{
    /// <summary>Scaled seconds the flash of light takes to fall to the glow of the fire.</summary>
    public const float FlashSeconds = 0.12f;

    /// <summary>Scaled seconds the glow of the fire lasts after the flash.</summary>
    public const float GlowSeconds = 1.6f;

    // A drone high up still finds the ground for its debris, but only a blast near the ground scorches it.
    private const float FloorSearchDistance = 40f;
    private const float ScorchReach = 2.5f;
    private const float ScorchLift = 0.02f;

    private float _age = -1f;

    public ParticleEffect? fireball;
    public ParticleEffect? smoke;
    public ParticleEffect? debris;
    public Light? flash;

    /// <summary>The dark patches left on the ground, laid out flat round its origin and hidden until the blast.</summary>
    public Entity? scorch;

    public AudioSource? speaker;
    public AudioClip? sound;

    /// <summary>Intensity of the light at the flash; the glow of the fire starts at a fifth of it.</summary>
    public float flashIntensity = 9f;

    /// <summary>Scaled seconds the smoke goes on rising from the spot.</summary>
    public float smokeSeconds = 3.5f;

    /// <summary>Distance within which the player's view shakes, strongest at the blast.</summary>
    public float shakeReach = 45f;

    /// <summary>Shake at the blast itself, 0 to 1.</summary>
    public float shakeStrength = 1f;

    /// <summary>Distance within which the screen flashes for the camera that sees the blast.</summary>
    public float screenFlashReach = 70f;

    /// <summary>True from the moment it went off.</summary>
    public bool HasGoneOff => _age >= 0f;

    /// <summary>Scaled seconds since it went off; negative before.</summary>
    public float AgeSeconds => _age;

    /// <summary>Sets the blast off at <paramref name="center"/>, once.</summary>
    public void GoOff(Vector3 center)
    {
        if (HasGoneOff)
            return;
        _age = 0f;
        Transform.SetParent(null, keepWorldPose: false);
        Transform.Position = center;
        Transform.Rotation = Quaternion.Identity;
        bool onGround = FindFloor(center, out Vector3 floor, out Vector3 normal);
        fireball?.PlayAt(center, WorldAxes.Up);
        if (smoke != null)
        {
            smoke.Loop = true;
            smoke.PlayAt(center, WorldAxes.Up);
        }
        if (debris != null)
        {
            debris.FloorHeight = onGround ? floor.Y : float.NegativeInfinity;
            debris.PlayAt(center, WorldAxes.Up);
        }
        if (flash != null)
        {
            flash.Intensity = flashIntensity;
            flash.Enabled = true;
        }
        if (scorch != null && onGround && center.Y - floor.Y <= ScorchReach)
            LayScorch(scorch.Transform, floor, normal);
        if (speaker != null && sound != null)
            speaker.PlayOneShot(sound);
        ShakeAndFlashTheView(center);
    }

    protected override void OnUpdate()
    {
        if (_age < 0f || (_age > smokeSeconds && _age > FlashSeconds + GlowSeconds))
            return;
        _age += Time.DeltaTime;
        if (flash != null && flash.Enabled)
        {
            flash.Intensity = LightAt(_age) * flashIntensity;
            if (_age >= FlashSeconds + GlowSeconds)
                flash.Enabled = false;
        }
        if (smoke != null && _age > smokeSeconds)
            smoke.Stop();
    }

    /// <summary>The light's share of its flash intensity <paramref name="seconds"/> after the blast: a bright flash, then the fire's glow dying away.</summary>
    public static float LightAt(float seconds)
    {
        if (seconds < FlashSeconds)
            return 1f - 0.8f * (seconds / FlashSeconds);
        float t = Math.Clamp((seconds - FlashSeconds) / GlowSeconds, 0f, 1f);
        return 0.2f * (1f - t) * (1f - t);
    }

    private static void LayScorch(Transform patches, Vector3 floor, Vector3 normal)
    {
        Vector3 tangent = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        patches.SetParent(null, keepWorldPose: false);
        patches.Position = floor + normal * ScorchLift;
        patches.Rotation = MathUtil.LookRotation(tangent, normal);
        patches.Entity.SetActive(true);
    }

    // The charge's own shell holds the centre, and a ray is not stopped by what holds its start.
    private bool FindFloor(Vector3 center, out Vector3 point, out Vector3 normal)
    {
        bool found = Runtime.GetSystem<PhysicsWorld>().Raycast(center, -WorldAxes.Up, FloorSearchDistance, LayerMask.Of(GameLayers.World), out RaycastHit hit);
        point = found ? hit.Point : center;
        normal = found ? hit.Normal : WorldAxes.Up;
        return found;
    }

    private void ShakeAndFlashTheView(Vector3 center)
    {
        PlayerController? player = Scene.FindFirst<PlayerController>();
        CameraControl? view = player?.cameraTransform?.Entity.GetComponent<CameraControl>();
        if (player != null && view != null && shakeReach > 0f)
        {
            float near = 1f - Vector3.Distance(player.EyePosition, center) / shakeReach;
            if (near > 0f)
                view.Shake(shakeStrength * near);
        }
        if (ScreenFlash.instance is { } screen && TopCamera() is { } eye && screenFlashReach > 0f)
        {
            Vector3 to = center - eye.Transform.Position;
            float distance = to.Length();
            float near = 1f - distance / screenFlashReach;
            // Full in the middle of the view, weaker toward its edge, a faint glow from behind.
            float facing = distance > 1e-3f ? Vector3.Dot(eye.Transform.Forward, to / distance) : 1f;
            float seen = facing > 0f ? 0.35f + 0.65f * facing : 0.15f;
            if (near > 0f)
                screen.Flash(near * seen);
        }
    }

    // The camera drawn last is the one on screen: the kill camera while it runs, the player's eye otherwise.
    private Camera? TopCamera()
    {
        Camera? top = null;
        var cameras = Runtime.GetSystem<RenderWorld>().Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (top == null || cameras[i].Depth >= top.Depth)
                top = cameras[i];
        }
        return top;
    }
}
