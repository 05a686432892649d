using System.Numerics;
using GameCore.Authoring;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using ZelmoCore.Game.Tiny;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// The gem, the game's currency, in the cyan of the counter's icon: a cut stone of eight facets
/// round a flat table over a pointed pavilion. Registered twice: <see cref="PickUpPath"/>, the
/// pick-up on the track (floating at the height of the runner's chest, bobbing, with a trigger
/// round it), and <see cref="FinishPath"/>, the smaller solid one the finish bursts out.
/// </summary>
public static class GemTemplate
{
    public const string PickUpPath = "Items/Gem";

    public const string FinishPath = "Items/FinishGem";

    /// <summary>Height of a pick-up's middle over its item's origin (the track).</summary>
    public const float PickUpHeight = 1.1f;

    /// <summary>Radius of a pick-up's trigger: a runner passing within about half a metre takes it.</summary>
    public const float PickUpReach = 0.7f;

    private const float PickUpSize = 0.7f;
    private const float FinishSize = 0.42f;
    private const int Facets = 8;

    private static readonly Material s_stone = new("Gem") { color = Color.FromHex("#3FD8F2"), emission = Color.FromHex("#0E4E66") };

    /// <summary>Girdle 1 across: a table of 0.56 at 0.16 over it, the culet 0.42 below it.</summary>
    private static readonly Mesh s_mesh = Mesh.FromTriangles("Gem", Cut(Facets, tableRadius: 0.28f, crownHeight: 0.16f, pavilionDepth: 0.42f));

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(PickUpPath, BuildPickUp);
        assets.RegisterTemplate(FinishPath, BuildFinishGem);
    }

    private static void BuildPickUp(SceneObject root)
    {
        root.AddComponent<Gem>()._pickable = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = PickUpReach;
        trigger.center = new Vector3(0f, PickUpHeight, 0f);

        var stone = Stone(root, PickUpSize);
        stone.transform.localPosition = new Vector3(0f, PickUpHeight, 0f);
        WaveMovement.Bob(stone, 0.08f, 3.5f);
    }

    private static void BuildFinishGem(SceneObject root)
    {
        root.AddComponent<Gem>();
        Stone(root, FinishSize);
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(FinishSize * 0.8f, FinishSize * 0.5f, FinishSize * 0.8f);
    }

    private static SceneObject Stone(SceneObject root, float size) =>
        Shapes.Add(root.scene, "Stone", root.transform, s_mesh, Vector3.Zero, new Vector3(size), s_stone);

    /// <summary>
    /// A stone of <paramref name="facets"/> sides with its girdle (radius 0.5) in the xz plane: a flat
    /// table, a ring of crown facets, a ring of pavilion facets meeting at the culet. Each facet has
    /// its own normal, so the light picks the cut out.
    /// </summary>
    private static TriangleMesh Cut(int facets, float tableRadius, float crownHeight, float pavilionDepth)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var top = new Vector3(0f, crownHeight, 0f);
        var culet = new Vector3(0f, -pavilionDepth, 0f);
        for (var i = 0; i < facets; i++)
        {
            var (table0, table1) = (Ring(i, facets, tableRadius, crownHeight), Ring(i + 1, facets, tableRadius, crownHeight));
            var (girdle0, girdle1) = (Ring(i, facets, 0.5f, 0f), Ring(i + 1, facets, 0.5f, 0f));
            Facet(positions, normals, indices, top, table0, table1);
            Facet(positions, normals, indices, table0, girdle0, girdle1, table1);
            Facet(positions, normals, indices, girdle0, culet, girdle1);
        }

        return new TriangleMesh([.. positions], [.. normals], [.. indices]);
    }

    private static Vector3 Ring(int i, int count, float radius, float height)
    {
        var angle = MathF.Tau * i / count;
        return new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
    }

    /// <summary>A flat facet (a triangle or a quad) with its outward normal on every corner.</summary>
    private static void Facet(List<Vector3> positions, List<Vector3> normals, List<int> indices, params ReadOnlySpan<Vector3> corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var centre = Vector3.Zero;
        foreach (var corner in corners)
        {
            centre += corner;
        }

        // Outward: away from the stone's middle.
        if (Vector3.Dot(normal, centre) < 0f)
        {
            normal = -normal;
        }

        var first = positions.Count;
        foreach (var corner in corners)
        {
            positions.Add(corner);
            normals.Add(normal);
        }

        for (var k = 1; k < corners.Length - 1; k++)
        {
            indices.Add(first);
            indices.Add(first + k);
            indices.Add(first + k + 1);
        }
    }
}
