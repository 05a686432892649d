using System.Numerics;
using Platform.UI;

namespace Platform.Desktop.Ui;

/// <summary>Draws world labels at their projected points, sized by distance, the farthest first so nearer ones cover them.</summary>
internal sealed class WorldLabelPainter(TextPainter text)
{
    private static readonly Comparison<VisibleLabel> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    // The eight directions of a halo's copies, the diagonals shortened to the same reach.
    private static readonly Vector2[] HaloSteps =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly List<VisibleLabel> _visible = [];

    public void Draw(IReadOnlyList<WorldLabel> labels, IWorldProjector projector)
    {
        _visible.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.text.Length == 0 || label.alpha * label.color.a <= 0f)
            {
                continue;
            }

            var world = label.transform.position;
            if (!projector.TryProject(world, out var pixel, out var depth))
            {
                continue;
            }

            var pixelSize = ProjectedSize(projector, world, pixel, label.size);
            if (pixelSize >= 1f)
            {
                _visible.Add(new VisibleLabel(label, pixel, depth, pixelSize));
            }
        }

        _visible.Sort(FarthestFirst);
        foreach (var v in _visible)
        {
            var label = v.Label;
            if (label.haloColor.a > 0f)
            {
                DrawHalo(v);
            }

            text.DrawCentered(label, label.text, label.bold, v.PixelSize, v.Pixel, WindowSpace.ToRaylib(label.color, label.alpha));
        }
    }

    /// <summary>The text drawn eight times around its place in the halo's colour, at least a pixel out.</summary>
    private void DrawHalo(in VisibleLabel v)
    {
        var label = v.Label;
        var reach = MathF.Max(1f, v.PixelSize * label.haloWidth);
        var color = WindowSpace.ToRaylib(label.haloColor, label.alpha);
        for (var i = 0; i < HaloSteps.Length; i++)
        {
            text.DrawCentered(label, label.text, label.bold, v.PixelSize, v.Pixel + (HaloSteps[i] * reach), color);
        }
    }

    /// <summary>
    /// The window height of <paramref name="size"/> scene units at the label: the longer of a world-up
    /// and a world-right step of that length, so that the size holds whichever way the camera looks.
    /// </summary>
    private static float ProjectedSize(IWorldProjector projector, Vector3 world, Vector2 pixel, float size)
    {
        var longest = 0f;
        if (projector.TryProject(world + (Vector3.UnitY * size), out var up, out _))
        {
            longest = Vector2.Distance(pixel, up);
        }

        if (projector.TryProject(world + (Vector3.UnitX * size), out var right, out _))
        {
            longest = MathF.Max(longest, Vector2.Distance(pixel, right));
        }

        return longest;
    }

    private readonly record struct VisibleLabel(WorldLabel Label, Vector2 Pixel, float Depth, float PixelSize);
}
