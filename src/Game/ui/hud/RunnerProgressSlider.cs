using Platform.Container;
using Platform.Core;
using Platform.Splines;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCoreModules.SplineRunner.Api;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;
using LevelSplines = GameCore.GameScene.GameplayItems.Splines;

namespace GameCore.GameScene.UI;

/// <summary>
/// Fills a slider with the runner's progress along the level: the distance run over the length of
/// the route from the start of the first spline to the end of the run, through the junctions the
/// runner takes.
/// </summary>
/// <remarks>
/// The route (<see cref="SplineRoute"/>) is worked out once, at start. The slider only moves forward, so a
/// bump backwards does not shake it. A frame allocates nothing.
/// </remarks>
public sealed class RunnerProgressSlider : Component, IUpdate
{
    /// <summary>The slider to fill, from 0 at the start to 1 at the end of the run.</summary>
    public Slider _slider = null!;

    private SplineRoute? _route;
    private int _leg;
    private SplineTracer? _tracer;

    [Inject]
    public Level level { get; private set; } = null!;

    [Inject]
    public ISplineRunnerVelocity runner { get; private set; } = null!;

    /// <summary>The share of the route run so far, 0 to 1.</summary>
    public float progress { get; private set; }

    public void Update()
    {
        if (_tracer?.spline is not { } spline || _route is not { length: > 0.0 } route)
        {
            return;
        }

        for (var i = _leg; i < route.legs.Count; i++)
        {
            var leg = route.legs[i];
            if (leg.spline != spline)
            {
                continue;
            }

            _leg = i;
            var share = (float)(leg.DistanceAt(_tracer.percent) / route.length);
            if (share > progress)
            {
                progress = share;
                _slider.normalizedValue = share;
            }

            return;
        }
    }

    protected override void Start()
    {
        _slider.normalizedValue = 0f;
        _tracer = runner.transform.sceneObject.GetComponent<SplineTracer>();
        if (level.GetComponentInChildren<LevelSplines>(includeInactive: true)?.first is { } first)
        {
            _route = SplineRoute.From(first);
        }
    }
}
