using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The pieces of the tracks laid in the last scene load, so that a restart of the same level lays
/// them again without building their meshes and boxes anew. A track finds its pieces by what they
/// are made from (the spline's points and place in the world, the track's width, gaps and end);
/// pieces no track of the new load asks for are dropped with the load after, so only the level
/// played last is kept.
/// </summary>
/// <remarks>Lives in the project container, one per engine; main thread only.</remarks>
public sealed class TrackCache
{
    private List<Entry> _current = [];
    private List<Entry> _previous = [];
    private int _load = -1;

    /// <summary>How many tracks' pieces are kept: those of the last load and of the load in progress.</summary>
    public int count => _current.Count + _previous.Count;

    /// <summary>The pieces of <paramref name="track"/> on <paramref name="spline"/>: those kept when a track of the same making was laid in the last load, else built with <paramref name="build"/> and kept.</summary>
    /// <param name="load">The scene load asking (<see cref="Platform.Scenes.SceneManager.loadCount"/>).</param>
    public TrackPieces Get(SplineTrack track, SplineComputer spline, int load, Func<TrackPieces> build)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(spline);
        ArgumentNullException.ThrowIfNull(build);
        if (load != _load)
        {
            _load = load;
            (_previous, _current) = (_current, _previous);
            _current.Clear();
        }

        if ((Take(_current, track, spline) ?? Take(_previous, track, spline)) is { } kept)
        {
            return kept;
        }

        var pieces = build();
        _current.Add(new Entry(Key.Of(track, spline), pieces));
        return pieces;
    }

    private TrackPieces? Take(List<Entry> from, SplineTrack track, SplineComputer spline)
    {
        for (var i = 0; i < from.Count; i++)
        {
            var entry = from[i];
            if (entry.key.Matches(track, spline))
            {
                if (from != _current)
                {
                    from.RemoveAt(i);
                    _current.Add(entry);
                }

                return entry.pieces;
            }
        }

        return null;
    }

    private readonly record struct Entry(Key key, TrackPieces pieces);

    /// <summary>Everything a track's pieces are made from.</summary>
    private sealed record Key(Matrix4x4 space, SplinePoint[] points, bool closed, int sampleRate, float width, PercentRange[] gaps, float stopShort, bool endsAtNode)
    {
        public static Key Of(SplineTrack track, SplineComputer spline) =>
            new(spline.transform.localToWorldMatrix, spline.points.ToArray(), spline.isClosed, spline.sampleRate, track.width, [.. track.gaps], track.stopShort, EndsAtNode(spline));

        public bool Matches(SplineTrack track, SplineComputer spline) =>
            space == spline.transform.localToWorldMatrix
            && closed == spline.isClosed
            && sampleRate == spline.sampleRate
            && width == track.width
            && stopShort == track.stopShort
            && endsAtNode == EndsAtNode(spline)
            && spline.points.SequenceEqual(points)
            && CollectionsMarshal.AsSpan(track.gaps).SequenceEqual(gaps);

        private static bool EndsAtNode(SplineComputer spline) => spline.GetNode(spline.pointCount - 1) is not null;
    }
}
