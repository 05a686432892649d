using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// What a <see cref="SplineTrack"/> lays along its spline, as data: the drawn pieces (meshes in
/// world space, each with its material) and the solid and trigger pieces, in the order they are
/// added. Meshes are immutable, so one set of pieces serves every attempt of a level.
/// </summary>
public sealed class TrackPieces
{
    private readonly List<(string name, Mesh mesh, Material material)> _drawn = [];
    private readonly List<TrackSolid> _solids = [];

    public IReadOnlyList<(string name, Mesh mesh, Material material)> drawn => _drawn;

    public IReadOnlyList<TrackSolid> solids => _solids;

    internal void AddDrawn(string name, TriangleMesh triangles, Material material) => _drawn.Add((name, Mesh.FromTriangles(name, triangles), material));

    internal void AddSolids(IEnumerable<TrackSolid> solids) => _solids.AddRange(solids);

    /// <summary>Makes the drawn pieces' objects under <paramref name="track"/> and the solid ones under <paramref name="solidsParent"/>.</summary>
    public void AddTo(Transform track, Transform solidsParent)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(solidsParent);
        foreach (var (name, mesh, material) in _drawn)
        {
            // The meshes are in world space: their object sits at the world's origin, unturned.
            var obj = track.sceneObject.scene.CreateObject(name, track);
            obj.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
        }

        foreach (var solid in _solids)
        {
            solid.AddTo(solidsParent);
        }
    }
}
