/*
 * Builds and drives one banner strip, which starts hidden and is reused for each card. HouseBanner
 * calls Show with the next card; the strip is filled, switched on, and HouseAds is told to work
 * out the reserved top band again. Hide switches it off and reports in the same way. The object's
 * active flag is the only record of visibility, and HouseAds reads it through visible.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Ads;

/// <summary>A house banner's strip along the top of the window: the card's picture, title and line.</summary>
public class HouseBannerView : Component
{
    private const float Pad = 6f;
    private const int TitleSize = 22;
    private const int LineSize = 18;

    public Image? picture;
    public Text? title;
    public Text? line;

    public bool visible => gameObject.activeSelf;

    /// <summary>The card shown now, or none.</summary>
    public HouseAdCard? card { get; private set; }

    private HouseAds? house;

    public static HouseBannerView Build(Transform canvas, string name, HouseAds house)
    {
        // Both anchors lie on the canvas's top edge, so the bottom offset of -56 alone gives the
        // strip its height.
        var strip = SceneUi.Span(canvas, name, new Vector2(0f, 1f), new Vector2(1f, 1f), 0f, -HouseAds.BannerHeight, 0f, 0f);
        SceneUi.Fill(strip, Palette.Cream);
        var edge = SceneUi.Span(strip.transform, "Edge", new Vector2(0f, 0f), new Vector2(1f, 0f), 0f, 0f, 0f, -3f);
        SceneUi.Fill(edge, Palette.SelectedPink);
        var view = strip.gameObject.AddComponent<HouseBannerView>();
        view.house = house;
        // 56 - 2 × 6 = 44, a square that leaves the padding above and below.
        float side = HouseAds.BannerHeight - 2f * Pad;
        // The centre is at 6 + 22 + 8 = 36, so the picture ends at 58; the words start at 44 + 12
        // + 16 = 72, clear of it.
        var pic = SceneUi.Placed(strip.transform, "Picture", new Vector2(0f, 0.5f), new Vector2(side, side), new Vector2(Pad + side / 2f + 8f, 0f));
        view.picture = pic.gameObject.AddComponent<Image>();
        view.picture.raycastTarget = false;
        var words = SceneUi.Stretched(strip.transform, "Words", side + 2f * Pad + 16f, Pad, 12f, Pad);
        view.title = SceneUi.Label(SceneUi.Span(words.transform, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 1f)), "", TitleSize, Palette.Cocoa, bold: true);
        view.line = SceneUi.Label(SceneUi.Span(words.transform, "Line", new Vector2(0f, 0f), new Vector2(1f, 0.5f)), "", LineSize, Palette.Cocoa);
        foreach (var text in new[] { view.title, view.line })
        {
            text.alignment = TextAnchor.MiddleLeft;
            text.bestFit = true;
        }
        // Hidden until the first Show, because HouseBanner.Show does nothing while the strip
        // counts as visible.
        strip.gameObject.SetActive(false);
        return view;
    }

    public void Show(HouseAdCard shown)
    {
        card = shown;
        Fill(shown, picture, title, line);
        gameObject.SetActive(true);
        // Must follow SetActive, since BannersChanged reads visible to choose between 56 and 0.
        house?.BannersChanged();
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        card = null;
        // The band stays reserved if the other strip is still showing.
        house?.BannersChanged();
    }

    /// <summary>Shows a card's picture, and its title and line in the player's language.</summary>
    internal static void Fill(HouseAdCard card, Image? picture, Text? title, Text? line)
    {
        if (picture != null) picture.sprite = HouseAdPictures.Of(card.id);
        if (title != null) title.text = Pick(card.title);
        if (line != null) line.text = Pick(card.line);
    }

    /// <summary>
    /// Each array needs four texts in the order English, Japanese, Spanish, Russian; a shorter one
    /// throws here.
    /// </summary>
    private static string Pick(string[] texts) => LocalizeGeneral.DynamicLocalize(texts[0], texts[1], texts[2], texts[3]);
}
