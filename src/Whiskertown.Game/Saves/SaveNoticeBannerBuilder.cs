/*
 * Builds the hidden banner and hands its parts to a SaveNoticeBanner component, which later fills
 * in the text and switches the card on and off. The coral edge is a full card with the cream card
 * inset on top, so only a rim of it shows.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Saves;

/// <summary>The banner that tells the player about the saves: a cream card at the top, over every scene.</summary>
public static class SaveNoticeBannerBuilder
{
    /// <summary>Above the HUD and the scene covers.</summary>
    public const int SortingOrder = 900;

    private static readonly Color CardColor = Palette.Cream.WithAlpha(0.96f);
    private static readonly Color EdgeColor = Palette.Coral;
    private static readonly Vector2 CardSize = new(1120f, 118f);
    /// <summary>
    /// Counted from the middle of the screen's top edge, the anchor given in Build; negative y
    /// moves down.
    /// </summary>
    private static readonly Vector2 CardOffset = new(0f, -78f);
    private const float CardCorner = 18f;
    private const float EdgeWidth = 4f;
    private const float TextInset = 22f;
    private const int FontSize = 24;

    public static SaveNoticeBanner Build(Scene scene)
    {
        var canvas = SceneUi.ScreenCanvas(scene, "SaveNotices", SortingOrder);
        var edge = SceneUi.Placed(canvas.transform, "SaveNotice", new Vector2(0.5f, 1f), CardSize, CardOffset);
        SceneUi.Fill(edge, EdgeColor, CardCorner);
        var card = SceneUi.Stretched(edge.transform, "Card", EdgeWidth, EdgeWidth, EdgeWidth, EdgeWidth);
        // The inner radius is 18 - 4 = 14, which keeps the rim equally wide round the corners.
        SceneUi.Fill(card, CardColor, CardCorner - EdgeWidth);
        var text = SceneUi.Label(SceneUi.Stretched(card.transform, "Message", TextInset, 8f, TextInset, 8f), "", FontSize, SceneUi.TextColor);
        text.wrap = true;
        edge.gameObject.SetActive(false);

        // Sits on the canvas, not on the hidden edge, so its Update keeps running and can show the
        // card.
        var banner = canvas.gameObject.AddComponent<SaveNoticeBanner>();
        banner.panel = edge.gameObject;
        banner.message = text;
        return banner;
    }
}
