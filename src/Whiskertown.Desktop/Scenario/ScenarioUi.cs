using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Desktop.Scenario;

/// <summary>
/// How a scenario sees the UI: objects found by name or by path ("HUD/MenuBtn": the path's last parts
/// must match), their rectangles in window pixels, and what a pointer at a pixel would press.
/// </summary>
public static class ScenarioUi
{
    /// <summary>The object of the active (then the persistent) scene with that name or path; a shown one wins over a hidden one.</summary>
    public static GameObject? Find(EngineRuntime runtime, string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        GameObject? hidden = null;
        var sm = runtime.SceneManager;
        foreach (var scene in new[] { sm.activeScene, sm.persistentScene })
        {
            if (scene == null || scene.isUnloaded) continue;
            foreach (var go in scene.EnumerateObjects(includeInactive: true))
            {
                if (!Matches(go, parts)) continue;
                if (go.activeInHierarchy) return go;
                hidden ??= go;
            }
        }
        return hidden;
    }

    /// <summary>Shown: active in the hierarchy and not scaled to nothing.</summary>
    public static bool IsShown(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!go.activeInHierarchy || go.isDestroyed) return false;
        var g = go.GetComponent<Graphic>();
        if (g != null && !g.enabled) return false;
        return PixelRect(go) is not { } r || (r.size.X > 0.5f && r.size.Y > 0.5f);
    }

    /// <summary>The object's drawn rectangle in window pixels (top-left origin), or null when it is no UI rectangle on a screen canvas.</summary>
    public static UiRect? PixelRect(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var rt = go.GetComponent<RectTransform>();
        var canvas = go.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null || canvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay) return null;
        var r = rt.GetCanvasRect().Transformed(rt.GetCanvasMatrix());
        float s = canvas.ScaleFactor();
        float height = canvas.screenSize.Y;
        return UiRect.FromMinMax(new Vector2(r.min.X * s, height - r.max.Y * s), new Vector2(r.max.X * s, height - r.min.Y * s));
    }

    /// <summary>The topmost graphic that catches a pointer at a window pixel, over every canvas on screen.</summary>
    public static Graphic? HitAt(EngineRuntime runtime, Vector2 pixel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var items = new List<UiDrawItem>();
        CanvasDrawList.Collect(runtime, items);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            float s = item.canvas.ScaleFactor();
            var p = new Vector2(pixel.X, item.canvas.screenSize.Y - pixel.Y) / s;
            if (item.graphic.raycastTarget && item.blocksRaycasts && item.Contains(p)) return item.graphic;
        }
        return null;
    }

    /// <summary>The text an object shows: its own or its first shown child's text, or a text field's content.</summary>
    public static string? TextOf(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<InputField>() is { } field) return field.text;
        if (go.GetComponent<Text>() is { } own) return own.text;
        return go.GetComponentInChildren<Text>()?.text;
    }

    public static string PathOf(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static bool Matches(GameObject go, string[] parts)
    {
        var t = go.transform;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (t == null || t.gameObject.name != parts[i]) return false;
            t = t.parent;
        }
        return true;
    }
}
