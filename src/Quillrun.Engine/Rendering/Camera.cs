using System;
using System.Collections.Generic;
using System.Drawing;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Color = Quillrun.Engine.Core.Color;

namespace Quillrun.Engine.Rendering;

/// <summary>A perspective view from its entity along the entity's forward (−Z) axis.</summary>
/// <remarks>
/// Screen and viewport coordinates run from the top-left corner, y down, like the interface and the pointer:
/// viewport points go from (0, 0) to (1, 1) across the camera's <see cref="Viewport"/>, screen points are window
/// pixels. The z of a projected point is its distance in front of the camera along the view axis (negative behind).
/// The window size comes from <see cref="Screen"/>.
/// </remarks>
public sealed class Camera : Component, IRenderRegistered
{
    /// <summary>The tag that marks the player's camera for <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;
    private RectangleF _viewport = new(0f, 0f, 1f, 1f);

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    /// <summary>Vertical field of view in degrees, above 0 and below 180.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(value), "The field of view must lie between 0 and 180 degrees.");
            _fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clipping plane, above 0.</summary>
    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "The near clip distance must be above 0.");
            _nearClip = value;
        }
    }

    /// <summary>Distance of the far clipping plane; kept just beyond the near plane if set closer.</summary>
    public float FarClip
    {
        get => MathF.Max(_farClip, _nearClip * 1.001f);
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "The far clip distance must be above 0.");
            _farClip = value;
        }
    }

    /// <summary>The part of the window the camera draws into, normalised: (0, 0, 1, 1) is the whole window.</summary>
    /// <remarks>The rectangle is clipped to the window; an empty one draws nothing.</remarks>
    public RectangleF Viewport
    {
        get => _viewport;
        set => _viewport = RectangleF.Intersect(value, new RectangleF(0f, 0f, 1f, 1f));
    }

    /// <summary>Drawing order: cameras with a lower depth draw first, so a higher one lies on top.</summary>
    public float Depth { get; set; }

    /// <summary>What the camera paints its viewport with before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The colour used with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Bit mask of the entity layers this camera draws; bit n is layer n. −1 draws every layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The viewport in window pixels.</summary>
    public RectangleF PixelRect
    {
        get
        {
            Screen screen = Runtime.GetSystem<Screen>();
            return new RectangleF(_viewport.X * screen.Width, _viewport.Y * screen.Height,
                _viewport.Width * screen.Width, _viewport.Height * screen.Height);
        }
    }

    /// <summary>Width over height of the viewport in pixels (1 while it is empty).</summary>
    public float Aspect
    {
        get
        {
            RectangleF rect = PixelRect;
            return rect.Width > 0f && rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>The matrix from world space to view space (x right, y up, looking down −z), for row vectors.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>The perspective projection to clip space with depth from −1 (near) to 1 (far), for row vectors.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(_fieldOfView * MathUtil.DegToRad * 0.5f);
            float near = NearClip, far = FarClip;
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }
    }

    /// <summary>True when this camera draws entities on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Where a world point appears across the viewport: x and y from 0 to 1 (top-left origin), z its depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = -local.Z;
        float tanY = MathF.Tan(_fieldOfView * MathUtil.DegToRad * 0.5f);
        float tanX = tanY * Aspect;
        // A point exactly in the camera's plane has no projection; keep it finite, far outside the view.
        float d = MathF.Abs(depth) < 1e-6f ? MathF.CopySign(1e-6f, depth == 0f ? 1f : depth) : depth;
        float ndcX = local.X / (d * tanX);
        float ndcY = local.Y / (d * tanY);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, depth);
    }

    /// <summary>Where a world point appears in the window, in pixels (top-left origin); z is its depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 v = WorldToViewportPoint(worldPoint);
        RectangleF rect = PixelRect;
        return new Vector3(rect.X + v.X * rect.Width, rect.Y + v.Y * rect.Height, v.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0 to 1, top-left origin).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        float tanY = MathF.Tan(_fieldOfView * MathUtil.DegToRad * 0.5f);
        float tanX = tanY * Aspect;
        var local = new Vector3((viewportPoint.X * 2f - 1f) * tanX, (1f - viewportPoint.Y * 2f) * tanY, -1f);
        Quaternion rotation = Transform.Rotation;
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        Vector3 origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a window pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        RectangleF rect = PixelRect;
        float w = rect.Width > 0f ? rect.Width : 1f, h = rect.Height > 0f ? rect.Height : 1f;
        return ViewportPointToRay(new Vector2((screenPoint.X - rect.X) / w, (screenPoint.Y - rect.Y) / h));
    }

    /// <summary>The first enabled camera, in creation order, on an active entity tagged <see cref="MainCameraTag"/>; null if none.</summary>
    public static Camera? Main(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        IReadOnlyList<Camera> cameras = scene.Runtime.GetSystem<RenderWorld>().Cameras;
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.Entity.Tag == MainCameraTag && (best == null || c.CreationOrder < best.CreationOrder))
                best = c;
        }
        return best;
    }

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderWorld>().Unregister(this);
}
