using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// The view and projection matrices of a camera in the layout the native renderer takes.
/// </summary>
/// <remarks>
/// The world is left-handed (the camera looks along +z) while OpenGL's eye space is right-handed
/// (it looks along −z). The view therefore flips z after the camera transform, which keeps +x on
/// the right of the screen; the flip reverses triangle winding, so the renderer culls front faces
/// of the meshes instead of back faces while drawing the scene.
/// </remarks>
public static class ViewMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The view matrix (already transposed into the native column-vector layout).</summary>
    public static Matrix4x4 View(Camera camera) => Matrix4x4.Transpose(camera.worldToCameraMatrix * FlipZ);

    /// <summary>An OpenGL perspective projection in the native layout.</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        var near = camera.nearClipPlane;
        var far = camera.farClipPlane;
        var f = 1f / camera.halfHeightAtUnitDistance;
        var m = default(Matrix4x4);
        m.M11 = f / camera.aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = 2f * far * near / (near - far);
        m.M43 = -1f;
        return m;
    }

    /// <summary>
    /// The projection with its whole picture moved by <paramref name="pixelShift"/> (x right, y up)
    /// on a screen of <paramref name="screenSize"/> pixels: the screen jolt.
    /// </summary>
    public static Matrix4x4 Projection(Camera camera, Vector2 pixelShift, Vector2 screenSize)
    {
        var m = Projection(camera);
        if (pixelShift == Vector2.Zero || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return m;
        }

        // Adding a multiple of clip w to clip x and y moves every point by the same part of the screen, near or far.
        m.M13 -= 2f * pixelShift.X / screenSize.X;
        m.M23 -= 2f * pixelShift.Y / screenSize.Y;
        return m;
    }
}
