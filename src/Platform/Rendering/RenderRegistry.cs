using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// What of an engine's scenes is there to be drawn and filmed: the enabled cameras, virtual
/// cameras and renderers, across the active and the persistent scene. Each adds itself when it is
/// enabled and leaves when it is disabled, so nothing has to walk the scenes to find them.
/// </summary>
/// <remarks>
/// Renderers keep the order in which they were enabled; a renderer leaving clears its slot at once,
/// and the holes are closed up when they make half the list. Main thread only.
/// </remarks>
internal sealed class RenderRegistry
{
    private readonly List<MeshRenderer?> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _virtualCameras = [];
    private int _holes;
    private long _activations;

    /// <summary>The enabled renderers in the order they were enabled, with empty slots where some left.</summary>
    public ReadOnlySpan<MeshRenderer?> renderers => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>The enabled cameras, in no particular order.</summary>
    public IReadOnlyList<Camera> cameras => _cameras;

    /// <summary>The enabled virtual cameras, in no particular order.</summary>
    public IReadOnlyList<VirtualCamera> virtualCameras => _virtualCameras;

    public void Add(MeshRenderer renderer)
    {
        if (_holes > _renderers.Count / 2)
        {
            Compact();
        }

        renderer.registrySlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        _renderers[renderer.registrySlot] = null;
        renderer.registrySlot = -1;
        _holes++;
    }

    public void Add(Camera camera) => _cameras.Add(camera);

    public void Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>Adds a virtual camera and returns its activation order: later activations get larger numbers.</summary>
    public long Add(VirtualCamera camera)
    {
        _virtualCameras.Add(camera);
        return ++_activations;
    }

    public void Remove(VirtualCamera camera) => _virtualCameras.Remove(camera);

    private void Compact()
    {
        // By index: writing through the list's indexer would end an enumeration of it.
        var write = 0;
        for (var read = 0; read < _renderers.Count; read++)
        {
            if (_renderers[read] is { } renderer)
            {
                renderer.registrySlot = write;
                _renderers[write++] = renderer;
            }
        }

        _renderers.RemoveRange(write, _renderers.Count - write);
        _holes = 0;
    }
}
