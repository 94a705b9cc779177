/*
 * Draws the frame's shadows as flat, world-space quads rebuilt on the CPU and sent in a single
 * call. The constructor makes the blob texture and effect once, while the vertex and index arrays
 * are kept between frames and only grow. Draw sets the device's blend, depth, raster and sampler
 * states and leaves them set, so whatever draws next must choose its own.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>Soft round shadows: one radial-alpha quad per <see cref="BlobShadow"/> on the ground below it, all in one draw, lifted against z-fighting.</summary>
public sealed class BlobShadowRenderer : IDisposable
{
    private const float Lift = 0.01f;
    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly Texture2D blob;
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[256];
    private short[] indices = [];

    public BlobShadowRenderer(GraphicsDevice device)
    {
        this.device = device;
        blob = MakeBlob(device, 64);
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false, Texture = blob };
    }

    /// <summary>
    /// Returns the number of draw calls made: 0 with no shadows, otherwise 1.
    /// </summary>
    public int Draw(IReadOnlyList<(BlobShadow shadow, float groundY)> shadows, Matrix view, Matrix projection, RenderSettings settings)
    {
        // Indices are shorts, which allows 32767 / 4 = 8191 quads with 32763 as the highest
        // vertex; shadows past that are left out.
        int count = Math.Min(shadows.Count, short.MaxValue / 4);
        if (count == 0) return 0;
        // Growing to twice the need avoids a new array for each added shadow: 65 shadows need 260
        // vertices and get 520.
        if (vertices.Length < count * 4) vertices = new VertexPositionColorTexture[count * 8];
        // Index values depend only on the quad's number, so they stay valid from frame to frame.
        if (indices.Length < count * 6) indices = QuadIndices(count * 2);

        for (int i = 0; i < count; i++)
        {
            var (s, groundY) = shadows[i];
            var p = s.transform.position;
            // Only the X scale counts, which keeps the shadow round; the absolute value keeps a
            // mirrored object's radius positive.
            float r = s.radius * MathF.Abs(s.transform.lossyScale.X);
            var tint = new Color(0f, 0f, 0f, Math.Clamp(s.opacity, 0f, 1f));
            float y = groundY + Lift;
            vertices[i * 4 + 0] = new VertexPositionColorTexture(new Vector3(p.X - r, y, p.Z + r), tint, new Vector2(0, 0));
            vertices[i * 4 + 1] = new VertexPositionColorTexture(new Vector3(p.X + r, y, p.Z + r), tint, new Vector2(1, 0));
            vertices[i * 4 + 2] = new VertexPositionColorTexture(new Vector3(p.X - r, y, p.Z - r), tint, new Vector2(0, 1));
            vertices[i * 4 + 3] = new VertexPositionColorTexture(new Vector3(p.X + r, y, p.Z - r), tint, new Vector2(1, 1));
        }

        device.BlendState = BlendState.AlphaBlend;
        // Depth is tested but not written, so nearer geometry hides a shadow while overlapping
        // shadows still blend.
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.World = Matrix.Identity;
        effect.View = view;
        effect.Projection = projection;
        effect.FogEnabled = false;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, count * 4, indices, 0, count * 2);
        return 1;
    }

    /// <summary>Two triangles per quad of four vertices.</summary>
    public static short[] QuadIndices(int quads)
    {
        var idx = new short[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, i = q * 6;
            // Quad 1 owns vertices 4 to 7 and becomes triangles 4, 5, 6 and 5, 7, 6, sharing the
            // edge 5–6.
            idx[i] = (short)v; idx[i + 1] = (short)(v + 1); idx[i + 2] = (short)(v + 2);
            idx[i + 3] = (short)(v + 1); idx[i + 4] = (short)(v + 3); idx[i + 5] = (short)(v + 2);
        }
        return idx;
    }

    /// <summary>Black with alpha falling smoothly from the centre to nothing at the rim, premultiplied.</summary>
    private static Texture2D MakeBlob(GraphicsDevice device, int size)
    {
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples texel centres on a -1 to 1 scale: with size 64, x = 0 gives about -0.984
                // and x = 63 about 0.984.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // SmoothStep here blends from 0.35 to 1 by the distance, so alpha is 0.65 at the
                // centre, 0.325 at d = 0.5 and 0 at the rim. Even at opacity 1 the ground
                // therefore keeps about 35% of its colour. The clamp holds the corners, where d
                // exceeds 1, at zero.
                float a = 1f - MathHelper.SmoothStep(0.35f, 1f, Math.Clamp(d, 0f, 1f));
                data[y * size + x] = new Color(0f, 0f, 0f, a);
            }
        var tex = new Texture2D(device, size, size);
        tex.SetData(data);
        return tex;
    }

    /// <summary>
    /// Releases what the constructor created; the graphics device was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        effect.Dispose();
        blob.Dispose();
    }
}
