namespace Platform.Animation;

/// <summary>A state of an animator layer: a clip played at a speed, optionally scaled by a float parameter.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorLayer layer, string name, ProceduralClip clip)
    {
        this.layer = layer;
        this.name = name;
        this.clip = clip;
    }

    public AnimatorLayer layer { get; }

    public string name { get; }

    public ProceduralClip clip { get; }

    /// <summary>Playback rate at which the clip plays (1 = its own length per cycle).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Id of the float parameter that multiplies <see cref="speed"/>, if any (<see cref="Animator.StringToHash"/>).</summary>
    public int? speedParameter { get; set; }

    public override string ToString() => name;
}
