using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The pieces of the tracks laid in the last scene load, so that a restart of the same level lays
/// them again without building their meshes and boxes anew. A track finds its pieces by what they
/// are made from (the spline's points and place in the world, the track's width, gaps and end);
/// once a load is done, only the pieces its tracks took or made are kept, so loading another level
/// (or a scene without tracks) drops the last one's.
/// </summary>
/// <remarks>Lives in the project container, one per engine; main thread only.</remarks>
public sealed class TrackCache
{
    private List<Entry> _kept = [];
    private List<Entry> _laid = [];

    public TrackCache(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.sceneLoaded += _ => (_kept, _laid) = (_laid, []);
    }

    /// <summary>How many tracks' pieces are kept: those of the last load and those laid since.</summary>
    public int count => _kept.Count + _laid.Count;

    /// <summary>The pieces of <paramref name="track"/> on <paramref name="spline"/>: those of a track of the same making laid in the last load or since, else built with <paramref name="build"/> and kept.</summary>
    public TrackPieces Get(SplineTrack track, SplineComputer spline, Func<TrackPieces> build)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(spline);
        ArgumentNullException.ThrowIfNull(build);
        if ((Find(_laid, track, spline, take: false) ?? Find(_kept, track, spline, take: true)) is { } pieces)
        {
            return pieces;
        }

        pieces = build();
        _laid.Add(new Entry(Key.Of(track, spline), pieces));
        return pieces;
    }

    /// <param name="take">Whether a found entry moves to the pieces laid in this load.</param>
    private TrackPieces? Find(List<Entry> entries, SplineTrack track, SplineComputer spline, bool take)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.key.Matches(track, spline))
            {
                if (take)
                {
                    entries.RemoveAt(i);
                    _laid.Add(entry);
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
