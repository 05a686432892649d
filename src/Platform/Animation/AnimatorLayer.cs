namespace Platform.Animation;

/// <summary>
/// One layer of an <see cref="Animator"/>: states with clips, cross-fades between them, a weight
/// and the bones it owns. Layer 0 is the base and poses every bone; a higher layer moves the bones
/// of its mask towards its own pose by its weight.
/// </summary>
/// <remarks>
/// A cross-fade sends every playing state's weight linearly to 0 and the new state's to 1 over the
/// fade's length; the layer's pose is the weighted mean of the playing states, so a fade started
/// in the middle of another carries on from where the pose stands.
/// </remarks>
public sealed class AnimatorLayer
{
    /// <summary>States one layer can blend at once; a fade that would need more drops the faintest.</summary>
    public const int MaxPlaying = 4;

    private readonly List<AnimatorState> _states = [];
    private readonly List<Transition> _transitions = [];
    private readonly ClipPlayback[] _playing = new ClipPlayback[MaxPlaying];
    private float _weight;

    internal AnimatorLayer(Animator animator, int index, string name, BoneMask? mask, float weight)
    {
        this.animator = animator;
        this.index = index;
        this.name = name;
        this.mask = mask;
        this.weight = weight;
    }

    public Animator animator { get; }

    public int index { get; }

    public string name { get; }

    /// <summary>The bones the layer owns; none means every bone.</summary>
    public BoneMask? mask { get; }

    /// <summary>How much the layer's pose counts, in [0, 1] (values outside are clamped); the base layer always counts fully.</summary>
    public float weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state the layer plays or fades to; none until a state is added.</summary>
    public AnimatorState? currentState => playingCount > 0 ? _playing[playingCount - 1].state : null;

    /// <summary>True while a cross-fade is under way.</summary>
    public bool isInTransition => playingCount > 1 || (playingCount == 1 && _playing[0].weight < 1f);

    internal int playingCount { get; private set; }

    internal ReadOnlySpan<ClipPlayback> playing => _playing.AsSpan(0, playingCount);

    /// <summary>Adds a state; the first one added plays from the start.</summary>
    /// <exception cref="ArgumentException">The layer has a state of that name already.</exception>
    public AnimatorState AddState(string stateName, ProceduralClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(stateName) is not null)
        {
            throw new ArgumentException($"Layer '{name}' already has a state named '{stateName}'.", nameof(stateName));
        }

        var state = new AnimatorState(this, stateName, clip);
        _states.Add(state);
        if (playingCount == 0)
        {
            Play(state);
        }

        return state;
    }

    public AnimatorState? FindState(string stateName) => _states.Find(s => s.name == stateName);

    /// <summary>When the trigger <paramref name="triggerId"/> is set, cross-fade from whatever plays to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void AddTransition(int triggerId, AnimatorState target, float duration)
    {
        RequireOwnState(target);
        _transitions.Add(new Transition(triggerId, target, Math.Max(0f, duration)));
    }

    /// <summary>Plays <paramref name="state"/> from its start at once, dropping whatever played.</summary>
    public void Play(AnimatorState state)
    {
        RequireOwnState(state);
        _playing[0] = new ClipPlayback { state = state, weight = 1f, fadeFrom = 1f, fadeTo = 1f };
        playingCount = 1;
    }

    /// <summary>
    /// Fades from whatever plays to <paramref name="state"/> over <paramref name="duration"/> seconds.
    /// A state still fading out is taken back where it stands; one already playing or fading in is left alone.
    /// </summary>
    public void CrossFade(AnimatorState state, float duration)
    {
        RequireOwnState(state);
        if (currentState == state)
        {
            return;
        }

        var playback = TakeOut(state) ?? new ClipPlayback { state = state };
        if (playingCount == MaxPlaying)
        {
            DropFaintest();
        }

        for (var i = 0; i < playingCount; i++)
        {
            _playing[i].FadeTo(0f, duration);
        }

        playback.FadeTo(1f, duration);
        _playing[playingCount++] = playback;
    }

    /// <summary>Starts the transitions that <paramref name="triggerId"/> fires; true if one started.</summary>
    internal bool Fire(int triggerId)
    {
        var started = false;
        foreach (var transition in _transitions)
        {
            if (transition.trigger == triggerId && currentState != transition.target)
            {
                CrossFade(transition.target, transition.duration);
                started = true;
            }
        }

        return started;
    }

    /// <summary>Advances the playing states' times and fades, and forgets the ones that faded out.</summary>
    internal void Advance(float deltaTime)
    {
        var kept = 0;
        for (var i = 0; i < playingCount; i++)
        {
            ref var playback = ref _playing[i];
            playback.AdvanceFade(deltaTime);
            var state = playback.state;
            var rate = state.speed * (state.speedParameter is { } id ? animator.GetFloat(id) : 1f);
            var time = playback.time + (deltaTime * rate / state.clip.length);
            playback.time = state.clip.isLooping ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
            if (playback.weight <= 0f && playback.fadeTo <= 0f)
            {
                continue;
            }

            _playing[kept++] = playback;
        }

        playingCount = kept;
    }

    private ClipPlayback? TakeOut(AnimatorState state)
    {
        for (var i = 0; i < playingCount; i++)
        {
            if (_playing[i].state == state)
            {
                var found = _playing[i];
                RemoveAt(i);
                return found;
            }
        }

        return null;
    }

    private void DropFaintest()
    {
        var faintest = 0;
        for (var i = 1; i < playingCount; i++)
        {
            if (_playing[i].weight < _playing[faintest].weight)
            {
                faintest = i;
            }
        }

        RemoveAt(faintest);
    }

    private void RemoveAt(int index)
    {
        for (var i = index; i < playingCount - 1; i++)
        {
            _playing[i] = _playing[i + 1];
        }

        playingCount--;
    }

    private void RequireOwnState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.layer != this)
        {
            throw new ArgumentException($"State '{state.name}' belongs to layer '{state.layer.name}', not '{name}'.", nameof(state));
        }
    }

    private readonly record struct Transition(int trigger, AnimatorState target, float duration);
}
