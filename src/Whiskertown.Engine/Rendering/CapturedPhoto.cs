namespace Whiskertown.Engine.Rendering;

/// <summary>A picture from <see cref="IPhotoCapture"/>: PNG bytes and their size in pixels; no bytes when it could not be made.</summary>
public sealed record CapturedPhoto(byte[]? png, int width, int height, string? error = null);
