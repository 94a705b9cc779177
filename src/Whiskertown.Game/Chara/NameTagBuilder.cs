using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;
using Whiskertown.Game.Content;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Chara;

/// <summary>
/// A character's name tag: a world-space canvas over the holder with the name plate (name and sex sign) and
/// the emoji and phrase bubbles. Every holder hangs the same one: the player's, another player's, an NPC's.
/// </summary>
public static class NameTagBuilder
{
    /// <summary>
    /// World metres per canvas unit of the name tag. The tag's fixed drops (−180 at body level 1, −90 at
    /// levels 2 and 3) follow the cat's head: its top (ears included) is 0.54 m per unit of body scale,
    /// so the drop from level 5 to level 3 is 0.54 × (2.4 − 1.728) ≈ 0.36 m ≈ 90 units.
    /// </summary>
    public const float TagScale = 0.004f;

    /// <summary>The tag's height over the holder's feet, kept when it is hung on an animal's body. With
    /// the plate's lift this puts the plate just above a level-5 cat's ears (1.3 m).</summary>
    public const float TagHeight = 0.03f;

    /// <summary>The plate's lift inside the tag, in canvas units. Under a human head the tag drops 246
    /// from the head's centre, so the plate rises that, half the plate (30) and about 0.33 m of head and
    /// hair (84) to clear the hair of a human at scale 0.8.</summary>
    public const float PlateY = 360f;

    /// <summary>Bubbles show a little above the plate; a human player's bubbles are set to y 245 by
    /// the bubble itself, so that is their place for every body.</summary>
    public const float BubbleY = 245f;
    private const float BubbleAbovePlate = 110f;

    private static readonly Vector2 PlateSize = new(300f, 60f);
    private static readonly Vector2 CanvasSize = new(420f, 160f);
    private static readonly Color PlateColor = Palette.Cocoa.WithAlpha(0.55f);
    private static readonly Color BubbleColor = Color.white.WithAlpha(0.95f);
    private static readonly Color Ink = Palette.Cocoa;
    private const int NameFontSize = 36;
    private const float SexWidth = 44f;

    // Big enough to read over a character across the park; long phrases shrink to fit the bubble.
    private const int SerifFontSize = 48;

    /// <summary>The name tag with its two bubbles, for any holder (the NPC holder hangs the same one).</summary>
    public static UIinChara Build(Transform parent, CharaSetter setter)
    {
        var tagObject = new GameObject("UIinChara", parent);
        tagObject.transform.localPosition = new Vector3(0f, TagHeight, 0f);
        tagObject.transform.localScale = new Vector3(TagScale);
        var tag = tagObject.AddComponent<UIinChara>();
        tag.charaSetter = setter;

        // The holder is the canvas itself: its local position, in canvas units, moves what is drawn.
        var holder = new GameObject("Holder", tagObject.transform);
        holder.AddComponent<RectTransform>().sizeDelta = CanvasSize;
        var canvas = holder.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldSize = CanvasSize;
        canvas.worldScale = 1f;
        tag.holder = holder.transform;

        var plate = Rect("NamePlate", holder.transform, PlateSize, new Vector2(0f, PlateY));
        var back = plate.AddComponent<Image>();
        back.color = PlateColor;
        back.cornerRadius = PlateSize.Y / 2f;
        back.raycastTarget = false;
        tag.namePlate = plate;
        tag.nameTxt = Label(plate.transform, "Name", 0f, SexWidth);
        // A name is shown as typed: markup in it is text, not colour.
        tag.nameTxt.richText = false;
        tag.sexTxt = Label(plate.transform, "Sex", PlateSize.X - SexWidth - 12f, 12f);

        var bubbles = Rect("Bubbles", holder.transform, Vector2.Zero, new Vector2(0f, PlateY + BubbleAbovePlate - BubbleY));
        tag.emojiBG = EmojiBubble(bubbles.transform);
        tag.serifBG = SerifBubble(bubbles.transform);
        return tag;
    }

    private static Text Label(Transform plate, string name, float left, float right)
    {
        var rt = new GameObject(name, plate).AddComponent<RectTransform>();
        rt.Stretch(left: left + 12f, right: right);
        var text = SceneUi.Label(rt, "", NameFontSize, Color.white, bold: true);
        text.wrap = false;
        text.bestFit = true;
        return text;
    }

    private static BubbleBG EmojiBubble(Transform parent)
    {
        var go = Rect("EmojiBG", parent, new Vector2(110f, 110f), new Vector2(0f, BubbleY));
        Background(go, 55f);
        var picture = Rect("Emoji", go.transform, new Vector2(84f, 84f), Vector2.Zero);
        var bubble = go.AddComponent<BubbleBG>();
        bubble.type = BubbleBG.Type.Emoji;
        bubble.forPlayer = true;
        bubble.emojiImg = picture.AddComponent<Image>();
        bubble.emojiImg.preserveAspect = true;
        bubble.emojiImg.raycastTarget = false;
        go.SetActive(false);
        return bubble;
    }

    private static BubbleBG SerifBubble(Transform parent)
    {
        var go = Rect("SerifBG", parent, new Vector2(300f, 80f), new Vector2(0f, BubbleY));
        Background(go, 28f);
        var label = new GameObject("Serif", go.transform).AddComponent<RectTransform>();
        label.Stretch(12f, 6f, 12f, 6f);
        var bubble = go.AddComponent<BubbleBG>();
        bubble.type = BubbleBG.Type.Serif;
        bubble.forPlayer = true;
        bubble.serifTxt = SceneUi.Label(label, "", SerifFontSize, Ink);
        bubble.serifTxt.bestFit = true;
        go.SetActive(false);
        return bubble;
    }

    private static void Background(GameObject go, float cornerRadius)
    {
        var image = go.AddComponent<Image>();
        image.color = BubbleColor;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = false;
    }

    private static GameObject Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f), size, position, new Vector2(0.5f));
        return go;
    }
}
