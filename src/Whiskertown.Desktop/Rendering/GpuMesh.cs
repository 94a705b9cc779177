using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.Rendering;

/// <summary>A mesh's vertex and index buffers on the device, plus its outline hull once one is asked for.</summary>
public sealed class GpuMesh(VertexBuffer vertices, IndexBuffer indices, int primitiveCount, int version) : IDisposable
{
    public VertexBuffer vertices { get; } = vertices;
    public IndexBuffer indices { get; } = indices;
    public int primitiveCount { get; } = primitiveCount;
    public int version { get; } = version;
    public VertexBuffer? outline { get; set; }
    public long lastUsedFrame { get; set; }

    public void Dispose()
    {
        vertices.Dispose();
        indices.Dispose();
        outline?.Dispose();
    }
}
