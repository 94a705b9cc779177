using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// Collects textured triangles for the UI and draws them in as few calls as the textures and clip
/// rectangles allow. Positions arrive already in target space (window pixels for screen canvases,
/// canvas units for world canvases, whose placement is in the effect's world matrix). Colours are
/// premultiplied. Glyph quads from FontStashSharp come in layout pixels and pass through
/// <see cref="GlyphTransform"/>.
/// </summary>
public sealed class UiBatch : IFontStashRenderer2, IDisposable
{
    private readonly BasicEffect effect;
    private readonly RasterizerState scissorState = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle full;
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[4096];
    private short[] indices = new short[6144];
    private int vertexCount;
    private int indexCount;
    private Texture2D? texture;
    private SamplerState sampler = SamplerState.LinearClamp;
    private Rectangle scissor;
    private bool active;

    public UiBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false, FogEnabled = false };
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>A white pixel for plain coloured shapes.</summary>
    public Texture2D White { get; }

    /// <summary>Draw calls since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Layout pixels of a glyph quad to target space.</summary>
    public System.Numerics.Matrix3x2 GlyphTransform { get; set; } = System.Numerics.Matrix3x2.Identity;

    /// <summary>Multiplies the alpha of incoming glyph colours (fading texts keep their colour runs).</summary>
    public float GlyphAlpha { get; set; } = 1f;

    public void Begin(Matrix world, Matrix view, Matrix projection, DepthStencilState depth, Rectangle fullScissor)
    {
        effect.World = world;
        effect.View = view;
        effect.Projection = projection;
        var d = GraphicsDevice;
        d.BlendState = BlendState.AlphaBlend;
        d.DepthStencilState = depth;
        // Clipping is switched on only while a mask asks for it.
        d.RasterizerState = RasterizerState.CullNone;
        full = scissor = fullScissor;
        active = true;
        DrawCalls = 0;
    }

    public void End()
    {
        Flush();
        active = false;
    }

    /// <summary>Later triangles are cut to <paramref name="rect"/> (target pixels).</summary>
    public void SetScissor(Rectangle rect)
    {
        if (rect == scissor) return;
        Flush();
        scissor = rect;
        if (rect == full)
        {
            GraphicsDevice.RasterizerState = RasterizerState.CullNone;
            return;
        }
        GraphicsDevice.ScissorRectangle = rect;
        GraphicsDevice.RasterizerState = scissorState;
    }

    public void SetSampler(SamplerState state)
    {
        if (ReferenceEquals(state, sampler)) return;
        Flush();
        sampler = state;
    }

    /// <summary>A quad with corners given top-left, top-right, bottom-left, bottom-right.</summary>
    public void Quad(Texture2D tex, System.Numerics.Vector2 tl, System.Numerics.Vector2 tr, System.Numerics.Vector2 bl, System.Numerics.Vector2 br,
        Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Reserve(tex, 4, 6);
        int v = vertexCount;
        vertices[v] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0f), color, uvMin);
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0f), color, uvMax);
        AddQuadIndices(v);
        vertexCount += 4;
    }

    /// <summary>A triangle fan around <paramref name="centre"/> through <paramref name="rim"/> points (each with its uv).</summary>
    public void Fan(Texture2D tex, System.Numerics.Vector2 centre, Vector2 centreUv, ReadOnlySpan<(System.Numerics.Vector2 pos, Vector2 uv)> rim, Color color)
    {
        if (rim.Length < 2) return;
        Reserve(tex, rim.Length + 1, (rim.Length - 1) * 3);
        int c = vertexCount;
        vertices[c] = new VertexPositionColorTexture(new Vector3(centre.X, centre.Y, 0f), color, centreUv);
        for (int i = 0; i < rim.Length; i++)
            vertices[c + 1 + i] = new VertexPositionColorTexture(new Vector3(rim[i].pos.X, rim[i].pos.Y, 0f), color, rim[i].uv);
        for (int i = 0; i < rim.Length - 1; i++)
        {
            indices[indexCount++] = (short)c;
            indices[indexCount++] = (short)(c + 1 + i);
            indices[indexCount++] = (short)(c + 2 + i);
        }
        vertexCount += rim.Length + 1;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, 4, 6);
        int v = vertexCount;
        vertices[v] = Glyph(topLeft);
        vertices[v + 1] = Glyph(topRight);
        vertices[v + 2] = Glyph(bottomLeft);
        vertices[v + 3] = Glyph(bottomRight);
        AddQuadIndices(v);
        vertexCount += 4;
    }

    public void Flush()
    {
        if (indexCount == 0 || texture == null || !active)
        {
            vertexCount = indexCount = 0;
            return;
        }
        var d = GraphicsDevice;
        d.SamplerStates[0] = sampler;
        effect.Texture = texture;
        effect.CurrentTechnique.Passes[0].Apply();
        d.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        DrawCalls++;
        vertexCount = indexCount = 0;
    }

    private VertexPositionColorTexture Glyph(VertexPositionColorTexture v)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), GlyphTransform);
        var c = v.Color;
        float a = c.A / 255f * GlyphAlpha;
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), new Color(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a), v.TextureCoordinate);
    }

    private void Reserve(Texture2D tex, int verts, int idx)
    {
        if (!ReferenceEquals(tex, texture) || vertexCount + verts > short.MaxValue || indexCount + idx > 60000)
        {
            Flush();
            texture = tex;
        }
        if (vertices.Length < vertexCount + verts) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + verts));
        if (indices.Length < indexCount + idx) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + idx));
    }

    private void AddQuadIndices(int v)
    {
        indices[indexCount++] = (short)v;
        indices[indexCount++] = (short)(v + 1);
        indices[indexCount++] = (short)(v + 2);
        indices[indexCount++] = (short)(v + 1);
        indices[indexCount++] = (short)(v + 3);
        indices[indexCount++] = (short)(v + 2);
    }

    public void Dispose()
    {
        effect.Dispose();
        White.Dispose();
        scissorState.Dispose();
    }
}
