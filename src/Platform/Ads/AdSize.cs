namespace Platform.Ads;

/// <summary>The size of a banner's creative in density-independent points (one point is a pixel of a 360 × 640 screen).</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The standard banner: 320 × 50.</summary>
    public static AdSize Banner { get; } = new(320, 50);
}
