namespace Whiskertown.Engine.Rendering;

/// <summary>
/// The host's picture of the 3D view as the active camera sees it (with world-space texts such as name
/// tags, without the screen's UI), registered in <see cref="EngineRuntime.Services"/>. A request is drawn
/// at the next frame at the window's size times <c>scale</c> (smaller when the device cannot draw that
/// large) and handed back as PNG bytes at the start of the frame after it, on the main thread.
/// </summary>
public interface IPhotoCapture
{
    /// <summary>False when a request is still being drawn (it is then refused).</summary>
    bool Request(int scale, Action<CapturedPhoto> done);
}
