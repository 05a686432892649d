using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The primitives a camera sees this frame, gathered from every active renderer of an engine's
/// scenes. Hosts build it once per frame and draw its items.
/// </summary>
/// <remarks>
/// Reuses its storage: after the first frames, building allocates nothing. The renderers come from
/// the engine's list of enabled ones, in the order they were enabled, each placed as of its last
/// move: building walks no scene, places only what moved and culls by the registry's spheres, so a
/// still renderer out of view is not touched.
/// </remarks>
public sealed class RenderList
{
    private readonly Dictionary<(Color, Color, bool), int> _lookIds = [];
    private DrawItem[] _items = new DrawItem[256];
    private long[] _keys = [];

    public int count { get; private set; }

    /// <summary>Renderers left out because they lay outside the camera's view.</summary>
    public int culledRenderers { get; private set; }

    public ReadOnlySpan<DrawItem> items => _items.AsSpan(0, count);

    /// <summary>Gathers the primitives of renderers that <paramref name="camera"/> can see (all of them without a camera).</summary>
    public void Build(Engine engine, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(engine);
        count = 0;
        culledRenderers = 0;
        culledChunks = 0;
        var view = camera is null ? (ViewFrustum?)null : new ViewFrustum(camera);
        var registry = engine.Rendering;
        var renderers = registry.renderers;
        var spheres = registry.spheres;
        var moved = registry.moved;
        for (var slot = 0; slot < renderers.Length; slot++)
        {
            // The registry's lists first: a still renderer out of view is never touched.
            if (renderers[slot] is not { } renderer)
            {
                continue;
            }

            if (moved[slot])
            {
                renderer.UpdatePlacement();
            }

            var sphere = spheres[slot];
            if (view is { } seen && !seen.IsVisible(new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W))
            {
                culledRenderers++;
                continue;
            }

            var color = renderer.color;
            var emission = renderer.emission;
            var unlit = renderer.unlit;
            var parts = renderer.mesh.parts;
            var worlds = renderer.partWorlds;
            for (var i = 0; i < parts.Length; i++)
            {
                var item = new DrawItem(parts[i].shape, worlds[i], color, emission, unlit, parts[i].triangles);
                if (parts[i].triangles is { } triangles)
                {
                    AddChunksInView(item, triangles, view);
                }
                else
                {
                    Add(item);
                }
            }
        }
    }

    /// <summary>Chunks of triangle meshes left out because they lay outside the camera's view, their renderers in it.</summary>
    public int culledChunks { get; private set; }

    /// <summary>The triangles' chunks in view, each unbroken run of them as one item.</summary>
    private void AddChunksInView(in DrawItem item, TriangleMesh triangles, ViewFrustum? view)
    {
        var chunks = triangles.chunks;
        if (view is not { } seen || chunks.Length == 1)
        {
            Add(item with { indexCount = triangles.indices.Length });
            return;
        }

        var world = item.world;
        var scale = MathF.Sqrt(MathF.Max(MathF.Max(Row(world.M11, world.M12, world.M13), Row(world.M21, world.M22, world.M23)), Row(world.M31, world.M32, world.M33)));
        var runStart = -1;
        for (var c = 0; c <= chunks.Length; c++)
        {
            var visible = c < chunks.Length && seen.IsVisible(Vector3.Transform(chunks[c].bounds.center, world), chunks[c].bounds.extents.Length() * scale);
            if (visible && runStart < 0)
            {
                runStart = c;
            }
            else if (!visible && runStart >= 0)
            {
                var first = chunks[runStart].firstIndex;
                Add(item with { firstIndex = first, indexCount = chunks[c - 1].firstIndex + chunks[c - 1].indexCount - first });
                runStart = -1;
            }

            if (!visible && c < chunks.Length)
            {
                culledChunks++;
            }
        }
    }

    private static float Row(float x, float y, float z) => (x * x) + (y * y) + (z * z);

    /// <summary>
    /// Orders the items so that equal shapes of equal look (colour, emission, lighting) lie next to
    /// each other, which lets a host draw each run in one call. Runs follow the order in which their
    /// looks first appeared.
    /// </summary>
    public void SortByShapeAndLook()
    {
        _lookIds.Clear();
        if (_keys.Length < _items.Length)
        {
            _keys = new long[_items.Length];
        }

        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref _items[i];
            var look = (item.color, item.emission, item.unlit);
            if (!_lookIds.TryGetValue(look, out var id))
            {
                id = _lookIds.Count;
                _lookIds.Add(look, id);
            }

            // Shape first, then look, then the original order, so equal items keep their order.
            _keys[i] = ((long)item.shape << 48) | ((long)id << 24) | (uint)i;
        }

        Array.Sort(_keys, _items, 0, count);
    }

    /// <summary>Whether two items can be drawn in one call: same shape (the same triangles, for those), same look.</summary>
    public static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.shape == b.shape && ReferenceEquals(a.triangles, b.triangles) && a.color == b.color && a.emission == b.emission && a.unlit == b.unlit;

    /// <summary>Whether two items are of one mesh (the same shape; the same triangles and range of them, for those), which a host can draw in one instanced call.</summary>
    public static bool SameMesh(in DrawItem a, in DrawItem b) =>
        a.shape == b.shape && ReferenceEquals(a.triangles, b.triangles) && a.firstIndex == b.firstIndex && a.indexCount == b.indexCount;

    private void Add(in DrawItem item)
    {
        if (count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[count++] = item;
    }
}
