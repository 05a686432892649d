using System.Numerics;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A straight piece of a track strip (<see cref="TrackColliders.Pieces"/>): the sections it starts
/// and ends at, the middle of its chord, its pose (forward along the chord, up the surface's) and its length.
/// </summary>
public readonly record struct TrackPiece(int first, int end, Vector3 center, Quaternion rotation, float length);
