using System.Numerics;
using Platform.Core;

namespace GameCore.GameScene.Colors;

/// <summary>Scatters the decorations of the sky (its object's direct children) at random within ranges of their local position.</summary>
/// <remarks>A range of (0, 0) leaves that coordinate as it is. Uses the engine's random numbers, so a seeded run scatters alike.</remarks>
public sealed class SkycubeTuner : Component
{
    /// <summary>Scatter before the first frame.</summary>
    public bool _autoTuneAtStart = true;

    /// <summary>Ranges (inclusive) for the children's local x, y and z.</summary>
    public Vector2 _xMinMax;

    /// <inheritdoc cref="_xMinMax"/>
    public Vector2 _yMinMax;

    /// <inheritdoc cref="_xMinMax"/>
    public Vector2 _zMinMax;

    /// <summary>Gives every direct child a random local position within the ranges.</summary>
    public void Tune()
    {
        var random = engine.Random;
        foreach (var child in transform.children)
        {
            var p = child.localPosition;
            child.localPosition = new Vector3(Pick(random, _xMinMax, p.X), Pick(random, _yMinMax, p.Y), Pick(random, _zMinMax, p.Z));
        }
    }

    protected override void Start()
    {
        if (_autoTuneAtStart)
        {
            Tune();
        }
    }

    private static float Pick(RandomSource random, Vector2 range, float current) => range == Vector2.Zero ? current : random.Range(range.X, range.Y);
}
