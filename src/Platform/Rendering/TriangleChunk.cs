using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>A run of a <see cref="TriangleMesh"/>'s triangles: where it starts in the mesh's indices, how many indices, and the box around it in the mesh's frame.</summary>
public readonly record struct TriangleChunk(int firstIndex, int indexCount, Bounds bounds);
