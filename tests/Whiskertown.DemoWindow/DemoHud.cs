/*
 * Builds the demonstration's interface in code, as one screen canvas and a separate world-space
 * canvas for the name tag. Build lays out the main panel and the Jump button, then hands the root
 * to Toast, NameField and MaskedStrip for the rest. Panel and Label create pieces placed from the
 * top left, and callers restyle or re-place them afterwards where that does not suit. The cat's
 * DemoControls must exist first, since the button and its label are wired to it.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;

namespace Whiskertown.DemoWindow;

/// <summary>
/// The UI half of the demonstration: a rounded panel with a line in each of the game's four languages,
/// coloured sex signs, a filling bar, a radial timer and a world-space name tag over the cat.
/// </summary>
public static class DemoHud
{
    /// <summary>
    /// The panel's layout depends on there being four: lines start at -24 and step by 52, so the
    /// last is at -180 and the coins line follows at -236. A fifth would land at -232, on top of
    /// it.
    /// </summary>
    public static readonly string[] Greetings =
    [
        "Hello, Whiskertown!",
        "こんにちは、ウィスカータウン！",
        "¡Hola, Whiskertown!",
        "Привет, Вискертаун!",
    ];

    private static readonly Color Ink = Palette.Cocoa;

    /// <summary>Builds the HUD; the Jump button makes <paramref name="cat"/> hop.</summary>
    public static void Build(Scene scene, DemoControls cat)
    {
        var root = new GameObject("HUD", scene);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var shadow = Panel(root.transform, "Panel Shadow", new Vector2(24f, -30f), new Vector2(560f, 330f), new Color(0.29f, 0.23f, 0.2f, 0.18f));
        // Keeps the shadow ahead of the panel in child order. It sits 4 to the right of the panel
        // and 6 lower, so only a soft edge shows.
        shadow.transform.SetAsFirstSibling();
        var panel = Panel(root.transform, "Panel", new Vector2(20f, -24f), new Vector2(560f, 330f), Color.white.WithAlpha(0.92f));
        for (int i = 0; i < Greetings.Length; i++)
            Label(panel.transform, Greetings[i], new Vector2(28f, -24f - 52f * i), 34, i == 0);
        Label(panel.transform, "<color=#6FA8DC>♂</color> <color=#FF1E8B>♀</color>  ★ 300 <color=#F5B83D>coins</color>", new Vector2(28f, -236f), 34, false);

        var barBack = Panel(panel.transform, "Bar", new Vector2(28f, -292f), new Vector2(380f, 22f), Palette.Beige, 11f);
        // The fill has the same size as its background, so a full bar covers it exactly; the
        // Filled type then shows part of it from left to right.
        var bar = Panel(barBack.transform, "Fill", Vector2.Zero, new Vector2(380f, 22f), Palette.SelectedPink, 11f);
        var fill = bar.GetComponent<Image>()!;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var sweep = bar.AddComponent<FillSweep>();
        sweep.image = fill;

        // A radius of 36 is half of the 72 side, which rounds the square into a disc for the
        // radial fill.
        var ring = Panel(panel.transform, "Timer", new Vector2(450f, -250f), new Vector2(72f, 72f), Palette.Gold, 36f);
        var pie = ring.GetComponent<Image>()!;
        pie.type = ImageType.Filled;
        pie.fillMethod = FillMethod.Radial360;
        var pieSweep = ring.AddComponent<FillSweep>();
        pieSweep.image = pie;
        pieSweep.offset = 0.35f;

        var button = Panel(root.transform, "Button", new Vector2(-36f, 36f), new Vector2(180f, 84f), Palette.SelectedPink, 42f);
        var brt = button.GetComponent<RectTransform>()!;
        // Panel placed the button from the top left. This second Place moves it to the bottom
        // right corner, where the offset of -36, 36 points inwards.
        brt.Place(new Vector2(1f, 0f), new Vector2(180f, 84f), new Vector2(-36f, 36f));
        var jump = Label(button.transform, "Jump", Vector2.Zero, 34, true);
        // Replaces Label's fixed box with the button's own area, so that centring the text centres
        // it on the button.
        jump.GetComponent<RectTransform>()!.Stretch();
        var jt = jump.GetComponent<Text>()!;
        jt.alignment = TextAnchor.MiddleCenter;
        jt.color = Color.white;
        var press = button.AddComponent<Button>();
        press.targetGraphic = button.GetComponent<Image>();
        // The button calls the same method as the space key, so a press in mid-air is ignored in
        // the same way.
        press.onClick.AddListener(cat.Jump);
        // Jump writes its running count into this text; until it is set, hops work but show no
        // count.
        cat.jumpLabel = jt;

        var heart = new GameObject("Heart", panel.transform);
        heart.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(40f, 40f), new Vector2(330f, -240f));
        heart.AddComponent<Image>().sprite = DemoTextures.Heart(Palette.SelectedPink);
        heart.AddComponent<HeartBeat>();

        Toast(root.transform);
        NameField(root.transform);
        var help = Label(root.transform, "← → ↑ ↓ walk · S sprint · space jump", Vector2.Zero, 22, false);
        // The name field takes up 24 to 80 below the top edge, so -96 leaves a gap of 16 under it.
        help.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(520f, 32f), new Vector2(-24f, -96f));
        help.GetComponent<Text>()!.alignment = TextAnchor.MiddleRight;

        MaskedStrip(root.transform);
        NameTag(scene);
    }

    /// <summary>A wrapped, centred message on a nine-sliced frame at the top of the screen.</summary>
    private static void Toast(Transform root)
    {
        var toast = new GameObject("Toast", root);
        toast.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(300f, 92f), new Vector2(40f, -20f));
        var frame = toast.AddComponent<Image>();
        frame.sprite = DemoTextures.Frame(Palette.Gold, Palette.Parchment);
        // Slicing keeps the frame's corners and border at their own thickness while the middle
        // stretches to 300 by 92.
        frame.type = ImageType.Sliced;
        var label = Label(toast.transform, "A new work is waiting at the café. Go and see!", Vector2.Zero, 24, false);
        // The insets hold the wrapped text clear of the frame's border.
        label.GetComponent<RectTransform>()!.Stretch(14f, 8f, 14f, 8f);
        var t = label.GetComponent<Text>()!;
        t.alignment = TextAnchor.MiddleCenter;
        t.wrap = true;
    }

    /// <summary>A name field at the top right: type, paste with Ctrl+V, copy with Ctrl+C.</summary>
    private static void NameField(Transform root)
    {
        var field = new GameObject("Name Field", root);
        field.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(300f, 56f), new Vector2(-24f, -24f));
        var back = field.AddComponent<Image>();
        back.color = Color.white.WithAlpha(0.92f);
        back.cornerRadius = 14f;
        var input = field.AddComponent<InputField>();
        input.targetGraphic = back;
        input.characterLimit = 12;
        var text = Label(field.transform, "", Vector2.Zero, 28, false);
        // The typed text and the placeholder get identical insets, so the first letter appears
        // where the hint began.
        text.GetComponent<RectTransform>()!.Stretch(16f, 4f, 16f, 4f);
        var placeholder = Label(field.transform, "Type a name…", Vector2.Zero, 28, false);
        placeholder.GetComponent<RectTransform>()!.Stretch(16f, 4f, 16f, 4f);
        var ph = placeholder.GetComponent<Text>()!;
        ph.color = Ink.WithAlpha(0.45f);
        // The field needs both texts: this one shows what is typed, the other the hint. They are
        // assigned last because they are children built after the field itself.
        input.textComponent = text.GetComponent<Text>();
        input.placeholder = ph;
    }

    /// <summary>A bottom strip whose chips run past its edges: the mask must cut them at the strip.</summary>
    private static void MaskedStrip(Transform root)
    {
        var strip = new GameObject("Strip", root);
        strip.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(420f, 64f), new Vector2(0f, 24f));
        var back = strip.AddComponent<Image>();
        back.color = Color.white.WithAlpha(0.7f);
        back.cornerRadius = 12f;
        strip.AddComponent<RectMask>();
        string[] names = ["Mimi", "Tama", "Kuro", "Sora", "Momo", "Yuki", "Hana"];
        for (int i = 0; i < names.Length; i++)
        {
            // Chips are 88 wide and 96 apart. The first spans -60 to 28 and is cut at the left
            // edge; the sixth starts at 420, the strip's full width, so it and the seventh lie
            // wholly outside.
            var chip = Panel(strip.transform, "Chip", new Vector2(-60f + 96f * i, -8f), new Vector2(88f, 48f), i % 2 == 0 ? Palette.Blossom : Palette.Periwinkle, 14f);
            var label = Label(chip.transform, names[i], Vector2.Zero, 24, false);
            var rt = label.GetComponent<RectTransform>()!;
            rt.Stretch();
            var t = label.GetComponent<Text>()!;
            t.alignment = TextAnchor.MiddleCenter;
        }
    }

    /// <summary>
    /// Offsets count from the parent's top left corner, so moving down takes a negative y. A radius
    /// of half the height gives fully round ends, as the 22-high bar does with 11.
    /// </summary>
    private static GameObject Panel(Transform parent, string name, Vector2 offset, Vector2 size, Color color, float radius = 16f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), size, offset);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return go;
    }

    /// <summary>
    /// The box is always 520 by 48 and the text left-aligned in Ink; callers that need another fit
    /// stretch or re-place the result.
    /// </summary>
    private static GameObject Label(Transform parent, string text, Vector2 offset, int size, bool bold)
    {
        var go = new GameObject("Label", parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(520f, 48f), offset);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.bold = bold;
        t.color = Ink;
        t.alignment = TextAnchor.MiddleLeft;
        return go;
    }

    private static void NameTag(Scene scene)
    {
        var tag = new GameObject("Name Tag", scene);
        tag.transform.position = new Vector3(0f, 2.25f, -0.25f);
        tag.AddComponent<RectTransform>();
        var canvas = tag.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // Layout is done in canvas units and scaled down: 220 by 56 at 0.006 comes to about 1.32
        // by 0.34 world units.
        canvas.worldSize = new Vector2(220f, 56f);
        canvas.worldScale = 0.006f;
        var back = new GameObject("Back", tag.transform);
        // Created before the name so that it comes first in child order, behind the text.
        back.AddComponent<RectTransform>().Stretch();
        var img = back.AddComponent<Image>();
        img.color = Color.white.WithAlpha(0.85f);
        img.cornerRadius = 28f;
        var label = new GameObject("Name", tag.transform);
        label.AddComponent<RectTransform>().Stretch();
        var t = label.AddComponent<Text>();
        t.text = "Mimi <color=#FF1E8B>♀</color>";
        t.fontSize = 34;
        t.color = Ink;
        t.alignment = TextAnchor.MiddleCenter;
    }
}
