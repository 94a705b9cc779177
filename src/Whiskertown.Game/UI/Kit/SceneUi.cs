using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;

namespace Whiskertown.Game.UI.Kit;

/// <summary>Small builders for the fixed UI of the scenes: canvases, panels, texts and their translations.</summary>
internal static class SceneUi
{
    public static readonly Color TextColor = Palette.Cocoa;

    /// <summary>A screen canvas laid out at the 1280×720 reference size, below any band held at the top of
    /// the window (<see cref="ScreenReserve"/>) unless it is what holds the band.</summary>
    public static Canvas ScreenCanvas(Scene scene, string name, int sortingOrder = 0, bool belowReserve = true)
    {
        var go = new GameObject(name, scene);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (belowReserve) go.AddComponent<ReserveInset>();
        // The focus ring keys and the gamepad move about: a cocoa edge round a white core reads on every panel colour.
        var focus = EventSystem.Of(scene).focus;
        focus.ringEdgeColor = Palette.Cocoa;
        focus.ringCoreColor = Palette.White;
        return canvas;
    }

    /// <summary>A child rectangle stretched over its parent with the given margins.</summary>
    public static RectTransform Stretched(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A child rectangle spanning part of its parent (anchors 0..1) with margins inside that part.</summary>
    public static RectTransform Span(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = Stretched(parent, name, left, bottom, right, top);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        return rt;
    }

    /// <summary>A child rectangle anchored at one point of its parent.</summary>
    public static RectTransform Placed(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Place(anchor, size, offset, pivot ?? new Vector2(0.5f, 0.5f));
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, float cornerRadius = 0f)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform rt, string english, int fontSize, Color color, bool bold = false)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.text = english;
        text.fontSize = fontSize;
        text.color = color;
        text.bold = bold;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>Gives a fixed text its translations; an empty one shows the English text.</summary>
    public static StaticLocalizer Localize(Text text, string japanese, string spanish, string russian)
    {
        var localizer = text.gameObject.AddComponent<StaticLocalizer>();
        localizer.txt = text;
        localizer.japaneseText = japanese;
        localizer.esTxt = spanish;
        localizer.ruTxt = russian;
        return localizer;
    }
}
