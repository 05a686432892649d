using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Local positions and rotations for every bone of a rig, allocated once. Clips write into a pose,
/// animators blend poses, and the finished pose is written to the bones once per frame.
/// </summary>
public sealed class Pose
{
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    /// <summary>A pose of <paramref name="rig"/>'s bones, at the bind pose.</summary>
    public Pose(Rig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        this.rig = rig;
        _positions = new Vector3[rig.boneCount];
        _rotations = new Quaternion[rig.boneCount];
        SetToBind();
    }

    public Rig rig { get; }

    public int boneCount => _positions.Length;

    /// <summary>Local positions by bone index.</summary>
    public Span<Vector3> positions => _positions;

    /// <summary>Local rotations by bone index.</summary>
    public Span<Quaternion> rotations => _rotations;

    /// <summary>Sets the bone's local rotation to its bind rotation turned by <paramref name="rotation"/> (in the bone's own frame).</summary>
    public void Rotate(int bone, Quaternion rotation) => _rotations[bone] = rig.GetBindRotation(bone) * rotation;

    /// <summary>Sets the bone's local position to its bind position moved by <paramref name="offset"/> (in its parent's frame).</summary>
    public void Offset(int bone, Vector3 offset) => _positions[bone] = rig.GetBindPosition(bone) + offset;

    public void SetToBind()
    {
        for (var i = 0; i < _positions.Length; i++)
        {
            _positions[i] = rig.GetBindPosition(i);
            _rotations[i] = rig.GetBindRotation(i);
        }
    }

    /// <exception cref="ArgumentException">The poses are of rigs with different bone counts.</exception>
    public void CopyFrom(Pose other)
    {
        ArgumentNullException.ThrowIfNull(other);
        RequireSameSize(other);
        other._positions.CopyTo(_positions, 0);
        other._rotations.CopyTo(_rotations, 0);
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="amount"/> (0 keeps it, 1 takes the other), for the bones <paramref name="mask"/> holds, or all.</summary>
    public void BlendTowards(Pose other, float amount, BoneMask? mask = null)
    {
        ArgumentNullException.ThrowIfNull(other);
        RequireSameSize(other);
        for (var i = 0; i < _positions.Length; i++)
        {
            if (mask is null || mask.Contains(i))
            {
                _positions[i] = Vector3.Lerp(_positions[i], other._positions[i], amount);
                _rotations[i] = Quaternion.Slerp(_rotations[i], other._rotations[i], amount);
            }
        }
    }

    /// <summary>Writes the pose to the rig's bones.</summary>
    public void ApplyToBones()
    {
        for (var i = 0; i < _positions.Length; i++)
        {
            rig.GetBone(i).SetLocalPositionAndRotation(_positions[i], _rotations[i]);
        }
    }

    private void RequireSameSize(Pose other)
    {
        if (other._positions.Length != _positions.Length)
        {
            throw new ArgumentException($"A pose of {other._positions.Length} bones does not fit one of {_positions.Length}.", nameof(other));
        }
    }
}
