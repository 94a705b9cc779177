/*
 * Carries one renderer's mesh, world matrix and mirrored flag by value; RenderBatch reads them to
 * bake that mesh into world space.
 */
using Microsoft.Xna.Framework;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>One renderer ready to draw this frame.</summary>
internal struct DrawItem
{
    public MeshRenderer renderer;
    public Mesh mesh;
    public GpuMesh? gpu;
    public Material? material;
    public Matrix world;
    public bool mirrored;
    public float depth;
    public int sortKey;
}
