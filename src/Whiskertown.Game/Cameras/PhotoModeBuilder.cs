/*
 * Builds the photo mode once for a scene: Build creates the PhotoMode component first, because the
 * shutter, cross and menu button all register its methods as click listeners. The overlay goes
 * under the safe area panel and starts inactive, while the menu button is added only when there is
 * a menu screen with a title row. CameraIcon draws the same picture for both buttons, and
 * FindChild locates objects by name, so renaming those objects breaks the lookups silently.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI.Kit;
using Whiskertown.Game.Hud;

namespace Whiskertown.Game.Cameras;

/// <summary>
/// The photo mode in the play scene: its behaviour, its screen (the hint along the bottom, the round
/// shutter above it, a cross top-right) and the camera button at the left of the menu's title.
/// </summary>
internal static class PhotoModeBuilder
{
    private const float Shutter = 96f;
    private const float Cross = 64f;
    private const float Margin = 16f;
    private static readonly Vector2 HintSize = new(1100f, 44f);
    private const int HintFont = 20;
    private const float MenuIcon = 50f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color HintBack = Palette.Text.WithAlpha(0.6f);

    public static PhotoMode Build(Scene scene, AssetContainer_Play registry, UIinPlay ui)
    {
        var photo = new GameObject("PhotoMode", scene).AddComponent<PhotoMode>();
        photo.container = registry;
        // The safe area panel must already exist here, whereas a missing menu only costs the
        // button.
        photo.overlay = BuildOverlay(ui.safeAreaPanel!.transform, photo);
        if (ui.menuScreen is { } menu) AddMenuButton(menu, photo);
        return photo;
    }

    private static GameObject BuildOverlay(Transform parent, PhotoMode photo)
    {
        var root = SceneUi.Stretched(parent, "PhotoOverlay");
        // Offsets point to the middle of each shape: 16 + 22 = 38 puts the 44-high hint between 16
        // and 60 above the bottom edge.
        var hint = SceneUi.Placed(root.transform, "PhotoHint", new Vector2(0.5f, 0f), HintSize, new Vector2(0f, Margin + HintSize.Y * 0.5f));
        SceneUi.Fill(hint, HintBack, HintSize.Y * 0.5f);
        // Index 0 is the label's starting text and the other three go to Localize, so the order in
        // PhotoTexts.Hint matters.
        var text = SceneUi.Label(SceneUi.Stretched(hint.transform, "PhotoHintTxt", 20f, 0f, 20f, 0f), PhotoTexts.Hint[0], HintFont, Palette.White, bold: true);
        text.bestFit = true;
        SceneUi.Localize(text, PhotoTexts.Hint[1], PhotoTexts.Hint[2], PhotoTexts.Hint[3]);

        // The middle sits at 32 + 44 + 48 = 124, so the shutter starts at 76, one margin above the
        // hint's top.
        var shutter = SceneButtons.Face(root.transform, "ShutterBtn", new Vector2(0.5f, 0f), new Vector2(Shutter),
            new Vector2(0f, 2f * Margin + HintSize.Y + Shutter * 0.5f), Palette.White);
        shutter.GetComponent<Image>()!.cornerRadius = Shutter * 0.5f;
        // The shadow is looked up by the button's name plus "Shadow"; if none is found, the
        // rounding is skipped.
        if (FindChild(root.transform, "ShutterBtnShadow")?.gameObject.GetComponent<Image>() is { } shadow) shadow.cornerRadius = Shutter * 0.5f + 2f;
        shutter.GetComponent<Image>()!.raycastTarget = true;
        shutter.gameObject.AddComponent<Button>().onClick.AddListener(photo.Shoot);
        // The ring is inset by 8 on each side, so its radius drops from 48 to 40 to stay round.
        SceneUi.Fill(SceneUi.Stretched(shutter.transform, "Ring", 8f, 8f, 8f, 8f), SceneButtons.Accent, Shutter * 0.5f - 8f);
        CameraIcon(shutter.transform, 1.1f, Palette.White);

        var cross = SceneButtons.Button(root.transform, "PhotoCloseBtn", new Vector2(1f, 1f), new Vector2(Cross),
            new Vector2(-Margin - Cross * 0.5f, -Margin - Cross * 0.5f), SceneButtons.PanelColor, ["×", "×", "×", "×"], 40, Palette.Text);
        cross.onClick.AddListener(photo.Leave);
        // Hidden only after everything is built and wired.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // At the left of the title, balancing the cross at its right.
    private static void AddMenuButton(MenuScreen menu, PhotoMode photo)
    {
        var row = FindChild(menu.transform, "TitleRow");
        // Without a title row the photo mode still exists, but the menu gets no button for it.
        if (row == null) return;
        var button = SceneButtons.Face(row, "PhotoBtn", new Vector2(0f, 0.5f), new Vector2(MenuIcon), new Vector2(MenuIcon * 0.5f, 0f), SceneButtons.PanelColor);
        button.GetComponent<Image>()!.raycastTarget = true;
        button.gameObject.AddComponent<Button>().onClick.AddListener(photo.Enter);
        CameraIcon(button.transform, 0.55f, Palette.Text);
    }

    /// <summary>A camera drawn with rounded shapes: body, viewfinder bump and lens.</summary>
    private static void CameraIcon(Transform parent, float size, Color color)
    {
        var body = SceneUi.Placed(parent, "CameraBody", Centre, new Vector2(56f, 38f) * size, new Vector2(0f, -3f) * size);
        SceneUi.Fill(body, color, 8f * size);
        SceneUi.Fill(SceneUi.Placed(parent, "CameraTop", Centre, new Vector2(22f, 10f) * size, new Vector2(0f, 18f) * size), color, 3f * size);
        var lens = SceneUi.Placed(body.transform, "Lens", Centre, new Vector2(24f) * size, Vector2.Zero);
        // The lens must contrast with the body: a white body gets an accent lens, any other colour
        // a white one.
        SceneUi.Fill(lens, color == Palette.White ? SceneButtons.Accent : Palette.White, 12f * size);
        SceneUi.Fill(SceneUi.Placed(lens.transform, "Glass", Centre, new Vector2(12f) * size, Vector2.Zero), color, 6f * size);
    }

    /// <summary>
    /// Searches depth first and returns the first match, going through a child's whole subtree
    /// before its next sibling; the starting transform itself is not tested.
    /// </summary>
    private static Transform? FindChild(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            if (FindChild(c, name) is { } found) return found;
        }
        return null;
    }
}
