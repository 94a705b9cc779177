namespace Whiskertown.Desktop.Rendering;

/// <summary>What the last frame cost, for the developer overlay and benchmarks.</summary>
public sealed class RenderStats
{
    public int renderers;
    public int drawCalls;
    public int triangles;

    /// <summary>Of <see cref="triangles"/>, those of characters (bodies and hulls) and of the merged still batches.</summary>
    public int characterTriangles, batchTriangles;

    /// <summary>Milliseconds spent skinning characters and drawing them (their draw calls included).</summary>
    public double skinMs, characterDrawMs;

    public void Reset()
    {
        renderers = drawCalls = triangles = characterTriangles = batchTriangles = 0;
        skinMs = characterDrawMs = 0;
    }

    public override string ToString() => $"{renderers} renderers, {drawCalls} draws, {triangles} triangles";
}
