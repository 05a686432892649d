using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Every primitive of a frame in one vertex buffer: its world matrix, colour, emission and lighting,
/// read by the lit shader per instance. Filled and uploaded once a frame; each draw takes a
/// slice of it, so primitives of one mesh are drawn in one call whatever they look like.
/// </summary>
/// <remarks>
/// Create after the window opened and use on the window's thread; dispose before it closes. The
/// buffer grows to the largest frame and then allocates nothing.
/// </remarks>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly int Stride = sizeof(Instance);

    private readonly uint _transform;
    private readonly uint _color;
    private readonly uint _surface;
    private Instance[] _data = new Instance[256];
    private uint _buffer;
    private int _capacity;

    /// <param name="transform">The first of the four attribute locations of the world matrix.</param>
    /// <param name="color">The attribute location of the colour.</param>
    /// <param name="surface">The attribute location of the emission (rgb) and the unlit flag (a).</param>
    public InstanceBuffer(int transform, int color, int surface)
    {
        _transform = checked((uint)transform);
        _color = checked((uint)color);
        _surface = checked((uint)surface);
    }

    /// <summary>Writes the items' instances, in their order, and sends them to the GPU.</summary>
    public void Upload(ReadOnlySpan<DrawItem> items)
    {
        if (_data.Length < items.Length)
        {
            _data = new Instance[Math.Max(items.Length, _data.Length * 2)];
        }

        for (var i = 0; i < items.Length; i++)
        {
            _data[i] = Instance.Of(items[i]);
        }

        fixed (Instance* data = _data)
        {
            if (_capacity < items.Length || _buffer == 0)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _capacity = _data.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * Stride, true);
            }
            else if (items.Length > 0)
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, items.Length * Stride, 0);
            }
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> from the uploaded instance
    /// <paramref name="first"/> on, of its indices those from <paramref name="firstIndex"/> on,
    /// <paramref name="indexCount"/> of them (0: all); the lit shader must be on.
    /// </summary>
    public void Draw(in Raylib_cs.Mesh mesh, int first, int count, int firstIndex = 0, int indexCount = 0)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * Stride;
        for (uint column = 0; column < 4; column++)
        {
            Attribute(_transform + column, offset + (int)(column * sizeof(Vector4)));
        }

        Attribute(_color, offset + sizeof(Matrix4x4));
        Attribute(_surface, offset + sizeof(Matrix4x4) + sizeof(Vector4));
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(firstIndex, indexCount > 0 ? indexCount : mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }

    private static void Attribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    /// <summary>One primitive as the shader reads it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        // The world matrix in row-vector layout is the column-major matrix the shader multiplies by.
        public Matrix4x4 world;

        // As the native renderer's material colour would reach the shader: bytes over 255.
        public Vector4 color;
        public Vector4 surface;

        public static Instance Of(in DrawItem item)
        {
            var color = item.color.ToNative();
            return new Instance
            {
                world = item.world,
                color = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f),
                surface = new Vector4(item.emission.ToRgb(), item.unlit ? 1f : 0f),
            };
        }
    }
}
