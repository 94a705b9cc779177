using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The 65 hat pictures of the hat shop, rendered from the hat templates themselves into one sheet the
/// first time the shop opens in a run, and kept for the run: a studio lays every hat out in a grid,
/// turned a little towards the viewer and scaled to fill its cell, and takes one picture.
/// </summary>
public sealed class HatPictures
{
    public const int Columns = 8;
    public const int Rows = 9;
    public const int CellPixels = 112;
    private const float CellMetres = 1f;
    private const float Fill = 0.82f;
    private const float Pitch = 18f;
    private const float Turn = 205f;
    private static readonly Vector3 StudioPosition = new(0f, -1200f, 0f);

    private PictureStudio? studio;

    private HatPictures()
    {
        sheet = Texture.RenderTarget(Columns * CellPixels, Rows * CellPixels, "HatPictures");
        var sprites = new Sprite[EquipData.HatCount];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite(sheet, "Hat" + i) { rect = PictureStudio.CellRect(i, Columns, CellPixels) };
        this.sprites = sprites;
    }

    /// <summary>The run's pictures.</summary>
    public static HatPictures Current => RunContext.Current.Get(() => new HatPictures());

    public Texture sheet { get; }

    /// <summary>By hat number.</summary>
    public IReadOnlyList<Sprite> sprites { get; }

    /// <summary>Whether the sheet has been drawn this run.</summary>
    public bool rendered { get; private set; }

    /// <summary>Sets up the picture in <paramref name="scene"/> unless it was taken or is being taken.</summary>
    public void EnsureRendered(Scene scene)
    {
        if (rendered || studio is { isDestroyed: false }) return;
        studio = PictureStudio.Build(scene, "HatStudio", StudioPosition, sheet, Columns, Rows, CellMetres, Pitch);
        studio.taken = () => rendered = true;
        var facing = Quat.Euler(Pitch, 0f, 0f) * Quat.Euler(-12f, Turn, 0f);
        for (int i = 0; i < EquipData.HatCount; i++)
        {
            var hat = ResData.GetHat(i);
            if (hat == null) continue;
            scene.Add(hat);
            studio.Hold(hat);
            FitInto(hat.transform, studio.cells[i], facing, CellMetres * Fill);
        }
    }

    /// <summary>Places a model so its box is centred on <paramref name="centre"/> and its largest side is <paramref name="size"/>.</summary>
    public static void FitInto(Transform model, Vector3 centre, Quaternion rotation, float size)
    {
        model.SetPositionAndRotation(centre, rotation);
        model.localScale = Vector3.One;
        if (BoundsOf(model) is not { } box) return;
        float largest = MathF.Max(box.size.X, MathF.Max(box.size.Y, box.size.Z));
        if (largest <= 1e-5f) return;
        float scale = size / largest;
        model.localScale = new Vector3(scale);
        model.position = centre - (box.center - centre) * scale;
    }

    private static Bounds? BoundsOf(Transform t)
    {
        Bounds? box = null;
        foreach (var r in t.gameObject.GetComponentsInChildren<MeshRenderer>())
            if (r.mesh != null) box = box is { } b ? b.Encapsulate(r.worldBounds) : r.worldBounds;
        return box;
    }
}
