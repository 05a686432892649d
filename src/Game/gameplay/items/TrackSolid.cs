using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// One solid or trigger piece of a track as data: an object of <paramref name="name"/> (tagged
/// <paramref name="tag"/> when given) at a world pose, with its boxes (centre and size in the
/// piece's own frame). Kept by <see cref="TrackCache"/> so that a restart lays the same pieces again.
/// </summary>
public sealed record TrackSolid(string name, string? tag, Vector3 position, Quaternion rotation, bool isTrigger, (Vector3 center, Vector3 size)[] boxes)
{
    /// <summary>Makes the piece's object under <paramref name="parent"/>, with its box colliders.</summary>
    public SceneObject AddTo(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.sceneObject.scene.CreateObject(name, parent);
        if (tag is not null)
        {
            obj.tag = tag;
        }

        obj.transform.SetPositionAndRotation(position, rotation);
        foreach (var (center, size) in boxes)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.isTrigger = isTrigger;
            box.center = center;
            box.size = size;
        }

        return obj;
    }
}
