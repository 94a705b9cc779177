using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using XColor = Microsoft.Xna.Framework.Color;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Draws every particle of the scenes on screen in one batch: a camera-facing soft round quad per
/// particle, all in one vertex buffer and one draw call, after the solid world and before world-space
/// UI. The buffers grow when needed and are kept, so a frame allocates nothing.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    private const int DotSize = 32;
    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly Texture2D dot;
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[256];
    private short[] indices = [];

    public ParticleRenderer(GraphicsDevice device)
    {
        this.device = device;
        dot = SoftDot(device);
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, Texture = dot, LightingEnabled = false };
        GrowIndices(vertices.Length / 4);
    }

    /// <summary>Draw calls the last frame took (0 or 1).</summary>
    public int drawCalls { get; private set; }

    public int particlesDrawn { get; private set; }

    /// <summary>Share of each system's particles drawn (a quality preset's lever): evenly spread, so a burst keeps its shape.</summary>
    public float share { get; set; } = 1f;

    public void Draw(IReadOnlyList<Scene> scenes, RenderView view)
    {
        float keep = Math.Clamp(share, 0f, 1f);
        drawCalls = 0;
        int quads = 0;
        var inverse = Matrix.Invert(view.view);
        var right = inverse.Right;
        var up = inverse.Up;
        for (int s = 0; s < scenes.Count; s++)
        {
            if (scenes[s].GetSystem<ParticleRegistry>() is not { } registry) continue;
            var systems = registry.Systems;
            for (int i = 0; i < systems.Count; i++)
            {
                var system = systems[i];
                if (!system.isActiveAndEnabled || !view.Draws(system.gameObject.layer)) continue;
                var particles = system.Particles;
                for (int p = 0; p < particles.Length; p++)
                {
                    // 16-bit indices: past 8 191 quads the rest of this frame's particles are left out.
                    if (quads >= short.MaxValue / 4) break;
                    if (keep < 1f && (int)((p + 1) * keep) == (int)(p * keep)) continue;
                    float life = particles[p].Life;
                    float half = system.SizeAt(life) * 0.5f;
                    var c = system.ColorAt(life);
                    AddQuad(quads++, XnaConvert.ToXna(particles[p].position), right * half, up * half, new XColor(c.r, c.g, c.b, c.a));
                }
            }
        }
        particlesDrawn = quads;
        if (quads == 0) return;

        effect.View = view.view;
        effect.Projection = view.projection;
        effect.World = Matrix.Identity;
        device.BlendState = BlendState.NonPremultiplied;
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        drawCalls = 1;
        device.DepthStencilState = DepthStencilState.Default;
        device.BlendState = BlendState.Opaque;
    }

    private void AddQuad(int quad, Vector3 centre, Vector3 right, Vector3 up, XColor color)
    {
        int v = quad * 4;
        // One doubling is enough because quads arrive in sequence. Quad 64 needs vertices 256 to
        // 259, so 256 entries become 512 and the indices grow to 128 quads.
        if (v + 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
            GrowIndices(vertices.Length / 4);
        }
        vertices[v] = new VertexPositionColorTexture(centre - right + up, color, new Vector2(0f, 0f));
        vertices[v + 1] = new VertexPositionColorTexture(centre + right + up, color, new Vector2(1f, 0f));
        vertices[v + 2] = new VertexPositionColorTexture(centre + right - up, color, new Vector2(1f, 1f));
        vertices[v + 3] = new VertexPositionColorTexture(centre - right - up, color, new Vector2(0f, 1f));
    }

    private void GrowIndices(int quads)
    {
        // Resizing keeps the quads already indexed, so only the new ones are filled in.
        int from = indices.Length / 6;
        Array.Resize(ref indices, quads * 6);
        for (int q = from; q < quads; q++)
        {
            // Corners run round the quad and both triangles share the diagonal from first to
            // third: quad 1 gets 4, 5, 6 and 4, 6, 7. The largest array, 8192 quads, ends at index
            // 32767, which still fits a short.
            short b = (short)(q * 4);
            int i = q * 6;
            indices[i] = b;
            indices[i + 1] = (short)(b + 1);
            indices[i + 2] = (short)(b + 2);
            indices[i + 3] = b;
            indices[i + 4] = (short)(b + 2);
            indices[i + 5] = (short)(b + 3);
        }
    }

    // A white disc that fades to clear at its rim; the particle's colour tints it.
    private static Texture2D SoftDot(GraphicsDevice device)
    {
        var pixels = new XColor[DotSize * DotSize];
        for (int y = 0; y < DotSize; y++)
            for (int x = 0; x < DotSize; x++)
            {
                // Pixel centres are mapped to -1..1, so the disc touches the texture's edges.
                float dx = (x + 0.5f) / DotSize * 2f - 1f, dy = (y + 0.5f) / DotSize * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Solid out to two thirds of the radius, then a linear fade: d = 0.8 gives 0.6,
                // and corners beyond 1 clamp to zero.
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                pixels[y * DotSize + x] = new XColor(1f, 1f, 1f, a);
            }
        var tex = new Texture2D(device, DotSize, DotSize);
        tex.SetData(pixels);
        return tex;
    }

    public void Dispose()
    {
        // Releases what the constructor created; the device belongs to the caller.
        effect.Dispose();
        dot.Dispose();
    }
}
