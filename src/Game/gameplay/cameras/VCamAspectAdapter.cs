using Platform.Core;
using ZelmoCore.Game.Views;

namespace GameCore.GameScene.Cameras;

/// <summary>
/// A camera placement that follows the screen's aspect ratio (width over height; portrait phones
/// are below 1) between two ratios: at or below <see cref="_lowerRatio"/> it takes its lower values,
/// at or above <see cref="_upperRatio"/> its upper ones, in between a straight mix; equal ratios give
/// the lower values. It updates every physics step, so a resized window follows at once.
/// </summary>
/// <remarks>
/// The adapters were made to run while a scene is edited too. This engine has no editor: the
/// editing pass runs once, as the scene is built (when the adapter wakes), so the camera starts in
/// its place; <see cref="editing"/> tells the pass apart.
/// </remarks>
public abstract class VCamAspectAdapter : CoreView, IFixedUpdate
{
    /// <summary>The aspect ratios at the two ends of the adaptation.</summary>
    public float _lowerRatio;

    public float _upperRatio;

    /// <summary>True during the pass that places the camera as the scene is built.</summary>
    protected bool editing { get; private set; }

    /// <summary>The screen's width over its height.</summary>
    protected float aspectRatio => engine.Screen.aspect;

    /// <summary>Where the aspect ratio lies between the two ratios, 0 to 1 (0 when they are equal).</summary>
    protected float blend
    {
        get
        {
            if (_lowerRatio == _upperRatio)
            {
                return 0f;
            }

            return Math.Clamp((aspectRatio - _lowerRatio) / (_upperRatio - _lowerRatio), 0f, 1f);
        }
    }

    /// <summary>Adapts the camera to the aspect ratio now; called once per physics step.</summary>
    public abstract void UpdateSelf();

    public void FixedUpdate() => UpdateSelf();

    /// <summary>The editing pass: the camera placed as the editor would leave it.</summary>
    public void UpdateSelfWhileEditing()
    {
        editing = true;
        try
        {
            UpdateSelf();
        }
        finally
        {
            editing = false;
        }
    }

    protected override void Awake() => UpdateSelfWhileEditing();

    /// <summary>The value at the aspect ratio now, from <paramref name="lower"/> at the lower ratio to <paramref name="upper"/> at the upper.</summary>
    protected float Adapt(float lower, float upper) => lower + ((upper - lower) * blend);
}
