namespace Platform.Animation;

/// <summary>A state being played on a layer: its time, and its weight on the way to its fade's target.</summary>
internal struct ClipPlayback
{
    public AnimatorState state;

    /// <summary>Normalised time: cycles played, wrapped into [0, 1) for a looping clip, held at 1 otherwise.</summary>
    public float time;

    public float weight;
    public float fadeFrom;
    public float fadeTo;
    public float fadeElapsed;
    public float fadeDuration;

    /// <summary>Moves the weight linearly to its target over what remains of the fade.</summary>
    public void AdvanceFade(float deltaTime)
    {
        if (weight == fadeTo)
        {
            return;
        }

        fadeElapsed += deltaTime;
        weight = fadeDuration <= 0f || fadeElapsed >= fadeDuration
            ? fadeTo
            : fadeFrom + ((fadeTo - fadeFrom) * (fadeElapsed / fadeDuration));
    }

    public void FadeTo(float target, float duration)
    {
        fadeFrom = weight;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeDuration = duration;
        if (duration <= 0f)
        {
            weight = target;
        }
    }
}
