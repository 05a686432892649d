using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// The bones of a character, by index: the transforms that animators, IK solvers and puppets pose.
/// Each bone's local pose when it was added is its bind (rest) pose.
/// </summary>
/// <remarks>
/// Add the bones parents first, before anything reads the rig (an animator binds on its first
/// frame). A bone's transform should carry no scale, so that poses and solvers keep its length.
/// </remarks>
public sealed class Rig : Component
{
    private readonly List<Transform> _bones = [];
    private readonly List<Vector3> _bindPositions = [];
    private readonly List<Quaternion> _bindRotations = [];
    private readonly List<int> _parents = [];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    /// <summary>Number of bones.</summary>
    public int boneCount => _bones.Count;

    /// <summary>Adds a bone, taking its current local pose as its bind pose.</summary>
    /// <returns>The bone's index.</returns>
    /// <exception cref="ArgumentException">A bone of the same name is already in the rig.</exception>
    public int AddBone(Transform bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        var boneName = bone.sceneObject.name;
        if (!_byName.TryAdd(boneName, _bones.Count))
        {
            throw new ArgumentException($"Rig on '{name}' already has a bone named '{boneName}'.", nameof(bone));
        }

        _parents.Add(FindParentIndex(bone));
        _bones.Add(bone);
        _bindPositions.Add(bone.localPosition);
        _bindRotations.Add(bone.localRotation);
        return _bones.Count - 1;
    }

    public Transform GetBone(int index) => _bones[index];

    /// <summary>The index of the nearest bone above <paramref name="index"/>, or -1 for a top bone.</summary>
    public int GetParent(int index) => _parents[index];

    public Vector3 GetBindPosition(int index) => _bindPositions[index];

    public Quaternion GetBindRotation(int index) => _bindRotations[index];

    /// <summary>
    /// The bone's bind pose in the frame of the rig's top bones' parent (the character's model), got
    /// by walking its bind poses up the rig; transforms between bones that are not bones are skipped.
    /// </summary>
    public (Vector3 position, Quaternion rotation) GetBindPoseInRig(int index)
    {
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        for (var i = index; i >= 0; i = _parents[i])
        {
            position = _bindPositions[i] + Vector3.Transform(position, _bindRotations[i]);
            rotation = _bindRotations[i] * rotation;
        }

        return (position, rotation);
    }

    /// <summary>The bone's index, or -1 if the rig has no bone of that name.</summary>
    public int IndexOf(string boneName) => _byName.TryGetValue(boneName, out var index) ? index : -1;

    /// <summary>The bone's index.</summary>
    /// <exception cref="KeyNotFoundException">The rig has no bone of that name.</exception>
    public int RequireBone(string boneName) =>
        _byName.TryGetValue(boneName, out var index)
            ? index
            : throw new KeyNotFoundException($"Rig on '{name}' has no bone named '{boneName}'.");

    private int FindParentIndex(Transform bone)
    {
        for (var p = bone.parent; p is not null; p = p.parent)
        {
            var index = _bones.IndexOf(p);
            if (index >= 0)
            {
                return index;
            }
        }

        return -1;
    }
}
