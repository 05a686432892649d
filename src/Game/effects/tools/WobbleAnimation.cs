namespace ZelmoCore.Tools.Animations;

/// <summary>A pulsing interface element that fades in as it starts, by default as soon as it runs.</summary>
public sealed class WobbleAnimation : Wobble
{
    /// <summary>Whether it starts playing before its first frame.</summary>
    public bool playAtStart = true;

    /// <summary>Seconds of the fades and of half a pulse.</summary>
    public float duration = 0.4f;

    protected override float wobbleDuration => duration;

    protected override void Start()
    {
        Prepare();
        if (playAtStart)
        {
            Play();
        }
    }

    protected override void OnDestroy() => engine.Tweens.Kill(this);
}
