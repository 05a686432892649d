using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>One primitive to draw: its shape (and triangles, for that shape), its world matrix (row-vector convention) and how it looks.</summary>
public readonly record struct DrawItem(PrimitiveShape shape, Matrix4x4 world, Color color, Color emission, bool unlit, TriangleMesh? triangles = null);
