using System.Numerics;
using Platform.Container;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Settings;
using ZelmoCore.Tools.LittleHelpers;
using ZelmoSignals;
using ZelmoSignals.Api;

namespace ZelmoCore.Game.Controllers;

/// <summary>
/// A screen joystick over the scene's input catcher: while a pointer is held, the drag from its
/// press gives a deflection of length 0 to 1 (full at <see cref="JoystickSettings.radius"/>
/// pixels), on the screen and laid on the ground plane.
/// </summary>
/// <remarks>
/// It follows one pointer at a time and does not compare pointer ids: a second press takes it
/// over and any release lets it go. Its release handler runs with priority 10000, before the
/// catcher's other listeners see the pointer-up. <see cref="onDrag"/> fires every frame while a
/// pointer is held, moving or not. Main thread only.
/// </remarks>
public sealed class JoystickController : Controller, ISwitchableByState, IFrameTickHook
{
    /// <summary>Vectors this short or shorter count as no direction at all.</summary>
    public const float TOLERANCE = 0.0001f;

    /// <summary>Priority of the release handler on the catcher's pointer-up.</summary>
    public const int ReleasePriority = 10000;

    public readonly TheSignal onDown = new();

    public readonly TheSignal onDrag = new();

    public readonly TheSignal onUp = new();

    [Inject]
    public EventCatcher eventCatcher = null!;

    private List<ISignalCallback> _callbacks = null!;
    private JoystickSettings _settings = null!;
    private PointerEventData? _pointerData;

    /// <summary>True while a pointer is held.</summary>
    public bool down { get; private set; }

    /// <summary>Where the held pointer was pressed, in screen pixels.</summary>
    public Vector2 downPosition { get; private set; }

    /// <summary>The deflection on the screen: the unit drag direction times the deflection factor.</summary>
    public Vector2 screenDirection { get; private set; }

    /// <summary>The deflection on the ground plane: (x, 0, y) of the screen deflection.</summary>
    public Vector3 worldDirection { get; private set; }

    /// <summary>The unit drag direction turned by 180 degrees, as of the last update.</summary>
    public Vector2 lastScreenDirection { get; private set; }

    public bool isActive { get; private set; }

    public string activateOnState { get; set; } = string.Empty;

    public string deactivateOnState { get; set; } = string.Empty;

    public override void Construct()
    {
        _callbacks = new List<ISignalCallback>(2);
        _settings = JoystickSettings.def;
        lastScreenDirection = _settings.defaultDirection;
        if (_settings.activateAtStart)
        {
            Activate();
        }
    }

    public void Activate()
    {
        if (isActive)
        {
            return;
        }

        isActive = true;
        lastScreenDirection = _settings.defaultDirection;
        _callbacks.Add(eventCatcher.onDown.On(OnPress));
        _callbacks.Add(eventCatcher.onUp.On(OnRelease).Priority(ReleasePriority));
    }

    public void Deactivate()
    {
        if (!isActive)
        {
            return;
        }

        isActive = false;
        foreach (var callback in _callbacks)
        {
            callback.Off();
        }

        _callbacks.Clear();
    }

    public void Tick()
    {
        if (_pointerData is null)
        {
            return;
        }

        UpdateDirection(_pointerData.position);
        onDrag.Dispatch();
    }

    private void OnPress(PointerEventData pointer)
    {
        down = true;
        _pointerData = pointer;
        if (!_settings.useLastDirection)
        {
            lastScreenDirection = _settings.defaultDirection;
        }

        downPosition = pointer.pressPosition;
        UpdateDirection(pointer.position);
        onDown.Dispatch();
    }

    private void OnRelease(PointerEventData pointer)
    {
        down = false;
        _pointerData = null;
        onUp.Dispatch();
    }

    private void UpdateDirection(Vector2 position)
    {
        var delta = position - downPosition;
        var length = delta.Length();
        var k = _settings.radius > 0f ? Math.Clamp(length / _settings.radius, 0f, 1f) : 1f;
        var direction = length > 0f ? delta / length : Vector2.Zero;
        if (direction.Length() <= TOLERANCE)
        {
            direction = Vector2.Zero;
        }

        var angle = SignedAngle(_settings.origin, direction);
        var limits = _settings.angleMinMax;
        if (angle < limits.X)
        {
            direction = Clockwise(limits.Y);
        }
        else if (angle > limits.Y)
        {
            direction = Clockwise(limits.X);
        }

        lastScreenDirection = -direction;
        worldDirection = new Vector3(direction.X, 0f, direction.Y) * k;
        screenDirection = direction * k;
    }

    /// <summary>The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, counterclockwise positive, in [-180, 180]; 0 for a zero vector.</summary>
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from == Vector2.Zero || to == Vector2.Zero)
        {
            return 0f;
        }

        // Exactly opposite directions count as +180, whatever the sign of the zero cross product.
        var cross = (from.X * to.Y) - (from.Y * to.X);
        var angle = MathF.Atan2(cross, Vector2.Dot(from, to)) * (180f / MathF.PI);
        return cross < 0f ? angle : MathF.Abs(angle);
    }

    /// <summary>The unit direction <paramref name="degrees"/> clockwise from screen up.</summary>
    private static Vector2 Clockwise(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }
}
