using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Hud;

/// <summary>
/// The play HUD's places that features add to from their <c>Install</c>: the top-right row of square buttons
/// (<see cref="AddTopButton"/>), which lays out whatever is in it, and the HUD's layers: the walking
/// controls (hidden during a work), the stick area, the chat area, the safe area for dialogs and the menu's
/// settings column.
/// </summary>
public sealed class HudRows
{
    /// <summary>A top button's side, in canvas units at the 1280×720 reference.</summary>
    public const float TopButton = 76f;
    public const float TopButtonGap = 10f;

    private readonly RectTransform topRow;
    private readonly List<(int order, Transform holder)> topButtons = [];

    public HudRows(UIinPlay ui, RectTransform topRow)
    {
        this.ui = ui;
        this.topRow = topRow;
    }

    /// <summary>The HUD component: toasts, the player panel, showing and hiding the layers.</summary>
    public readonly UIinPlay ui;

    /// <summary>The walking controls' layer (jump, sprint, the action and motion buttons, the bubble button).</summary>
    public Transform Walking => ui.tpsUIHolder!.transform;

    /// <summary>The lower-left area the movement stick floats in.</summary>
    public Transform Stick => ui.stickPanel!.transform;

    /// <summary>The bottom-centre chat area, shown online only.</summary>
    public Transform Chat => ui.chatHolder!.transform;

    /// <summary>The whole HUD, hidden while a full-screen dialog is open.</summary>
    public Transform Root => ui.rootUIHolder!.transform;

    /// <summary>The screen's safe area: dialogs go here, over the HUD.</summary>
    public Transform SafeArea => ui.safeAreaPanel!.transform;

    /// <summary>The menu's settings column: each row added is laid out under the last.</summary>
    public Transform MenuSettings => ui.menuScreen!.settingsHolder!;

    /// <summary>
    /// Adds a square button to the top-right row at <paramref name="order"/> (<see cref="TopButtonOrder"/>):
    /// <paramref name="icon"/> draws its face's picture (or label) into the face, <paramref name="handler"/>
    /// runs on a press. The row grows to the left to hold it.
    /// </summary>
    public HudButton AddTopButton(string name, Action<Transform>? icon, Action? handler, int order = TopButtonOrder.Default)
    {
        // The holder carries the name, so hiding it hides the face and its shadow together.
        var holder = new GameObject(name, topRow.transform).AddComponent<RectTransform>();
        holder.sizeDelta = new Vector2(TopButton);
        var face = SceneButtons.Face(holder.transform, name + "Face", new Vector2(0.5f, 0.5f), new Vector2(TopButton), Vector2.Zero, SceneButtons.PanelColor);
        face.GetComponent<Image>()!.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>();
        icon?.Invoke(button.transform);
        if (handler != null) button.onClick.AddListener(handler);

        int at = topButtons.Count;
        while (at > 0 && topButtons[at - 1].order > order) at--;
        topButtons.Insert(at, (order, holder.transform));
        holder.transform.SetSiblingIndex(at);
        return new HudButton(holder.gameObject, button);
    }
}
