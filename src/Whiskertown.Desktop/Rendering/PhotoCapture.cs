using Whiskertown.Engine.Rendering;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// The host's side of <see cref="IPhotoCapture"/>: a request waits for the next draw, which renders the
/// picture (<see cref="TakePending"/>, <see cref="Drawn"/>); the result goes back to the game at the start of
/// the next update (<see cref="Deliver"/>), never from inside a draw.
/// </summary>
public sealed class PhotoCapture : IPhotoCapture
{
    /// <summary>The largest picture side the device is asked to draw (HiDef's texture limit).</summary>
    public const int MaxSide = 4096;

    private (int scale, Action<CapturedPhoto> done)? pending;
    private (CapturedPhoto photo, Action<CapturedPhoto> done)? ready;
    private bool drawing;

    public bool Request(int scale, Action<CapturedPhoto> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (pending != null || ready != null || drawing) return false;
        pending = (Math.Max(1, scale), done);
        return true;
    }

    /// <summary>The scale asked for, made small enough for <see cref="MaxSide"/>; null with nothing asked.</summary>
    public int? TakePending(int width, int height)
    {
        if (pending is not { } p || drawing) return null;
        drawing = true;
        int s = p.scale;
        while (s > 1 && (width * s > MaxSide || height * s > MaxSide)) s--;
        return s;
    }

    public void Drawn(CapturedPhoto photo)
    {
        if (pending is { } p) ready = (photo, p.done);
        pending = null;
        drawing = false;
    }

    /// <summary>Hands a finished picture to the game; run outside any draw.</summary>
    public void Deliver()
    {
        if (ready is not { } r) return;
        ready = null;
        r.done(r.photo);
    }
}
