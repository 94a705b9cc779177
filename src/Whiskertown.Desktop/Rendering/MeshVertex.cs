/*
 * Lays out one vertex as the GPU reads it; GpuMeshCache and RenderBatch both create their vertex
 * buffers from its declaration.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.Rendering;

/// <summary>MonoGame has no vertex with both a normal and a colour; BasicEffect reads all four of these.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct MeshVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv) : IVertexType
{
    /// <summary>
    /// Byte offsets follow the packed fields in order: 12 for position, 12 for normal, 4 for
    /// colour, 8 for texture coordinate, 36 in all. Moving or resizing a field means changing these
    /// too.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Color Color = color;
    public Vector2 TextureCoordinate = uv;

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
