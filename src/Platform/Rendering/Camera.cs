using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z (left-handed: +x right, +y up). It converts
/// between world points, viewport points (0 to 1 across the view, origin bottom left) and screen
/// points (pixels of <see cref="Engine.Screen"/>, origin bottom left, y up). The z of a viewport or
/// screen point is the distance along the view direction.
/// </summary>
/// <remarks>The camera's world position and rotation are used; its scale is ignored.</remarks>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="main"/> returns.</summary>
    public const string MainCameraTag = "MainCamera";

    private const float DegToRad = MathF.PI / 180f;

    // Depth used for points in the camera's own plane, where a projection divides by zero.
    private const float MinDepth = 1e-6f;

    private float _fieldOfView = 60f;

    /// <summary>The vertical field of view in degrees, kept within (0, 180).</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>The distance of the near clip plane; nothing nearer is drawn.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>The distance of the far clip plane; nothing farther is drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float aspect => engine.Screen.aspect;

    public int pixelWidth => engine.Screen.width;

    public int pixelHeight => engine.Screen.height;

    /// <summary>
    /// The active and enabled camera on an active object tagged <see cref="MainCameraTag"/> in the
    /// current engine's scenes (the active scene first), or none.
    /// </summary>
    public static Camera? main => Engine.Current is { } current ? FindMain(current) : null;

    /// <summary>The main camera of <paramref name="engine"/>; see <see cref="main"/>.</summary>
    /// <remarks>Looks through the enabled cameras only; where one scene has several tagged ones, the first in its hierarchy.</remarks>
    public static Camera? FindMain(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return FindMain(engine, engine.ActiveScene) ?? FindMain(engine, engine.PersistentScene);
    }

    protected internal override void OnEnable() => engine.Rendering.Add(this);

    protected internal override void OnDisable() => engine.Rendering.Remove(this);

    private static Camera? FindMain(Engine engine, Scene scene)
    {
        Camera? found = null;
        foreach (var camera in engine.Rendering.cameras)
        {
            if (camera.scene != scene || !camera.CompareTag(MainCameraTag))
            {
                continue;
            }

            if (found is not null)
            {
                // Rare: which one comes first is a matter of hierarchy order.
                return SceneWalk.Find<Camera>(scene, static c => c.CompareTag(MainCameraTag));
            }

            found = camera;
        }

        return found;
    }

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float halfHeightAtUnitDistance => MathF.Tan(fieldOfView * 0.5f * DegToRad);

    /// <summary>From world to the camera's own space (left-handed, looking along +z), row-vector convention.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>The point in the camera's own space: x right, y up, z the distance along the view.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Conjugate(transform.rotation));

    /// <summary>
    /// The viewport point of a world point; z is its distance along the view, negative behind the
    /// camera (whose x and y then come out mirrored, as a projection does).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = WorldToCameraPoint(world);
        var depth = MathF.Abs(local.Z) < MinDepth ? MinDepth : local.Z;
        var halfHeight = halfHeightAtUnitDistance;
        var ndcX = local.X / (depth * halfHeight * aspect);
        var ndcY = local.Y / (depth * halfHeight);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, local.Z);
    }

    /// <summary>The screen point (pixels, origin bottom left) of a world point; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The world point seen at a viewport point, <c>viewport.Z</c> units along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        transform.position + Vector3.Transform(ViewDirection(viewport) * viewport.Z, transform.rotation);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray through a viewport point, starting on the near clip plane (viewport z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var local = ViewDirection(viewport);
        var rotation = transform.rotation;
        return new Ray(transform.position + Vector3.Transform(local * nearClipPlane, rotation), Vector3.Transform(local, rotation));
    }

    /// <summary>The ray through a screen point (pixels, origin bottom left); see <see cref="ViewportPointToRay"/>.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Whether a sphere overlaps the view between the clip planes (a conservative test: true near edges).</summary>
    /// <remarks>For many spheres at once, take the <see cref="ViewFrustum"/> once and ask it.</remarks>
    public bool IsVisible(Vector3 worldCenter, float radius) => new ViewFrustum(this).IsVisible(worldCenter, radius);

    /// <summary>The camera-space direction through a viewport point, with z = 1.</summary>
    private Vector3 ViewDirection(Vector3 viewport)
    {
        var halfHeight = halfHeightAtUnitDistance;
        return new Vector3(((viewport.X * 2f) - 1f) * halfHeight * aspect, ((viewport.Y * 2f) - 1f) * halfHeight, 1f);
    }
}
