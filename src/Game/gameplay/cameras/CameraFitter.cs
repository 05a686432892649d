using System.Numerics;
using Platform.Rendering;
using ZelmoCore.Game.Views;

namespace GameCore.GameScene.Cameras;

/// <summary>
/// An editing aid on a camera looking at the scene's origin: moves the camera back along its view
/// until a width of <see cref="width"/> (at least <see cref="minWidth"/>, times
/// <see cref="multiplier"/>) fills the view across, shifted sideways by <see cref="centerX"/>.
/// Nothing in the game calls it.
/// </summary>
public sealed class CameraFitter : CoreView
{
    /// <summary>Sideways shift of the camera along the world's right.</summary>
    public float centerX;

    /// <summary>Width of the view to fit, and the least width fitted.</summary>
    public float width = 6f;

    public float minWidth = 10f;

    public float multiplier = 1f;

    /// <summary>The camera's distance and the view's height there, as the last fit left them.</summary>
    public float _distance;

    public float _frustumHeight;

    /// <summary>A stored flag; nothing reads it.</summary>
    public bool _autoUpdate;

    private Camera? _camera;

    /// <summary>The camera on this object, looked up once.</summary>
    /// <exception cref="InvalidOperationException">The object carries no camera.</exception>
    public Camera fittedCamera =>
        _camera ??= GetComponent<Camera>() ?? throw new InvalidOperationException($"'{name}' needs a camera.");

    /// <summary>Fits the view to the width and places the camera.</summary>
    public void UpdateSelf()
    {
        var camera = fittedCamera;
        var fitted = MathF.Max(width, minWidth);
        _frustumHeight = fitted * multiplier / camera.aspect;
        _distance = _frustumHeight * 0.5f / MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        transform.position = (-transform.forward * _distance) + (Vector3.UnitX * centerX);
    }
}
