using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A component that works on a spline: it keeps to a clip range of it and rebuilds its placement
/// when the spline is swapped or changes.
/// </summary>
/// <remarks>
/// Each update first rebuilds if the spline was set, the clip range changed or the spline's version
/// moved on, then advances. Setting <see cref="spline"/> takes effect at the next update; call
/// <see cref="Rebuild"/> to apply it at once.
/// </remarks>
public abstract class SplineUser : Component, IUpdate
{
    private SplineComputer? _spline;
    private int _builtVersion;
    private bool _stale = true;

    /// <summary>The spline worked on; none leaves the user idle.</summary>
    public SplineComputer? spline
    {
        get => _spline;
        set
        {
            _spline = value;
            _stale = true;
        }
    }

    /// <summary>Start of the part of the spline this user keeps to, as a percent.</summary>
    public double clipFrom { get; private set; }

    /// <summary>End of the part of the spline this user keeps to, as a percent.</summary>
    public double clipTo { get; private set; } = 1;

    public void SetClipRange(double from, double to)
    {
        if (!(from >= 0 && from <= to && to <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(from), $"A clip range needs 0 <= from <= to <= 1, not [{from}, {to}].");
        }

        clipFrom = from;
        clipTo = to;
        _stale = true;
    }

    /// <summary>The percent brought into the clip range; NaN reads as its start.</summary>
    public double ClipPercent(double percent) => percent > clipFrom ? (percent < clipTo ? percent : clipTo) : clipFrom;

    /// <summary>Recomputes the user's placement on its spline now.</summary>
    public void Rebuild()
    {
        _stale = false;
        if (_spline is null)
        {
            return;
        }

        _builtVersion = _spline.version;
        Build();
    }

    void IUpdate.Update()
    {
        if (_spline is null)
        {
            return;
        }

        if (_stale || _builtVersion != _spline.version)
        {
            Rebuild();
        }

        Advance(engine.Time.deltaTime);
    }

    /// <summary>Places the user afresh on <see cref="spline"/>, which is set.</summary>
    protected abstract void Build();

    /// <summary>The user's per-frame work, after any rebuild; <see cref="spline"/> is set.</summary>
    protected virtual void Advance(float deltaTime)
    {
    }
}
