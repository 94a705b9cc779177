namespace Whiskertown.Desktop.Rendering;

/// <summary>What the last frame cost, for the developer overlay and benchmarks.</summary>
public sealed class RenderStats
{
    public int renderers;
    public int drawCalls;
    public int triangles;

    public void Reset() => renderers = drawCalls = triangles = 0;

    public override string ToString() => $"{renderers} renderers, {drawCalls} draws, {triangles} triangles";
}
