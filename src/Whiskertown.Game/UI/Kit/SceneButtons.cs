using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.UI.Kit;

/// <summary>Large rounded buttons and toggles with a soft drop shadow, in the town's UI look.</summary>
internal static class SceneButtons
{
    public static readonly Color PanelColor = Color.white.WithAlpha(0.92f);

    /// <summary>Dialog panels are solid, so nothing behind them shows through their text.</summary>
    public static readonly Color PanelOpaque = Palette.White;
    public static readonly Color Accent = Palette.SelectedPink;
    public static readonly Color ShadowColor = Palette.Cocoa.WithAlpha(0.18f);
    public const float Corner = 16f;
    private const float ShadowDrop = 5f;
    private const float ShadowSpread = 4f;

    /// <summary>A rounded face over its shadow. The shadow is a sibling drawn first, so it never covers the face.</summary>
    public static RectTransform Face(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Vector2? pivot = null)
    {
        // With a corner pivot the grown shadow is shifted back by half its growth, so it stays centred on the face.
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        var spread = new Vector2(ShadowSpread);
        var shadowOffset = offset - new Vector2(0f, ShadowDrop) + (p - new Vector2(0.5f)) * spread;
        var shadow = SceneUi.Placed(parent, name + "Shadow", anchor, size + spread, shadowOffset, p);
        SceneUi.Fill(shadow, ShadowColor, Corner + ShadowSpread * 0.5f);
        var face = SceneUi.Placed(parent, name, anchor, size, offset, p);
        SceneUi.Fill(face, color, Corner);
        return face;
    }

    /// <summary>A face with its shadow stretched over <paramref name="parent"/>, so both follow the parent's size.</summary>
    public static RectTransform StretchedFace(Transform parent, string name, Color color)
    {
        float half = ShadowSpread * 0.5f;
        var shadow = SceneUi.Stretched(parent, name + "Shadow", -half, -half - ShadowDrop, -half, -half + ShadowDrop);
        SceneUi.Fill(shadow, ShadowColor, Corner + half);
        var face = SceneUi.Stretched(parent, name);
        SceneUi.Fill(face, color, Corner);
        return face;
    }

    /// <summary>A labelled button; the label is given in English, Japanese, Spanish and Russian.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset,
        Color color, string[] label, int fontSize, Color labelColor)
    {
        var face = Face(parent, name, anchor, size, offset, color);
        face.GetComponent<Image>()!.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        AddLabel(face, label, fontSize, labelColor);
        return button;
    }

    /// <summary>A labelled toggle: a white face that shows the accent colour while on.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset,
        string[] label, int fontSize, Color labelColor, ToggleGroup group, bool on)
    {
        var face = Face(parent, name, anchor, size, offset, PanelColor);
        face.GetComponent<Image>()!.raycastTarget = true;
        var mark = SceneUi.Fill(SceneUi.Stretched(face.transform, "On"), Accent, Corner);
        var toggle = face.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(on);
        toggle.group = group;
        AddLabel(face, label, fontSize, labelColor);
        return toggle;
    }

    private static void AddLabel(RectTransform face, string[] label, int fontSize, Color color)
    {
        var text = SceneUi.Label(SceneUi.Stretched(face.transform, "Label", 8f, 0f, 8f, 0f), label[0], fontSize, color, bold: true);
        // A longer translation shrinks to fit rather than running out of its button.
        text.bestFit = true;
        SceneUi.Localize(text, label[1], label[2], label[3]);
    }
}
