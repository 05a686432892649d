using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The primitives a camera sees this frame, gathered from every active renderer of an engine's
/// scenes (the persistent scene first). Hosts build it once per frame and draw its items.
/// </summary>
/// <remarks>Reuses its storage: after the first frames, building allocates nothing.</remarks>
public sealed class RenderList
{
    private readonly List<MeshRenderer> _renderers = [];
    private DrawItem[] _items = new DrawItem[256];

    public int count { get; private set; }

    /// <summary>Renderers left out because they lay outside the camera's view.</summary>
    public int culledRenderers { get; private set; }

    public ReadOnlySpan<DrawItem> items => _items.AsSpan(0, count);

    /// <summary>Gathers the primitives of renderers that <paramref name="camera"/> can see (all of them without a camera).</summary>
    public void Build(Engine engine, Camera? camera)
    {
        count = 0;
        culledRenderers = 0;
        _renderers.Clear();
        SceneWalk.Collect(engine, _renderers);
        foreach (var renderer in _renderers)
        {
            var world = renderer.transform.localToWorldMatrix;
            var box = renderer.mesh.bounds.Transformed(world);
            if (camera is not null && !camera.IsVisible(box.center, box.extents.Length()))
            {
                culledRenderers++;
                continue;
            }

            var color = renderer.color;
            var emission = renderer.emission;
            var unlit = renderer.unlit;
            foreach (var part in renderer.mesh.parts)
            {
                Add(new DrawItem(part.shape, part.localMatrix * world, color, emission, unlit));
            }
        }

        _renderers.Clear();
    }

    private void Add(in DrawItem item)
    {
        if (count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[count++] = item;
    }
}
