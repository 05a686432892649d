using Platform.Core;
using Platform.Timing;
using Platform.Tweens;

namespace ZelmoCore.Game.Controllers;

/// <summary>
/// Slows the whole game down and restores it: the time scale and the fixed physics step change
/// together, so the physics steps per real second stay the same.
/// </summary>
/// <remarks>
/// Project-wide, but slow motion does not outlive its scene: when a scene unloads, the controller's
/// running tweens are killed and time goes back to normal speed before the next scene is built, so
/// a level lost in slow motion does not start the next attempt slowed.
/// </remarks>
public class SlowMotionController : Controller
{
    private readonly Engine _engine;

    public SlowMotionController(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    public override void Construct() => _engine.Scenes.sceneUnloaded += OnSceneUnloaded;

    /// <summary>Sets the time scale to <paramref name="value"/>, limited to 0 … 1, and the fixed step in proportion.</summary>
    public virtual void ScaleTo(float value)
    {
        var scale = Math.Clamp(value, 0f, 1f);
        _engine.Time.timeScale = scale;
        _engine.Time.fixedDeltaTime = scale * GameTime.DefaultFixedDeltaTime;
    }

    /// <summary>
    /// Tweens the time scale linearly from where it is to <paramref name="value"/> (limited to 0 … 1)
    /// over <paramref name="duration"/> real seconds, applying <see cref="ScaleTo(float)"/> on every update.
    /// </summary>
    /// <remarks>Tweens already running go on: each writes the scale on its updates until it ends, the later one last.</remarks>
    public virtual void ScaleTo(float value, float duration)
    {
        var target = Math.Clamp(value, 0f, 1f);
        _engine.Tweens.To(() => _engine.Time.timeScale, ScaleTo, target, duration)
            .SetEase(Ease.Linear)
            .SetUnscaledTime()
            .SetId(this)
            .SetRecyclable();
    }

    private void OnSceneUnloaded(Scene scene)
    {
        _engine.Tweens.Kill(this);
        _engine.Time.ResetScale();
    }
}
