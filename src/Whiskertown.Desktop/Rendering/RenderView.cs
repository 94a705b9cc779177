using Microsoft.Xna.Framework;

namespace Whiskertown.Desktop.Rendering;

/// <summary>The camera a frame is drawn from, in MonoGame terms, plus the engine-side placement world canvases turn towards.</summary>
public readonly record struct RenderView(
    Matrix view,
    Matrix projection,
    System.Numerics.Vector3 cameraPosition,
    System.Numerics.Quaternion cameraRotation,
    float verticalFieldOfView,
    bool orthographic,
    float orthographicSize,
    int width,
    int height);
