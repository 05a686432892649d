using Platform.Core;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// Tells the frames of autoplayed attempts apart, one after the other: those the bot planned in,
/// those of steady play, those of the finish. What measures frames (bytes, time) asks it after each.
/// </summary>
public sealed class AutoplayFrames
{
    private readonly Engine _engine;
    private Scene? _scene;
    private AutoplayBot? _bot;
    private int _plans;

    public AutoplayFrames(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>What the frame just run was; call once after every frame. A new attempt's bot (a new scene's) is found by itself.</summary>
    public AutoplayFrameKind Sort()
    {
        if (_engine.ActiveScene != _scene)
        {
            (_scene, _bot, _plans) = (_engine.ActiveScene, null, 0);
        }

        // Looked for until found: the bot is made with the scene, but a frame may run before it is built.
        var bot = _bot ??= _scene.FindObjectOfType<AutoplayBot>();
        if (bot is null)
        {
            return AutoplayFrameKind.Outside;
        }

        var planned = bot.planCount != _plans;
        _plans = bot.planCount;
        return planned ? AutoplayFrameKind.Planning
            : bot is not { started: true, report: null } ? AutoplayFrameKind.Outside
            : bot.steering ? AutoplayFrameKind.Steady
            : AutoplayFrameKind.Finish;
    }
}
