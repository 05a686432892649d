using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Plays procedural clips on a <see cref="Rig"/>: float parameters and triggers addressed by id,
/// layers with weights and bone masks, states with cross-fades started by triggers. Once per frame,
/// in the pose phase's first pass, it advances its layers by the scaled frame time, samples and
/// blends their clips into preallocated poses, and writes the result to the bones once.
/// </summary>
/// <remarks>
/// <para>Ids come from <see cref="StringToHash"/>: turn each name into its id once (a static field)
/// and pass the id every frame. Setting or reading a parameter the animator does not have throws.</para>
/// <para>A trigger set during a frame fires the transitions that name it in that frame's pose pass
/// and is then cleared, whether a transition took it or not. Triggers set in the same frame fire in
/// the order they were added, so on a layer the last one's transition is the one that stands.</para>
/// <para>The rig is the one on the same object unless <see cref="rig"/> is set. Layers, states and
/// parameters are set up before the first frame; after that a frame allocates nothing. Main thread only.</para>
/// </remarks>
public sealed class Animator : Component, IPoseUpdate
{
    private readonly List<AnimatorLayer> _layers = [];
    private readonly List<Parameter> _parameters = [];
    private Pose? _bind;
    private Pose? _result;
    private Pose? _layerPose;
    private Pose? _sample;

    /// <summary>The bones animated; the <see cref="Rig"/> on this object by default.</summary>
    public Rig? rig { get; set; }

    public int layerCount => _layers.Count;

    public PoseStage poseStage => PoseStage.Animation;

    /// <summary>The id of a parameter name: the same for the same name in every run (FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <summary>Adds a layer; the first is the base layer (index 0), which poses every bone at full weight.</summary>
    /// <param name="layerName">The layer's name, for messages.</param>
    /// <param name="mask">The bones a higher layer owns; none for every bone.</param>
    /// <param name="weight">The layer's starting weight (the base layer always counts fully).</param>
    public AnimatorLayer AddLayer(string layerName, BoneMask? mask = null, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, _layers.Count, layerName, mask, weight);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorLayer GetLayer(int index) => _layers[index];

    public float GetLayerWeight(int index) => _layers[index].weight;

    /// <summary>Sets a layer's weight, clamped into [0, 1].</summary>
    public void SetLayerWeight(int index, float weight) => _layers[index].weight = weight;

    /// <summary>Adds a float parameter.</summary>
    /// <returns>Its id.</returns>
    public int AddFloat(string parameterName, float value = 0f) => Add(parameterName, isTrigger: false, value);

    /// <summary>Adds a trigger parameter.</summary>
    /// <returns>Its id.</returns>
    public int AddTrigger(string parameterName) => Add(parameterName, isTrigger: true, 0f);

    public bool HasParameter(int id) => Find(id) >= 0;

    /// <exception cref="ArgumentException">No float parameter has this id.</exception>
    public float GetFloat(int id) => _parameters[Require(id, isTrigger: false)].value;

    /// <exception cref="ArgumentException">No float parameter has this id.</exception>
    public void SetFloat(int id, float value)
    {
        var index = Require(id, isTrigger: false);
        _parameters[index] = _parameters[index] with { value = value };
    }

    /// <summary>Sets a trigger; it fires its transitions in this frame's pose pass.</summary>
    /// <exception cref="ArgumentException">No trigger has this id.</exception>
    public void SetTrigger(int id) => SetTriggerState(id, true);

    /// <summary>Clears a trigger set earlier in the frame, so that it fires nothing.</summary>
    /// <exception cref="ArgumentException">No trigger has this id.</exception>
    public void ResetTrigger(int id) => SetTriggerState(id, false);

    /// <summary>True if the trigger was set and has not fired yet.</summary>
    public bool GetTrigger(int id) => _parameters[Require(id, isTrigger: true)].value != 0f;

    /// <summary>Advances, blends and writes this frame's pose.</summary>
    public void UpdatePose()
    {
        if (_layers.Count == 0 || !Bind())
        {
            return;
        }

        FireTriggers();
        var deltaTime = engine.Time.deltaTime;
        foreach (var layer in _layers)
        {
            layer.Advance(deltaTime);
        }

        Evaluate();
        _result!.ApplyToBones();
    }

    /// <summary>Takes the rig and sizes the poses (once), and binds the clips and masks.</summary>
    private bool Bind()
    {
        if (_result is not null)
        {
            return true;
        }

        rig ??= GetComponent<Rig>();
        if (rig is null || rig.boneCount == 0)
        {
            return false;
        }

        foreach (var layer in _layers)
        {
            layer.mask?.Bind(rig);
            foreach (var state in layer.states)
            {
                state.clip.Bind(rig);
            }
        }

        _bind = new Pose(rig);
        _layerPose = new Pose(rig);
        _sample = new Pose(rig);
        _result = new Pose(rig);
        return true;
    }

    private void FireTriggers()
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            var parameter = _parameters[i];
            if (!parameter.isTrigger || parameter.value == 0f)
            {
                continue;
            }

            foreach (var layer in _layers)
            {
                layer.Fire(parameter.id);
            }

            _parameters[i] = parameter with { value = 0f };
        }
    }

    private void Evaluate()
    {
        var result = _result!;
        result.CopyFrom(_bind!);
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            var weight = i == 0 ? 1f : layer.weight;
            if (weight <= 0f || layer.playingCount == 0)
            {
                continue;
            }

            SampleLayer(layer, result, _layerPose!);
            if (i == 0)
            {
                result.CopyFrom(_layerPose!);
            }
            else
            {
                result.BlendTowards(_layerPose!, weight, layer.mask);
            }
        }
    }

    /// <summary>The layer's pose: the weighted mean of its playing states, each sampled over <paramref name="below"/>.</summary>
    private void SampleLayer(AnimatorLayer layer, Pose below, Pose into)
    {
        var total = 0f;
        foreach (ref readonly var playback in layer.playing)
        {
            if (playback.weight <= 0f)
            {
                continue;
            }

            _sample!.CopyFrom(below);
            playback.state.clip.Sample(playback.time, _sample);
            var first = total == 0f;
            total += playback.weight;
            if (first)
            {
                into.CopyFrom(_sample);
            }
            else
            {
                into.BlendTowards(_sample, playback.weight / total);
            }
        }

        if (total == 0f)
        {
            into.CopyFrom(below);
        }
    }

    private int Add(string parameterName, bool isTrigger, float value)
    {
        var id = StringToHash(parameterName);
        if (Find(id) >= 0)
        {
            throw new ArgumentException($"Animator on '{name}' already has a parameter named '{parameterName}' (or one with the same id).", nameof(parameterName));
        }

        _parameters.Add(new Parameter(id, isTrigger, value));
        return id;
    }

    private void SetTriggerState(int id, bool set)
    {
        var index = Require(id, isTrigger: true);
        _parameters[index] = _parameters[index] with { value = set ? 1f : 0f };
    }

    private int Find(int id)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private int Require(int id, bool isTrigger)
    {
        var index = Find(id);
        if (index < 0 || _parameters[index].isTrigger != isTrigger)
        {
            throw new ArgumentException($"Animator on '{name}' has no {(isTrigger ? "trigger" : "float parameter")} with id {id}.", nameof(id));
        }

        return index;
    }

    private readonly record struct Parameter(int id, bool isTrigger, float value);
}
