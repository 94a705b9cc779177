using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The character list's row pictures: each saved character's own face, in its coat and hat, rendered
/// into one sheet every time the list is built (a look may have changed since). Characters past the
/// sheet's cells keep their species picture.
/// </summary>
public sealed class CharaFaces : Component
{
    public const int Columns = 8;
    public const int Rows = 4;
    public const int CellPixels = 128;
    private const float CellMetres = 1f;
    private const float Pitch = 8f;
    private const float Turn = 186f;

    /// <summary>Body sizes that make a head fill about two thirds of its cell.</summary>
    private const float CatSize = 2.0f;
    private const float HumanSize = 0.95f;

    private static readonly Vector3 StudioPosition = new(0f, -1400f, 0f);

    private PictureStudio? studio;
    private int prepared;

    /// <summary>The run's sheet and its cells (one sheet for every scene of the run, so no picture is made twice).</summary>
    private Sheet sheet => RunContext.Current.Get(() => new Sheet());

    /// <summary>Sets up the pictures of characters 0 .. <paramref name="count"/> − 1, drawn with the next frame.</summary>
    public void Prepare(int count)
    {
        if (studio is { isDestroyed: false }) Destroy(studio.gameObject);
        prepared = Math.Min(count, Columns * Rows);
        studio = PictureStudio.Build(scene, "FaceStudio", StudioPosition, sheet.texture, Columns, Rows, CellMetres, Pitch);
        for (int i = 0; i < prepared; i++)
        {
            var body = TransMethod.InstantiateCharaBody(SaveMethodChara.GetBody(i), studio.transform);
            if (body?.GetComponent<CharaBody>() is not { } charaBody) continue;
            charaBody.InitSet(i);
            charaBody.SetSize(charaBody.IsHuman() ? HumanSize : CatSize);
            body.transform.rotation = Quat.Euler(Pitch, 0f, 0f) * Quat.Euler(0f, Turn, 0f);
            studio.Hold(body);
            var head = charaBody.headCol != null ? charaBody.headCol.position : body.transform.position;
            body.transform.position += studio.cells[i] - head;
        }
    }

    /// <summary>Character <paramref name="index"/>'s face, or none when it has no cell.</summary>
    public Sprite? FaceOf(int index) => index >= 0 && index < prepared ? sheet.sprites[index] : null;

    private sealed class Sheet
    {
        public readonly Texture texture = Texture.RenderTarget(Columns * CellPixels, Rows * CellPixels, "CharaFaces");
        public readonly Sprite[] sprites;

        public Sheet()
        {
            sprites = new Sprite[Columns * Rows];
            for (int i = 0; i < sprites.Length; i++)
                sprites[i] = new Sprite(texture, "Face" + i) { rect = PictureStudio.CellRect(i, Columns, CellPixels) };
        }
    }
}
