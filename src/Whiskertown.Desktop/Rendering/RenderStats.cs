namespace Whiskertown.Desktop.Rendering;

/// <summary>What the last frame cost, for the developer overlay and benchmarks.</summary>
public sealed class RenderStats
{
    public int renderers;
    public int drawCalls;
    public int triangles;

    /// <summary>Milliseconds spent skinning characters and drawing them (their draw calls included).</summary>
    public double skinMs, characterDrawMs;

    public void Reset()
    {
        renderers = drawCalls = triangles = 0;
        skinMs = characterDrawMs = 0;
    }

    public override string ToString() => $"{renderers} renderers, {drawCalls} draws, {triangles} triangles";
}
