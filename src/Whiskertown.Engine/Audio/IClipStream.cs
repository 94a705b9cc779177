namespace Whiskertown.Engine.Audio;

/// <summary>
/// The samples of a long clip, made away from the frame (rendered in the background, cached on
/// disk) and read by a backend in chunks as it plays.
/// </summary>
public interface IClipStream
{
    int frames { get; }
    int sampleRate { get; }
    int channels { get; }

    /// <summary>The samples can be read now.</summary>
    bool isReady { get; }

    /// <summary>Starts making the samples ready, if they are not, and returns at once.</summary>
    void Prepare();

    /// <summary>A reader from the first sample. Only when <see cref="isReady"/>.</summary>
    ClipReader OpenReader();

    /// <summary>All samples (interleaved floats), rendering them now if needed: for tools, it blocks.</summary>
    float[] ReadAll();
}
