namespace Platform.Animation;

/// <summary>The bones a layer owns, named; resolved to indices on a rig once.</summary>
public sealed class BoneMask
{
    private readonly string[] _names;
    private bool[] _contains = [];
    private Rig? _rig;

    public BoneMask(params string[] boneNames)
    {
        ArgumentNullException.ThrowIfNull(boneNames);
        _names = [.. boneNames];
    }

    public IReadOnlyList<string> boneNames => _names;

    /// <summary>True if the bone at <paramref name="index"/> of the rig the mask was bound to is in the mask.</summary>
    public bool Contains(int index) => _contains[index];

    /// <summary>Resolves the names on <paramref name="rig"/>.</summary>
    /// <exception cref="KeyNotFoundException">The rig lacks one of the bones.</exception>
    /// <exception cref="InvalidOperationException">The mask was bound to another rig.</exception>
    public void Bind(Rig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        if (_rig == rig)
        {
            return;
        }

        if (_rig is not null)
        {
            throw new InvalidOperationException($"A bone mask serves one rig; '{_rig.name}' has it already, so make another for '{rig.name}'.");
        }

        _contains = new bool[rig.boneCount];
        foreach (var boneName in _names)
        {
            _contains[rig.RequireBone(boneName)] = true;
        }

        _rig = rig;
    }
}
