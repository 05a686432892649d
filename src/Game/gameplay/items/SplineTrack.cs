using Platform.Core;
using Platform.Rendering;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// Lays a drivable track along the spline of its object when it wakes: a ribbon of <see cref="width"/>
/// with low kerbs, drawn and solid, broken where <see cref="gaps"/> leave the runner nothing to run on.
/// </summary>
/// <remarks>The pieces are children of the spline's object, so they move with the level.</remarks>
public sealed class SplineTrack : Component
{
    /// <summary>Cross sections of the drawn track are this far apart, or closer.</summary>
    public const float MeshSpacing = 1f;

    /// <summary>Solid boxes are this long, or shorter.</summary>
    public const float ColliderSpacing = 2f;

    // A mesh carries 16 vertices per cross section; stay well inside what one mesh may hold.
    private const int MaxSections = 4000;

    private static readonly Material s_surface = new("Track") { color = Color.FromHex("#CDD3DD") };
    private static readonly Material s_edges = new("Track edge") { color = Color.FromHex("#5B6B86") };

    /// <summary>Width of the drivable surface between the kerbs, world units.</summary>
    public float width = 6f;

    /// <summary>Stretches of the spline (percent ranges) with no track.</summary>
    public List<PercentRange> gaps = [];

    protected override void Awake()
    {
        var spline = GetComponent<SplineComputer>() ?? throw new InvalidOperationException($"A track needs a spline on '{name}'.");
        var profile = TrackProfile.Default(width);
        var length = (float)spline.CalculateLength();
        var meshSpacing = MathF.Max(MeshSpacing, length / MaxSections);
        var solids = scene.CreateObject("Track colliders", transform);
        foreach (var strip in TrackRibbon.Build(spline, width, meshSpacing, gaps))
        {
            var (surface, edges) = TrackMeshBuilder.Build(strip, profile);
            AddRenderer("Track surface", surface, s_surface);
            AddRenderer("Track edges", edges, s_edges);
        }

        foreach (var strip in TrackRibbon.Build(spline, width, ColliderSpacing, gaps))
        {
            TrackColliders.Build(solids.transform, strip, profile);
        }
    }

    private void AddRenderer(string objectName, TriangleMesh triangles, Material material)
    {
        // The meshes are in world space: their object sits at the world's origin, unturned.
        var obj = scene.CreateObject(objectName, transform);
        obj.transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.FromTriangles(objectName, triangles);
        renderer.sharedMaterial = material;
    }
}
