namespace Whiskertown.Engine.Rendering;

/// <summary>
/// The levers of one picture quality, in one table. High is the full picture; Medium and Low draw the
/// 3D scene at a lower resolution (scaled up with filtering; the UI stays at full resolution), keep
/// outlines near the camera only, choose coarser copies of round parts sooner, thin out particles and
/// leave out the far town behind the fog. Every preset keeps every character and prop in its shape
/// and colours, so Low is still the same game.
/// </summary>
/// <param name="renderScale">Share of the window's width and height the 3D scene is drawn at.</param>
/// <param name="lowestScale">How far the automatic mode may lower the scale before it moves to the next preset.</param>
/// <param name="outlines">Who wears an outline when outlines are on.</param>
/// <param name="outlinesByDefault">Whether choosing this preset turns outlines on.</param>
/// <param name="detail">Multiplies how large things look to the level-of-detail choice: 0.5 takes a copy twice as coarse at the same distance.</param>
/// <param name="blobShadows">Whether the soft round shadows under characters are drawn.</param>
/// <param name="particleShare">Share of each particle system's particles drawn.</param>
/// <param name="drawDistanceMetres">Beyond this the town is not drawn (the fog closes in before it); infinity for all of it.</param>
public sealed record QualityPreset(
    QualityLevel level,
    float renderScale,
    float lowestScale,
    OutlineReach outlines,
    bool outlinesByDefault,
    float detail,
    bool blobShadows,
    float particleShare,
    float drawDistanceMetres)
{
    /// <summary>Outlines of <see cref="OutlineReach.NearCharacters"/> reach this far from the camera.</summary>
    public const float NearOutlineMetres = 14f;

    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;

    public static readonly QualityPreset High = new(QualityLevel.High, 1f, 0.8f, OutlineReach.All, true, 1f, true, 1f, float.PositiveInfinity);
    public static readonly QualityPreset Medium = new(QualityLevel.Medium, 0.75f, 0.65f, OutlineReach.NearCharacters, true, 0.7f, true, 0.5f, 90f);
    public static readonly QualityPreset Low = new(QualityLevel.Low, 0.5f, 0.5f, OutlineReach.NearCharacters, false, 0.5f, false, 0.25f, 60f);

    /// <summary>Best first.</summary>
    public static readonly IReadOnlyList<QualityPreset> All = [High, Medium, Low];

    public static QualityPreset For(QualityLevel level) => level switch
    {
        QualityLevel.Medium => Medium,
        QualityLevel.Low => Low,
        _ => High,
    };

    /// <summary>The level a fixed choice stands for; Automatic has none of its own.</summary>
    public static QualityLevel? LevelOf(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => QualityLevel.High,
        GraphicsQuality.Medium => QualityLevel.Medium,
        GraphicsQuality.Low => QualityLevel.Low,
        _ => null,
    };

    public static float ClampScale(float scale) =>
        float.IsFinite(scale) ? Math.Clamp(scale, MinRenderScale, MaxRenderScale) : MaxRenderScale;
}
