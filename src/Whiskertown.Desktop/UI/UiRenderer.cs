using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Whiskertown.Desktop.Fonts;
using Whiskertown.Desktop.Rendering;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using NMatrix = System.Numerics.Matrix4x4;

namespace Whiskertown.Desktop.UI;

/// <summary>
/// Draws the UI from the engine's draw lists: screen canvases over the 3D view by sorting order, and
/// world-space canvases (name tags) inside it, turned to face the camera and depth-tested.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly UiBatch batch;
    private readonly RoundedRectCache rounded;
    private readonly UiAtlas atlas;
    private readonly ImageDrawer images;
    private readonly List<UiDrawItem> items = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<(Canvas canvas, float distance)> worldCanvases = [];
    private readonly List<(Canvas canvas, int order)> ordering = [];
    private static readonly Comparison<(Canvas canvas, int order)> BySortingOrder = (a, b) =>
    {
        int c = a.canvas.sortingOrder.CompareTo(b.canvas.sortingOrder);
        return c != 0 ? c : a.order.CompareTo(b.order);
    };
    /// <summary>How far (metres) name tags and bubbles are brought towards the camera: more than the tallest hat.</summary>
    internal const float WorldTagPull = 0.8f;

    private static readonly Comparison<(Canvas canvas, float distance)> FarFirst = (a, b) => b.distance.CompareTo(a.distance);
    private Text? overlay;
    // The tags' boxes on screen, nearest first, and where the layout puts them; grown in the warm-up only.
    private TagBox[] tagBoxes = new TagBox[16];
    private float[] tagLift = new float[16];
    private float[] tagAlpha = new float[16];
    private float[] tagPixelsPerMetre = new float[16];
    private readonly List<TagBox> keptClear = [];
    private int worldCalls;

    public UiRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        this.device = device;
        batch = new UiBatch(device);
        rounded = new RoundedRectCache(device);
        atlas = new UiAtlas(device);
        fonts.UseAtlas(atlas.Texture, UiAtlas.PictureBand);
        images = new ImageDrawer(textures, rounded, atlas);
        text = new TextDrawer(fonts);
    }

    public TextDrawer text { get; }

    /// <summary>Draw calls of the last frame's UI.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Screen canvases of <paramref name="scenes"/>, lowest sorting order first, on a <paramref name="width"/> × <paramref name="height"/> target.</summary>
    public void DrawScreen(IReadOnlyList<Scene> scenes, int width, int height)
    {
        Gather(scenes, CanvasRenderMode.ScreenSpaceOverlay);
        var full = new Rectangle(0, 0, width, height);
        batch.Begin(Matrix.Identity, Matrix.Identity, Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1), DepthStencilState.None, full);
        foreach (var canvas in canvases)
        {
            canvas.screenSize = new NVector2(width, height);
            float s = canvas.ScaleFactor();
            var toPixels = new Matrix3x2(s, 0f, 0f, -s, 0f, height);
            items.Clear();
            CanvasDrawList.CollectCanvas(canvas, items);
            foreach (var item in items)
            {
                batch.SetScissor(item.clip is { } clip ? ToScissor(clip, s, width, height) : full);
                DrawItem(item, item.matrix * toPixels, s * MatrixScale(item.matrix), s);
            }
        }
        batch.End();
        // The world canvases were drawn earlier in the frame, inside the 3D pass.
        drawCalls = worldCalls + batch.DrawCalls;
        worldCalls = 0;
    }

    /// <summary>World-space canvases, far to near, facing the camera of <paramref name="rv"/>; call inside the 3D pass.</summary>
    /// <param name="depthTested">False when the scene's depth is not in the target (a scene drawn at a lower
    /// resolution and stretched): the tags are then drawn over it, sharp, at the window's resolution.</param>
    public void DrawWorld(IReadOnlyList<Scene> scenes, RenderView rv, bool depthTested = true)
    {
        Gather(scenes, CanvasRenderMode.WorldSpace);
        if (canvases.Count == 0) return;
        worldCanvases.Clear();
        foreach (var c in canvases)
            if (rv.Draws(c.gameObject.layer)) worldCanvases.Add((c, NVector3.Distance(c.transform.position, rv.cameraPosition)));
        worldCanvases.Sort(FarFirst);

        var right = NVector3.Transform(NVector3.UnitX, rv.cameraRotation);
        var up = NVector3.Transform(NVector3.UnitY, rv.cameraRotation);
        var forward = NVector3.Transform(NVector3.UnitZ, rv.cameraRotation);
        var facing = new NMatrix(right.X, right.Y, right.Z, 0f, up.X, up.Y, up.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f);
        var full = new Rectangle(0, 0, rv.width, rv.height);
        PlaceTags(scenes, rv);
        // All the tags in one batch, far to near: their corners are placed in the world here, not by the effect.
        batch.Begin(Matrix.Identity, rv.view, rv.projection, depthTested ? DepthStencilState.DepthRead : DepthStencilState.None, full, keepOrder: true);
        int count = worldCanvases.Count;
        for (int i = 0; i < count; i++)
        {
            var (canvas, distance) = worldCanvases[i];
            int near = count - 1 - i;
            var size = canvas.worldSize;
            var pivot = canvas.GetComponent<RectTransform>()?.pivot ?? new NVector2(0.5f);
            float scale = canvas.worldScale * MathF.Abs(canvas.transform.lossyScale.X);
            if (scale <= 0f) continue;
            float pixelsPerMetre = tagPixelsPerMetre[near];
            var lifted = canvas.transform.position + up * (tagLift[near] / pixelsPerMetre);
            var world = NMatrix.CreateTranslation(-pivot.X * size.X, -pivot.Y * size.Y, 0f) * NMatrix.CreateScale(scale) * facing *
                        NMatrix.CreateTranslation(lifted) * TowardCamera(rv, forward, distance);
            float ppu = QuantizeDensity(Math.Clamp(scale * pixelsPerMetre, 0.05f, 8f));

            items.Clear();
            CanvasDrawList.CollectCanvas(canvas, items);
            batch.SetPlacement(world);
            float fade = tagAlpha[near];
            foreach (var item in items) DrawItem(item, item.matrix, ppu * MatrixScale(item.matrix), fade: fade);
        }
        batch.SetPlacement(null);
        batch.End();
        worldCalls = batch.DrawCalls;
    }

    /// <summary>Each tag's box on screen (what it draws, bubbles included), then where the layout puts it.</summary>
    private void PlaceTags(IReadOnlyList<Scene> scenes, RenderView rv)
    {
        int count = worldCanvases.Count;
        if (tagBoxes.Length < count)
        {
            int grown = Math.Max(count, tagBoxes.Length * 2);
            tagBoxes = new TagBox[grown];
            tagLift = new float[grown];
            tagAlpha = new float[grown];
            tagPixelsPerMetre = new float[grown];
        }
        var viewProjection = rv.view * rv.projection;
        for (int i = 0; i < count; i++)
        {
            var (canvas, distance) = worldCanvases[i];
            int near = count - 1 - i;
            float pixelsPerMetre = rv.orthographic
                ? rv.height / (2f * Math.Max(0.001f, rv.orthographicSize))
                : rv.height / (2f * Math.Max(0.01f, distance) * MathF.Tan(rv.verticalFieldOfView * 0.5f));
            tagPixelsPerMetre[near] = pixelsPerMetre;
            tagBoxes[near] = TagBoxOnScreen(canvas, rv, viewProjection, pixelsPerMetre);
        }
        GatherKeptClear(scenes, rv);
        WorldTagLayout.Place(tagBoxes.AsSpan(0, count), CollectionsMarshal.AsSpan(keptClear), tagLift.AsSpan(0, count), tagAlpha.AsSpan(0, count));
    }

    /// <summary>The HUD areas tags fade under, in the same window pixels as the tags' boxes.</summary>
    private void GatherKeptClear(IReadOnlyList<Scene> scenes, RenderView rv)
    {
        keptClear.Clear();
        for (int si = 0; si < scenes.Count; si++)
        {
            var areas = scenes[si].GetSystem<EventSystem>()?.KeptClear;
            if (areas == null) continue;
            for (int i = 0; i < areas.Count; i++)
            {
                var area = areas[i];
                if (!area.isActiveAndEnabled) continue;
                var canvas = area.GetComponentInParent<Canvas>();
                var rect = area.GetComponent<RectTransform>();
                if (canvas == null || rect == null || canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay || canvas.screenSize.X <= 0f) continue;
                // The screen canvas knows its size from the last frame's drawing; the 3D view may be drawn smaller.
                float k = canvas.ScaleFactor() * rv.width / canvas.screenSize.X;
                var r = rect.GetCanvasRect();
                keptClear.Add(new TagBox(r.min.X * k, r.min.Y * k, (r.min.X + r.size.X) * k, (r.min.Y + r.size.Y) * k));
            }
        }
    }

    private TagBox TagBoxOnScreen(Canvas canvas, RenderView rv, Matrix viewProjection, float pixelsPerMetre)
    {
        // A tag behind the camera, or drawing nothing, meets no other.
        var none = new TagBox(float.NaN, float.NaN, float.NaN, float.NaN);
        var p = canvas.transform.position;
        var clip = Vector4.Transform(new Vector4(p.X, p.Y, p.Z, 1f), viewProjection);
        float scale = canvas.worldScale * MathF.Abs(canvas.transform.lossyScale.X);
        if (clip.W <= 0.001f || scale <= 0f) return none;
        items.Clear();
        CanvasDrawList.CollectCanvas(canvas, items);
        if (items.Count == 0) return none;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var item in items)
        {
            var r = item.rect;
            for (int c = 0; c < 4; c++)
            {
                var corner = NVector2.Transform(new NVector2(c % 2 == 0 ? r.min.X : r.min.X + r.size.X, c < 2 ? r.min.Y : r.min.Y + r.size.Y), item.matrix);
                minX = MathF.Min(minX, corner.X); maxX = MathF.Max(maxX, corner.X);
                minY = MathF.Min(minY, corner.Y); maxY = MathF.Max(maxY, corner.Y);
            }
        }
        var size = canvas.worldSize;
        var pivot = canvas.GetComponent<RectTransform>()?.pivot ?? new NVector2(0.5f);
        float cx = (clip.X / clip.W + 1f) * 0.5f * rv.width, cy = (clip.Y / clip.W + 1f) * 0.5f * rv.height;
        float k = scale * pixelsPerMetre;
        return new TagBox(cx + (minX - pivot.X * size.X) * k, cy + (minY - pivot.Y * size.Y) * k,
                          cx + (maxX - pivot.X * size.X) * k, cy + (maxY - pivot.Y * size.Y) * k);
    }

    /// <summary>
    /// Brings a tag nearer the camera along its own sight lines, so it looks exactly the same on screen
    /// but its own character's hat or a prop held up does not cut it; walls further than this still hide it.
    /// </summary>
    internal static NMatrix TowardCamera(RenderView rv, NVector3 forward, float distance)
    {
        if (rv.orthographic) return NMatrix.CreateTranslation(-forward * WorldTagPull);
        if (distance <= WorldTagPull * 2f) return NMatrix.Identity;
        // A scale about the eye keeps every point on its ray, so the projection does not change.
        float k = (distance - WorldTagPull) / distance;
        return NMatrix.CreateTranslation(-rv.cameraPosition) * NMatrix.CreateScale(k) * NMatrix.CreateTranslation(rv.cameraPosition);
    }

    private void DrawItem(in UiDrawItem item, Matrix3x2 toTarget, float pixelsPerUnit, float restPixelsPerUnit = 0f, float fade = 1f)
    {
        var color = item.color;
        if (fade < 1f) color = color with { a = color.a * fade };
        switch (item.graphic)
        {
            case Image image:
                images.Draw(batch, image, item.rect, toTarget, pixelsPerUnit, color);
                break;
            case Text t:
                text.Draw(batch, t, item.rect, toTarget, pixelsPerUnit, color, restPixelsPerUnit);
                break;
        }
    }

    private void Gather(IReadOnlyList<Scene> scenes, CanvasRenderMode mode)
    {
        canvases.Clear();
        for (int si = 0; si < scenes.Count; si++)
        {
            var es = scenes[si].GetSystem<EventSystem>();
            if (es == null) continue;
            var ordered = es.CanvasesInOrder();
            for (int i = 0; i < ordered.Count; i++)
                if (ordered[i].renderMode == mode && ordered[i].isActiveAndEnabled) canvases.Add(ordered[i]);
        }
        // Stable: equal sorting orders keep scene order (persistent first) and creation order.
        ordering.Clear();
        for (int i = 0; i < canvases.Count; i++) ordering.Add((canvases[i], i));
        ordering.Sort(BySortingOrder);
        for (int i = 0; i < ordering.Count; i++) canvases[i] = ordering[i].canvas;
    }

    /// <summary>One line of white text on a dark band at the top-left corner, over everything (the --dev frame figures).</summary>
    public void DrawOverlay(string line, int width, int height)
    {
        if (line.Length == 0) return;
        overlay ??= new GameObject("FrameFigures").AddComponent<Text>();
        overlay.text = line;
        overlay.fontSize = 15;
        overlay.alignment = TextAnchor.MiddleLeft;
        const float bandHeight = 24f, bandWidth = 600f;
        float bw = Math.Min(width, bandWidth);
        var full = new Rectangle(0, 0, width, height);
        batch.Begin(Matrix.Identity, Matrix.Identity, Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1), DepthStencilState.None, full);
        batch.Quad(atlas.White.texture, NVector2.Zero, new NVector2(bw, 0f), new NVector2(0f, bandHeight), new NVector2(bw, bandHeight),
            atlas.White.uvMin, atlas.White.uvMax, new Microsoft.Xna.Framework.Color(0f, 0f, 0f, 0.55f));
        // Text rectangles are in canvas units, y up from the bottom edge.
        var band = new UiRect(new NVector2(8f, height - bandHeight), new NVector2(bw - 8f, bandHeight));
        var toPixels = new Matrix3x2(1f, 0f, 0f, -1f, 0f, height);
        text.Draw(batch, overlay, band, toPixels, 1f, Engine.Color.white);
        batch.End();
        drawCalls += batch.DrawCalls;
    }

    private static Rectangle ToScissor(UiRect clip, float s, int width, int height)
    {
        int x0 = (int)MathF.Floor(clip.min.X * s), x1 = (int)MathF.Ceiling(clip.max.X * s);
        int y0 = (int)MathF.Floor(height - clip.max.Y * s), y1 = (int)MathF.Ceiling(height - clip.min.Y * s);
        x0 = Math.Clamp(x0, 0, width); x1 = Math.Clamp(x1, 0, width);
        y0 = Math.Clamp(y0, 0, height); y1 = Math.Clamp(y1, 0, height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A name tag walking away would ask for a new glyph size every frame; quarter-octave steps keep the atlas small.</summary>
    private static float QuantizeDensity(float ppu) => MathF.Pow(2f, MathF.Round(MathF.Log2(ppu) * 4f) / 4f);

    private static float MatrixScale(Matrix3x2 m) => m.IsIdentity ? 1f : MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    public void Dispose()
    {
        batch.Dispose();
        rounded.Dispose();
        atlas.Dispose();
    }
}
