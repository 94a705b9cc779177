using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// Collects textured triangles for the UI and draws them in as few calls as the textures and clip
/// rectangles allow: a stretch of one texture is moved forward to join an earlier stretch of the same
/// texture when nothing drawn in between overlaps it, so panels side by side share their draws and the
/// picture stays the same. Positions arrive already in target space (window pixels for screen canvases,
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
    private int[] indices = new int[6144];
    private VertexPositionColorTexture[] groupVertices = new VertexPositionColorTexture[4096];
    private int[] groupIndices = new int[6144];
    private readonly List<Run> runs = [];
    private readonly List<Group> groups = [];
    private readonly List<Group> spareGroups = [];
    private int vertexCount;
    private int indexCount;
    private int runVertexStart;
    private int runIndexStart;
    private Texture2D? texture;
    private SamplerState sampler = SamplerState.LinearClamp;
    private Rectangle scissor;
    private bool active;
    private bool keepOrder;
    private bool placed;
    private System.Numerics.Matrix4x4 placement;

    public UiBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false, FogEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Layout pixels of a glyph quad to target space.</summary>
    public System.Numerics.Matrix3x2 GlyphTransform { get; set; } = System.Numerics.Matrix3x2.Identity;

    /// <summary>Multiplies the alpha of incoming glyph colours (fading texts keep their colour runs).</summary>
    public float GlyphAlpha { get; set; } = 1f;

    /// <param name="keepOrder">Draw the stretches strictly in order, joining only neighbours (world canvases, whose
    /// triangles lie in 3D and are depth-tested, cannot be compared by their boxes).</param>
    public void Begin(Matrix world, Matrix view, Matrix projection, DepthStencilState depth, Rectangle fullScissor, bool keepOrder = false)
    {
        this.keepOrder = keepOrder;
        placed = false;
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
        DrawRuns();
        active = false;
    }

    /// <summary>Later triangles are placed in the world by <paramref name="world"/> (their x and y, z = 0), so
    /// several world canvases can share one draw; null places them as given.</summary>
    public void SetPlacement(System.Numerics.Matrix4x4? world)
    {
        placed = world.HasValue;
        if (world is { } m) placement = m;
    }

    private Vector3 At(float x, float y)
    {
        if (!placed) return new Vector3(x, y, 0f);
        var p = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(x, y, 0f), placement);
        return new Vector3(p.X, p.Y, p.Z);
    }

    /// <summary>Later triangles are cut to <paramref name="rect"/> (target pixels).</summary>
    public void SetScissor(Rectangle rect)
    {
        if (rect == scissor) return;
        Flush();
        scissor = rect;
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
        vertices[v] = new VertexPositionColorTexture(At(tl.X, tl.Y), color, uvMin);
        vertices[v + 1] = new VertexPositionColorTexture(At(tr.X, tr.Y), color, new Vector2(uvMax.X, uvMin.Y));
        vertices[v + 2] = new VertexPositionColorTexture(At(bl.X, bl.Y), color, new Vector2(uvMin.X, uvMax.Y));
        vertices[v + 3] = new VertexPositionColorTexture(At(br.X, br.Y), color, uvMax);
        AddQuadIndices(v);
        vertexCount += 4;
    }

    /// <summary>A triangle fan around <paramref name="centre"/> through <paramref name="rim"/> points (each with its uv).</summary>
    public void Fan(Texture2D tex, System.Numerics.Vector2 centre, Vector2 centreUv, ReadOnlySpan<(System.Numerics.Vector2 pos, Vector2 uv)> rim, Color color)
    {
        if (rim.Length < 2) return;
        Reserve(tex, rim.Length + 1, (rim.Length - 1) * 3);
        int c = vertexCount;
        vertices[c] = new VertexPositionColorTexture(At(centre.X, centre.Y), color, centreUv);
        for (int i = 0; i < rim.Length; i++)
            vertices[c + 1 + i] = new VertexPositionColorTexture(At(rim[i].pos.X, rim[i].pos.Y), color, rim[i].uv);
        for (int i = 0; i < rim.Length - 1; i++)
        {
            indices[indexCount++] = c;
            indices[indexCount++] = c + 1 + i;
            indices[indexCount++] = c + 2 + i;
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

    /// <summary>Closes the stretch drawn with the current texture, sampler and clip; it is drawn at <see cref="End"/>.</summary>
    public void Flush()
    {
        if (indexCount > runIndexStart && texture != null && active)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int v = runVertexStart; v < vertexCount; v++)
            {
                var p = vertices[v].Position;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            runs.Add(new Run(texture, sampler, scissor, runVertexStart, vertexCount - runVertexStart, runIndexStart, indexCount - runIndexStart, min, max));
        }
        else if (!active)
        {
            vertexCount = indexCount = 0;
        }
        runVertexStart = vertexCount;
        runIndexStart = indexCount;
    }

    /// <summary>Puts each stretch into the earliest group of its look it can join without passing over anything it overlaps, then draws the groups in order.</summary>
    private void DrawRuns()
    {
        groups.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int target = -1;
            for (int g = groups.Count - 1; g >= 0; g--)
            {
                if (keepOrder && g < groups.Count - 1) break;
                var group = groups[g];
                if (ReferenceEquals(group.texture, run.texture) && ReferenceEquals(group.sampler, run.sampler) && group.scissor == run.scissor)
                {
                    target = g;
                    break;
                }
                // Stop at the first later group that overlaps: the run may not move in front of it.
                if (Overlaps(group.min, group.max, run.min, run.max) && group.Overlaps(runs, run)) break;
            }
            if (target < 0)
            {
                Group fresh;
                if (spareGroups.Count > 0)
                {
                    fresh = spareGroups[^1];
                    spareGroups.RemoveAt(spareGroups.Count - 1);
                }
                else fresh = new Group();
                fresh.Start(run.texture, run.sampler, run.scissor, r);
                fresh.Grow(run);
                groups.Add(fresh);
                continue;
            }
            groups[target].Add(r, run);
        }

        var d = GraphicsDevice;
        foreach (var group in groups)
        {
            int vc = 0, ic = 0;
            foreach (int r in group.members)
            {
                var run = runs[r];
                EnsureGroupRoom(vc + run.vertexCount, ic + run.indexCount);
                Array.Copy(vertices, run.vertexStart, groupVertices, vc, run.vertexCount);
                for (int i = 0; i < run.indexCount; i++) groupIndices[ic + i] = indices[run.indexStart + i] - run.vertexStart + vc;
                vc += run.vertexCount;
                ic += run.indexCount;
            }
            if (group.scissor == full) d.RasterizerState = RasterizerState.CullNone;
            else
            {
                d.ScissorRectangle = group.scissor;
                d.RasterizerState = scissorState;
            }
            d.SamplerStates[0] = group.sampler!;
            effect.Texture = group.texture;
            effect.CurrentTechnique.Passes[0].Apply();
            d.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, groupVertices, 0, vc, groupIndices, 0, ic / 3);
            DrawCalls++;
        }
        runs.Clear();
        spareGroups.AddRange(groups);
        groups.Clear();
        vertexCount = indexCount = runVertexStart = runIndexStart = 0;
    }

    private void EnsureGroupRoom(int verts, int idx)
    {
        if (groupVertices.Length < verts) Array.Resize(ref groupVertices, Math.Max(groupVertices.Length * 2, verts));
        if (groupIndices.Length < idx) Array.Resize(ref groupIndices, Math.Max(groupIndices.Length * 2, idx));
    }

    private static bool Overlaps(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;

    private readonly record struct Run(Texture2D texture, SamplerState sampler, Rectangle scissor, int vertexStart, int vertexCount,
        int indexStart, int indexCount, Vector2 min, Vector2 max);

    /// <summary>Stretches of one look drawn in one call; its box covers them all for a quick first overlap test.</summary>
    private sealed class Group
    {
        public Texture2D? texture;
        public SamplerState? sampler;
        public Rectangle scissor;
        public readonly List<int> members = [];
        public Vector2 min, max;

        /// <summary>Makes a kept group new again, for the frame's run <paramref name="first"/>.</summary>
        public void Start(Texture2D tex, SamplerState state, Rectangle clip, int first)
        {
            texture = tex;
            sampler = state;
            scissor = clip;
            members.Clear();
            members.Add(first);
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
        }

        public void Add(int index, in Run run)
        {
            members.Add(index);
            Grow(run);
        }

        public void Grow(in Run run)
        {
            min = Vector2.Min(min, run.min);
            max = Vector2.Max(max, run.max);
        }

        /// <summary>Whether any member's own box overlaps <paramref name="run"/>'s.</summary>
        public bool Overlaps(List<Run> all, in Run run)
        {
            foreach (int m in members)
                if (UiBatch.Overlaps(all[m].min, all[m].max, run.min, run.max)) return true;
            return false;
        }
    }

    private VertexPositionColorTexture Glyph(VertexPositionColorTexture v)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), GlyphTransform);
        var c = v.Color;
        float a = c.A / 255f * GlyphAlpha;
        return new VertexPositionColorTexture(At(p.X, p.Y), new Color(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a), v.TextureCoordinate);
    }

    private void Reserve(Texture2D tex, int verts, int idx)
    {
        if (!ReferenceEquals(tex, texture))
        {
            Flush();
            texture = tex;
        }
        if (vertices.Length < vertexCount + verts) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + verts));
        if (indices.Length < indexCount + idx) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + idx));
    }

    private void AddQuadIndices(int v)
    {
        indices[indexCount++] = v;
        indices[indexCount++] = v + 1;
        indices[indexCount++] = v + 2;
        indices[indexCount++] = v + 1;
        indices[indexCount++] = v + 3;
        indices[indexCount++] = v + 2;
    }

    public void Dispose()
    {
        effect.Dispose();
        scissorState.Dispose();
    }
}
