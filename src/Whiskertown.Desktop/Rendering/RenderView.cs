using Microsoft.Xna.Framework;

namespace Whiskertown.Desktop.Rendering;

/// <summary>The camera a frame is drawn from, in MonoGame terms, plus the engine-side placement world canvases turn towards
/// and the layers it draws (<see cref="Whiskertown.Engine.Rendering.Camera.cullingMask"/>).</summary>
public readonly record struct RenderView(
    Matrix view,
    Matrix projection,
    System.Numerics.Vector3 cameraPosition,
    System.Numerics.Quaternion cameraRotation,
    float verticalFieldOfView,
    bool orthographic,
    float orthographicSize,
    int width,
    int height,
    int cullingMask = Whiskertown.Engine.Rendering.Camera.Everything)
{
    public bool Draws(int layer) => (cullingMask & (1 << (layer & 31))) != 0;
}
