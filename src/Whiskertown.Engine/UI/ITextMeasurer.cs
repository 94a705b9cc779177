using System.Numerics;

namespace Whiskertown.Engine.UI;

/// <summary>
/// Measures text as the host's fonts will draw it (canvas units at the given font size). The host
/// registers one in <see cref="EngineRuntime.Services"/>; headless runs fall back to an estimate.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Size of <paramref name="text"/> (plain, no markup) on one line, or wrapped at <paramref name="wrapWidth"/> when positive.</summary>
    Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth = 0f);
}
