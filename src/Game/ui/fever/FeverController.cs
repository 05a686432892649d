using Platform.Container;
using Platform.Timing;
using Platform.Tweens;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;
using ZelmoSignals;

namespace ZelmoCore.Game.Controllers;

/// <summary>
/// The fever meter of a scene: each <see cref="Gain"/> adds to a meter that drains over time;
/// when it is full the fever starts, the meter empties linearly over the cooling time, and gaining
/// resumes. The level's end (finished or won) stops it for good.
/// </summary>
/// <remarks>
/// Bound in every game scene. Nothing in this game calls <see cref="Gain"/>, so during play the
/// meter stays at its minimum in the gain state until the level ends. The cooling is a tween in
/// game time tagged with the controller; it is killed when the meter stops and when the scene's
/// container ends. Main thread only.
/// </remarks>
public sealed partial class FeverController : InSceneController, IFrameTickHook, IDisposable
{
    /// <summary>Dispatched with the new amount after every set.</summary>
    public readonly TheSignalFloat onChangeAmount = new();

    /// <summary>Dispatched with the new state after every set.</summary>
    public readonly FeverStateSignal onChangeState = new();

    /// <summary>Every fever view the scene binds; may be empty.</summary>
    [Inject]
    public List<IFeverView> views = null!;

    private FeverSettings _settings = null!;
    private FeverState _state;
    private float _amount;

    public FeverState state
    {
        get => _state;
        set
        {
            _state = value;
            if (value == FeverState.Stop)
            {
                Tween.Kill(this);
            }

            foreach (var view in views)
            {
                view.SetState(value);
            }

            onChangeState.Dispatch(value);
        }
    }

    /// <summary>The meter, always within [<see cref="FeverSettings.amountMin"/>, <see cref="FeverSettings.amountMax"/>] once set.</summary>
    public float amount
    {
        get => _amount;
        set
        {
            _amount = Math.Clamp(value, _settings.amountMin, Math.Max(_settings.amountMin, _settings.amountMax));
            foreach (var view in views)
            {
                view.SetAmount(_amount, _settings.amountMin, _settings.amountMax);
            }

            onChangeAmount.Dispatch(_amount);
        }
    }

    public override void Construct()
    {
        _settings = FeverSettings.def;
        amount = _settings.amountMin;
        state = FeverState.Gain;
        hub.Get<ZCSgnl.LevelSignals.Finished>().On(Stop);
        hub.Get<ZCSgnl.LevelSignals.Win>().On(Stop);
    }

    /// <summary>Feeds the meter once; only while gaining.</summary>
    public void Gain()
    {
        if (_state != FeverState.Gain)
        {
            return;
        }

        amount += _settings.gainFactor;
        if (_amount >= _settings.amountMax)
        {
            state = FeverState.Fever;
            Tween.To(() => _amount, v => amount = v, 0f, _settings.coolingTime)
                .SetEase(Ease.Linear)
                .SetId(this)
                .OnComplete(() => state = FeverState.Gain);
        }
    }

    public void Tick()
    {
        if (_state == FeverState.Gain)
        {
            amount -= _settings.loseFactorPerSec * Time.deltaTime;
        }
    }

    /// <summary>The cooling must not outlive the scene.</summary>
    public void Dispose() => Tween.Kill(this);

    private void Stop() => state = FeverState.Stop;
}
