namespace Platform.UI;

/// <summary>
/// One graphic of a canvas as of its last refresh, in drawing order: where it is on the screen
/// (pixels, origin bottom left), how much its element is scaled (screen pixels per reference
/// pixel), the opacity its canvas groups leave it, and whether those groups let it catch pointers.
/// </summary>
public readonly record struct CanvasItem(Graphic graphic, Rect screenRect, float scale, float alpha, bool blocksRaycasts);
