using Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// The GPU copies of the game's triangle meshes: uploaded when first drawn, freed once they have
/// not been drawn for <see cref="KeepFrames"/> frames (the track of an unloaded level, say).
/// </summary>
/// <remarks>
/// Use on the window's thread, while the window is open. Drawing allocates nothing once the
/// builder's lists have grown to the largest mesh, so pieces of a long track can come into view and
/// go out of it every few seconds.
/// </remarks>
internal sealed class TriangleMeshCache : IDisposable
{
    /// <summary>About five seconds at 60 frames per second: a level reload frees the old track soon, a short look away does not.</summary>
    public const int KeepFrames = 300;

    private readonly Dictionary<TriangleMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TriangleMesh> _stale = [];
    private readonly MeshBuilder _builder = new();
    private long _frame;

    public Raylib_cs.Mesh Get(TriangleMesh triangles)
    {
        if (!_entries.TryGetValue(triangles, out var entry))
        {
            entry = new Entry(_builder.UploadTriangles(triangles), _frame);
        }

        _entries[triangles] = entry with { lastDrawn = _frame };
        return entry.mesh;
    }

    /// <summary>Closes a frame: frees the meshes left undrawn for too long.</summary>
    public void EndFrame()
    {
        _frame++;
        foreach (var (triangles, entry) in _entries)
        {
            if (_frame - entry.lastDrawn > KeepFrames)
            {
                _stale.Add(triangles);
            }
        }

        foreach (var triangles in _stale)
        {
            UnloadMesh(_entries[triangles].mesh);
            _entries.Remove(triangles);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            UnloadMesh(entry.mesh);
        }

        _entries.Clear();
    }

    private readonly record struct Entry(Raylib_cs.Mesh mesh, long lastDrawn);
}
