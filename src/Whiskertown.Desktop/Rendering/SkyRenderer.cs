using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// The sky behind everything: horizon colour at and below the horizon, fading to the top colour higher
/// up, worked out per screen row from where the camera looks so the horizon stays put as it tilts.
/// Drawn after the opaque scene, it paints only the pixels the scene left empty.
/// </summary>
public sealed class SkyRenderer(GraphicsDevice device) : IDisposable
{
    private const int Rows = 24;

    // The strip lies on the far plane; drawn after the scene with a depth test, it fills only what nothing else covered.
    private const float FarDepth = 0.99999f;
    private static readonly DepthStencilState FarOnly = new() { DepthBufferEnable = true, DepthBufferWriteEnable = false, DepthBufferFunction = CompareFunction.LessEqual };
    private const float TopElevation = 0.7f;
    private readonly VertexPositionColor[] strip = new VertexPositionColor[(Rows + 1) * 2];
    private readonly BasicEffect effect = new(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false };

    /// <summary>Returns false when it drew nothing (every row was the clear colour).</summary>
    public bool Draw(RenderSettings settings, System.Numerics.Quaternion cameraRotation, Camera? camera)
    {
        int lowest = -1;
        float tanHalf = camera is { orthographic: false } ? MathF.Tan(MathHelper.ToRadians(Math.Clamp(camera.fieldOfView, 1f, 179f)) * 0.5f) : 0f;
        var top = settings.skyTop.ToXna();
        var horizon = settings.skyHorizon.ToXna();
        for (int i = 0; i <= Rows; i++)
        {
            float y = -1f + 2f * i / Rows;
            var dir = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, y * tanHalf, 1f), cameraRotation);
            float elevation = MathF.Asin(Math.Clamp(System.Numerics.Vector3.Normalize(dir).Y, -1f, 1f));
            float t = MathHelper.SmoothStep(0f, 1f, Math.Clamp(elevation / TopElevation, 0f, 1f));
            // Rows at or below the horizon are the horizon colour the frame was cleared to: those bands need no painting.
            if (t > 0f && lowest < 0) lowest = Math.Max(0, i - 1);
            var c = Color.Lerp(horizon, top, t);
            strip[i * 2] = new VertexPositionColor(new Vector3(-1f, y, FarDepth), c);
            strip[i * 2 + 1] = new VertexPositionColor(new Vector3(1f, y, FarDepth), c);
        }
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = FarOnly;
        device.RasterizerState = RasterizerState.CullNone;
        effect.World = effect.View = effect.Projection = Matrix.Identity;
        effect.CurrentTechnique.Passes[0].Apply();
        if (lowest < 0) return false;
        device.DrawUserPrimitives(PrimitiveType.TriangleStrip, strip, lowest * 2, (Rows - lowest) * 2);
        return true;
    }

    public void Dispose() => effect.Dispose();
}
