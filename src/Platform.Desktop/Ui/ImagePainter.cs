using System.Numerics;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;
using Rect = Platform.UI.Rect;

namespace Platform.Desktop.Ui;

/// <summary>Draws canvas images: rectangles with or without rounded corners, circles, and their fills.</summary>
internal static unsafe class ImagePainter
{
    public static void Draw(Image image, in CanvasItem item, int screenHeight)
    {
        if (image.color.a * item.alpha <= 0f || image.fillAmount <= 0f)
        {
            return;
        }

        var color = WindowSpace.ToRaylib(image.color, item.alpha);
        var full = item.screenRect;
        var radial = image.fillMethod == FillMethod.Radial && image.fillAmount < 1f;
        if (image.shape == ImageShape.Circle)
        {
            DrawCircle(image, full, screenHeight, radial, color);
        }
        else
        {
            DrawRectangle(image, full, image.cornerRadius * item.scale, screenHeight, radial, color);
        }
    }

    private static void DrawCircle(Image image, Rect full, int screenHeight, bool radial, Color color)
    {
        var centre = ToWindow(full.center, screenHeight);
        var radius = MathF.Min(full.width, full.height) * 0.5f;
        if (radial)
        {
            // raylib's angles run clockwise on the window from +x, so the top is -90.
            var sweep = image.radialSweepDegrees;
            Raylib.DrawCircleSector(centre, radius, -90f + MathF.Min(0f, sweep), -90f + MathF.Max(0f, sweep), 0, color);
            return;
        }

        var clipped = BeginFillClip(image, full, screenHeight);
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, 0, color);
        EndFillClip(clipped);
    }

    private static void DrawRectangle(Image image, Rect full, float cornerRadius, int screenHeight, bool radial, Color color)
    {
        if (radial)
        {
            DrawRadialRectangle(full, image.radialSweepDegrees, screenHeight, color);
            return;
        }

        if (cornerRadius <= 0f)
        {
            Raylib.DrawRectangleRec(WindowSpace.ToWindow(image.GetFillRect(full), screenHeight), color);
            return;
        }

        var roundness = Math.Clamp(2f * cornerRadius / MathF.Min(full.width, full.height), 0f, 1f);
        var area = WindowSpace.ToWindow(full, screenHeight);
        var clipped = BeginFillClip(image, full, screenHeight);
        Raylib.DrawRectangleRounded(area, roundness, 0, color);
        EndFillClip(clipped);
    }

    /// <summary>A sector of the rectangle about its centre: a fan through the corners it passes.</summary>
    private static void DrawRadialRectangle(Rect full, float sweep, int screenHeight, Color color)
    {
        var centre = ToWindow(full.center, screenHeight);
        var half = full.size * 0.5f;
        var corner = MathF.Atan2(half.X, half.Y) * (180f / MathF.PI);
        var from = MathF.Min(0f, sweep);
        var to = MathF.Max(0f, sweep);
        var points = stackalloc Vector2[8];
        var count = 0;
        points[count++] = centre;

        // raylib culls fans that turn clockwise on the window, so walk the sweep backwards,
        // through the corners' angles (from the top, clockwise) over the whole range a sweep can cover.
        points[count++] = Edge(centre, half, to);
        Span<float> corners = [360f - corner, 180f + corner, 180f - corner, corner, -corner, -180f + corner, -180f - corner, corner - 360f];
        foreach (var angle in corners)
        {
            if (angle > from && angle < to)
            {
                points[count++] = Edge(centre, half, angle);
            }
        }

        points[count++] = Edge(centre, half, from);
        Raylib.DrawTriangleFan(points, count, color);
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> (clockwise from the top) leaves the rectangle, in window space.</summary>
    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + (direction * MathF.Min(tx, ty));
    }

    /// <summary>Clips to a partial horizontal or vertical fill; false when the shape shows whole.</summary>
    private static bool BeginFillClip(Image image, Rect full, int screenHeight)
    {
        if (image.fillAmount >= 1f || image.fillMethod == FillMethod.Radial)
        {
            return false;
        }

        WindowSpace.BeginClip(image.GetFillRect(full), screenHeight);
        return true;
    }

    private static void EndFillClip(bool clipped)
    {
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private static Vector2 ToWindow(Vector2 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);
}
