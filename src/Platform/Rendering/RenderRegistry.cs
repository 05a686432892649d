using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// What of an engine's scenes is there to be drawn and filmed: the enabled cameras, virtual
/// cameras and renderers, across the active and the persistent scene. Each adds itself when it is
/// enabled and leaves when it is disabled, so nothing has to walk the scenes to find them.
/// </summary>
/// <remarks>
/// Renderers keep the order in which they were enabled; a renderer leaving clears its slot at once,
/// and the holes are closed up when they make half the list. Beside each renderer the registry
/// keeps its bounds sphere and whether it moved since the sphere was worked out, in lists of their
/// own: culling reads them in a row and touches only the renderers that moved or are in view, so
/// the still renderers of a long level out of view cost a sphere test each. Main thread only.
/// </remarks>
internal sealed class RenderRegistry
{
    private readonly List<MeshRenderer?> _renderers = [];
    private readonly List<Vector4> _spheres = [];
    private readonly List<bool> _moved = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _virtualCameras = [];
    private int _holes;
    private long _activations;

    /// <summary>The enabled renderers in the order they were enabled, with empty slots where some left.</summary>
    public ReadOnlySpan<MeshRenderer?> renderers => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>Each slot's bounds sphere in the world (centre, radius), as of its renderer's last placement.</summary>
    public ReadOnlySpan<Vector4> spheres => CollectionsMarshal.AsSpan(_spheres);

    /// <summary>Whether each slot's renderer moved or changed mesh since its placement was worked out.</summary>
    public ReadOnlySpan<bool> moved => CollectionsMarshal.AsSpan(_moved);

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
        _spheres.Add(default);
        _moved.Add(true);
    }

    public void Remove(MeshRenderer renderer)
    {
        _renderers[renderer.registrySlot] = null;
        renderer.registrySlot = -1;
        _holes++;
    }

    /// <summary>Notes that the renderer in <paramref name="slot"/> moved: its placement is worked out again before it is next culled.</summary>
    public void MarkMoved(int slot) => CollectionsMarshal.AsSpan(_moved)[slot] = true;

    /// <summary>Keeps the renderer's new bounds sphere in <paramref name="slot"/>.</summary>
    public void Place(int slot, Vector3 center, float radius)
    {
        CollectionsMarshal.AsSpan(_spheres)[slot] = new Vector4(center, radius);
        CollectionsMarshal.AsSpan(_moved)[slot] = false;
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
                _renderers[write] = renderer;
                _spheres[write] = _spheres[read];
                _moved[write++] = _moved[read];
            }
        }

        _renderers.RemoveRange(write, _renderers.Count - write);
        _spheres.RemoveRange(write, _spheres.Count - write);
        _moved.RemoveRange(write, _moved.Count - write);
        _holes = 0;
    }
}
