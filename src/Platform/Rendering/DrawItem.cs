using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// One primitive to draw: its shape (and triangles, for that shape), its world matrix (row-vector
/// convention) and how it looks. Of triangles, only the indices from <paramref name="firstIndex"/>
/// on, <paramref name="indexCount"/> of them, are drawn: the chunks in view.
/// </summary>
public readonly record struct DrawItem(PrimitiveShape shape, Matrix4x4 world, Color color, Color emission, bool unlit, TriangleMesh? triangles = null, int firstIndex = 0, int indexCount = 0);
