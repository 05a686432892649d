using System.Collections;
using Platform.Scheduling;
using ZelmoCore.Game.Misc;

namespace ZelmoCoreModules.AdMobMediator;

/// <summary>
/// Loads an ad again after its load failed, after a wait that grows: 1 s, doubling up to 60 s; a
/// good load starts the waits from 1 s again. Waits are real time (the time scale does not stretch
/// them) and run on the project's engine-event component.
/// </summary>
internal sealed class LoadRetry(EngineEventProvider runner, Action load)
{
    public const float FirstDelay = 1f;
    public const float MaxDelay = 60f;

    private bool _waiting;

    /// <summary>Seconds the next retry waits.</summary>
    public float nextDelay { get; private set; } = FirstDelay;

    /// <summary>A load failed: the next one starts after <see cref="nextDelay"/>, which then doubles. Only one waits at a time.</summary>
    public void Failed()
    {
        if (_waiting)
        {
            return;
        }

        _waiting = true;
        var delay = nextDelay;
        nextDelay = MathF.Min(nextDelay * 2f, MaxDelay);
        runner.StartCoroutine(LoadAfter(delay));
    }

    /// <summary>A load succeeded: the waits start from the first again.</summary>
    public void Succeeded() => nextDelay = FirstDelay;

    private IEnumerator LoadAfter(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _waiting = false;
        load();
    }
}
