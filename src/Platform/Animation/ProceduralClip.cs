namespace Platform.Animation;

/// <summary>
/// A clip written as code: a function of normalised time that writes the local pose of the bones
/// it animates into a <see cref="Pose"/>. Bones it does not write keep what the pose held.
/// </summary>
/// <remarks>
/// A clip resolves its bone names once, in <see cref="Bind"/>, and then serves that rig only: make
/// one instance per animator. <see cref="Sample"/> runs every frame and must not allocate.
/// </remarks>
public abstract class ProceduralClip
{
    private Rig? _rig;

    /// <param name="name">The clip's name, for messages.</param>
    /// <param name="length">Seconds one cycle takes at speed 1.</param>
    /// <param name="isLooping">Whether the clip starts over at its end (else it holds its last pose).</param>
    protected ProceduralClip(string name, float length, bool isLooping = true)
    {
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        }

        this.name = name;
        this.length = length;
        this.isLooping = isLooping;
    }

    public string name { get; }

    /// <summary>Seconds one cycle takes at speed 1.</summary>
    public float length { get; }

    public bool isLooping { get; }

    /// <summary>Resolves the clip's bones on <paramref name="rig"/> (once; again on the same rig does nothing).</summary>
    /// <exception cref="InvalidOperationException">The clip already serves another rig.</exception>
    /// <exception cref="KeyNotFoundException">The rig lacks a bone the clip animates.</exception>
    public void Bind(Rig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        if (_rig == rig)
        {
            return;
        }

        if (_rig is not null)
        {
            throw new InvalidOperationException($"Clip '{name}' serves the rig on '{_rig.name}' already; make another instance for '{rig.name}'.");
        }

        OnBind(rig);
        _rig = rig;
    }

    /// <summary>Writes the clip's bones at <paramref name="normalizedTime"/> (0 at the start of a cycle, 1 at its end).</summary>
    public abstract void Sample(float normalizedTime, Pose pose);

    /// <summary>Looks up the clip's bones on the rig (<see cref="Rig.RequireBone"/>) and keeps their indices.</summary>
    protected abstract void OnBind(Rig rig);
}
