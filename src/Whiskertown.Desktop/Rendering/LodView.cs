using NVector3 = System.Numerics.Vector3;

namespace Whiskertown.Desktop.Rendering;

/// <summary>
/// Picks how coarse a copy of a mesh may be drawn (see <see cref="Whiskertown.Engine.Rendering.MeshSimplifier"/>):
/// level 0 is the mesh itself, level k merges vertices on a grid of <see cref="BaseCell"/> · 2^(k−1)
/// in the mesh's own units, chosen so that a grid cell stays under <see cref="TargetPixels"/> on screen.
/// </summary>
public readonly struct LodView
{
    /// <summary>Grid cell of level 1, in the mesh's own units (metres at scale 1).</summary>
    public const float BaseCell = 0.004f;
    public const int MaxLevel = 8;

    /// <summary>From this level on a cell is wider than the outline hulls built into still props, so the hull is left out.</summary>
    public const int DropBakedOutlineLevel = 5;

    /// <summary>How large a merged cell may look; below a pixel and a half the copy is not told from the mesh.</summary>
    public const float TargetPixels = 3.5f;

    // A level is left only when the ideal one is this far past its bounds, so a slow walk does not flicker between two.
    private const float Hysteresis = 0.15f;

    private readonly NVector3 position;
    private readonly NVector3 forward;
    private readonly float pixelsAtUnitDepth;
    private readonly float orthographicPixels;

    /// <param name="detail">Multiplies how large things look (a quality preset's lever): below one, coarser copies come nearer.</param>
    public LodView(RenderView rv, float detail = 1f)
    {
        position = rv.cameraPosition;
        forward = NVector3.Transform(NVector3.UnitZ, rv.cameraRotation);
        float pixels = rv.height * Math.Clamp(detail, 0.05f, 4f);
        pixelsAtUnitDepth = pixels / (2f * MathF.Tan(Math.Max(0.01f, rv.verticalFieldOfView) * 0.5f));
        orthographicPixels = rv.orthographic ? pixels / (2f * Math.Max(0.001f, rv.orthographicSize)) : 0f;
    }

    /// <summary>Every mesh as it is.</summary>
    public static LodView Full => new() { fullDetail = true };

    /// <summary>When true every mesh is drawn as it is (picture captures).</summary>
    public bool fullDetail { get; init; }

    /// <summary>The level for something of world <paramref name="scale"/> whose nearest point is about <paramref name="radius"/> short of <paramref name="centre"/>; <paramref name="current"/> is the level it had.</summary>
    public int Level(NVector3 centre, float radius, float scale, int current)
    {
        if (fullDetail) return 0;
        float ppm = orthographicPixels > 0f ? orthographicPixels
            : pixelsAtUnitDepth / Math.Max(0.05f, NVector3.Dot(centre - position, forward) - radius);
        float cell = TargetPixels / ppm / Math.Max(1e-4f, MathF.Abs(scale));
        if (cell < BaseCell) return current <= 0 || cell < BaseCell * (1f - Hysteresis) ? 0 : current;
        float ideal = MathF.Log2(cell / BaseCell) + 1f;
        int level = Math.Clamp((int)MathF.Floor(ideal), 0, MaxLevel);
        if (level == current || current < 0) return level;
        // Stay unless clearly outside the current level's band.
        return ideal < current - Hysteresis || ideal >= current + 1f + Hysteresis ? level : current;
    }

    /// <summary>
    /// How long, on screen, a round edge of a copy laid again coarser may be: a curve of 35 px radius
    /// cut into 24 px steps misses its circle by about 2 px at the rim, which the outline covers, and
    /// smooth shading hides the facets inside.
    /// </summary>
    public const float EdgePixels = 24f;

    /// <summary>The longest round edge at <paramref name="level"/> in the mesh's own units (see <see cref="Whiskertown.Engine.Rendering.Mesh.coarser"/>).</summary>
    public static float Edge(int level) => Cell(level) * (EdgePixels / TargetPixels);

    /// <summary>The grid cell of <paramref name="level"/> in the mesh's own units.</summary>
    public static float Cell(int level) => level <= 0 ? 0f : BaseCell * (1 << (level - 1));
}
