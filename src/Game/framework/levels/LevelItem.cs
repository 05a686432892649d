using Platform.Logging;
using Platform.Mathematics;
using Platform.Rendering;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views;
using ZelmoCore.Tools.Extensions;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>The base of every object placed in a level: it knows its level and its box, and announces its destruction.</summary>
public abstract class LevelItem : CoreView
{
    private Bounds _cachedBounds;
    private Level? _cachedLevel;
    private ZCSgnl.LevelItemSignals.Destroy? _destroyed;

    /// <summary>
    /// The <see cref="Level"/> of the nearest ancestor that has one, looked up on first read and
    /// kept; none outside a level (looked up again on the next read, as the item may be placed later).
    /// A destroyed level is looked up again too: a pooled item may outlive the attempt it served.
    /// </summary>
    public Level? level => _cachedLevel is { isDestroyed: false } ? _cachedLevel : _cachedLevel = GetComponentInParent<Level>();

    /// <summary>
    /// The item's box in its own frame (its scale applied): the union of the renderers below it,
    /// measured with the item at the world origin without rotation. Kept once computed; an empty
    /// box is computed again on the next read.
    /// </summary>
    public Bounds bounds
    {
        get
        {
            if (_cachedBounds == default)
            {
                _cachedBounds = transform.CalculateBounds();
            }

            return _cachedBounds;
        }
    }

    /// <summary>Takes the hub's destruction signal with the level, so that the first item destroyed in a run makes it not.</summary>
    [Platform.Container.Inject]
    public void TakeSignals() => _destroyed = hub.Get<ZCSgnl.LevelItemSignals.Destroy>();

    /// <summary>Subclasses take their dependencies and subscribe here.</summary>
    [Platform.Container.Inject]
    public virtual void Construct()
    {
    }

    /// <summary>Computes the box leaving out <paramref name="except"/> and keeps it.</summary>
    public void CacheBounds(IReadOnlyCollection<MeshRenderer>? except = null) => _cachedBounds = transform.CalculateBounds(except);

    /// <summary>
    /// With <paramref name="cached"/> the kept box (as <see cref="bounds"/>, computed first when none is kept);
    /// otherwise computes it leaving out <paramref name="except"/>, keeps it and returns it.
    /// </summary>
    public Bounds GetBounds(bool cached, IReadOnlyCollection<MeshRenderer>? except = null)
    {
        if (cached)
        {
            return bounds;
        }

        CacheBounds(except);
        return _cachedBounds;
    }

    /// <summary>Destroys the item after <paramref name="t"/> seconds and announces it on the hub; a second call only logs an error.</summary>
    public override void Destroy(float t)
    {
        if (isDestroyed)
        {
            Log.Error("This Level Item has been already destroyed.");
            return;
        }

        base.Destroy(t);
        (_destroyed ??= hub.Get<ZCSgnl.LevelItemSignals.Destroy>()).Dispatch(this);
    }

    /// <summary>Checks and repairs the item's set-up; run by authoring tools.</summary>
    public void Validate() => ValidateInternal();

    protected virtual void ValidateInternal()
    {
    }
}
