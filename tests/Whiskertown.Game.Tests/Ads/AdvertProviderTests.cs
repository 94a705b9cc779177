/*
 * Runs whole games to check how adverts load, show and give way to one another. InTown plugs in
 * scripted providers and WithHouseAdverts sets up the house adverts; both do so before loading a
 * scene, then step a few frames so that the advert scripts are running. Tests reach those scripts
 * through static fields such as AdInterstitial.script, so a game has to be started first. The last
 * test needs no game, only saved data.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Ads;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Sound;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Ads;

/// <summary>The banners of the two providers, the interstitials' life, and the house adverts that
/// stand in for both on a desktop.</summary>
public sealed class AdvertProviderTests
{
    /// <summary>
    /// The fakes go into the services before the scene loads, so the advert scripts find them when
    /// they start. The caller owns the returned game and must dispose of it.
    /// </summary>
    private static FlowRun InTown(FakeAds fakes)
    {
        var game = new FlowRun();
        game.Runtime.Services.Set(fakes.Providers());
        game.SaveFirstCharacter();
        game.Load("Load");
        game.Frames(5);
        return game;
    }

    [Theory]
    // the order the two banners finish loading in
    [InlineData("video then sdk")]
    [InlineData("sdk then video")]
    [InlineData("video only")]
    public void At_most_one_banner_shows_and_the_sdk_banner_wins_once_loaded(string order)
    {
        var fakes = new FakeAds();
        using var game = InTown(fakes);
        Assert.Equal(AdMethod.GetAdUnitId_Banner(), fakes.sdkBanner.requested);
        Assert.NotNull(fakes.videoBanner.requested);

        foreach (var step in order.Split(" then "))
        {
            if (step.StartsWith("video", StringComparison.Ordinal)) fakes.videoBanner.FinishLoading();
            else fakes.sdkBanner.FinishLoading();
            // Checked after each step and not only at the end, since two banners could overlap
            // just while one takes over from the other.
            Assert.False(fakes.sdkBanner.isVisible && fakes.videoBanner.isVisible, $"two banners after {step}");
        }

        // The SDK banner wins in either order; with "video only" the video banner stays and
        // bannerLoaded remains false.
        bool sdkLoaded = order.Contains("sdk", StringComparison.Ordinal);
        Assert.Equal(sdkLoaded, fakes.sdkBanner.isVisible);
        Assert.Equal(!sdkLoaded, fakes.videoBanner.isVisible);
        Assert.Equal(sdkLoaded, AdBanner.bannerLoaded);
    }

    [Fact]
    public void A_closed_sdk_interstitial_is_destroyed_and_the_next_one_loads_at_once()
    {
        var fakes = new FakeAds();
        using var game = InTown(fakes);
        // Kept in a variable because closing it brings in a second one, and the test still has to
        // see this one destroyed.
        var first = fakes.sdkInterstitial;
        Assert.Equal(1, first.loads);

        AdInterstitial.script!.Show();
        first.Close();

        Assert.True(first.destroyed);
        Assert.Equal(2, fakes.sdkInterstitials.Count);
        Assert.Equal(1, fakes.sdkInterstitial.loads);
        // No frame has run since the close, so the replacement must have been requested by the
        // close itself.
        Assert.True(AdInterstitial.script.Loaded());
    }

    [Theory]
    [InlineData("sdk")]
    [InlineData("video")]
    public void Music_and_game_time_stop_while_an_interstitial_is_open(string provider)
    {
        var fakes = new FakeAds();
        using var game = InTown(fakes);
        var music = BGMPlay.script!.aud!;
        // Remembered and not assumed, because closing has to bring back whatever state the music
        // was in.
        bool playing = music.isPlaying;
        if (provider == "sdk") AdInterstitial.script!.Show();
        else VideoAdInterstitial.script!.Show();

        Assert.Equal(0f, game.Runtime.Time.timeScale);
        Assert.False(music.isPlaying);
        if (provider == "sdk") fakes.sdkInterstitials[0].Close();
        else fakes.videoInterstitial.Close();

        Assert.Equal(1f, game.Runtime.Time.timeScale);
        Assert.Equal(playing, music.isPlaying);
    }

    /// <summary>
    /// The fail text picks which provider fails: "sdk" leaves the video banner, "all" leaves no
    /// banner, and an empty text lets both work.
    /// </summary>
    private static FlowRun WithHouseAdverts(string fail = "")
    {
        var settings = new GameSettings();
        // Long enough that no banner shows after the 5 frames below, and short enough to be over
        // within the 60 that the tests then run.
        settings.adverts.houseLoadSeconds = 0.5f;
        settings.adverts.houseFail = fail;
        var game = new FlowRun();
        game.Runtime.Context.Set(settings);
        game.SaveFirstCharacter();
        game.Load("Load");
        game.Frames(5);
        return game;
    }

    [Theory]
    [InlineData("", "SdkBanner")]
    [InlineData("sdk", "VideoBanner")]
    [InlineData("all", null)]
    public void House_banners_load_after_a_delay_one_at_a_time_and_the_hud_steps_down_under_them(string fail, string? strip)
    {
        using var game = WithHouseAdverts(fail);
        var root = game.Registry.uiInPlay!.safeAreaPanel!;
        // Measured before any banner shows, to compare with later: the top edge must drop by the
        // banner's height while the bottom edge stays.
        var top = root.GetCanvasRect();
        Assert.False(HouseAds.bannerShowing);

        game.Frames(60);

        // Hidden views are included in the search and then filtered by their own visible flag, so
        // a second visible strip would show up in the result.
        var shown = game.Runtime.SceneManager.persistentScene.FindObjectsOfType<HouseBannerView>(includeInactive: true)
            .Where(v => v.visible).Select(v => v.gameObject.name).ToArray();
        Assert.Equal(strip == null ? [] : [strip], shown);
        float stepped = top.max.Y - root.GetCanvasRect().max.Y;
        Assert.Equal(strip == null ? 0f : HouseAds.BannerHeight, stepped, 0.01f);
        Assert.Equal(top.min.Y, root.GetCanvasRect().min.Y, 0.01f);
    }

    [Fact]
    public void A_house_interstitial_covers_the_town_at_the_second_start_and_esc_closes_it()
    {
        using var game = WithHouseAdverts();
        // Gives the first interstitial time to load, so that it is ready when the second start
        // asks for it.
        game.Frames(60);
        ((ManualClock)RunContext.Current.Clock).Advance(TimeSpan.FromSeconds(30));
        game.Load("Play");
        game.Frames(2);

        var card = game.Runtime.SceneManager.persistentScene.FindObjectOfType<HouseInterstitialView>(includeInactive: true)!;
        Assert.True(card.isOpen);
        Assert.False(string.IsNullOrEmpty(card.title!.text));
        Assert.Equal(0f, game.Runtime.Time.timeScale);

        // The card lives in the persistent scene but is closed through the active scene's dialog
        // stack, the same way as an ordinary dialog.
        Assert.True(DialogStack.Of(game.Active).Back());
        Assert.False(card.isOpen);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
        // The next one is loading already.
        game.Frames(60);
        Assert.True(AdInterstitial.script!.Loaded());
    }

    [Fact]
    public void House_cards_offer_what_the_player_has_not_tried_in_turn()
    {
        using var saves = new IsolatedSaves();
        // With -1 saved the hats card is on offer; saving 12 further down takes it out of the
        // turn.
        SaveMethodChara.SaveHat(0, -1);
        Kvf.Save(SaveKey.general, new KvfBatch().Set(SaveKey.charaIndex_last, 0).Set(SaveKey.charaIndex_player, 0));
        var all = Enumerable.Range(0, 4).Select(n => HouseAdCards.Pick(n).id).ToArray();
        Assert.Equal([HouseAdCards.Hats, HouseAdCards.Map, HouseAdCards.Online, HouseAdCards.Skills], all);

        SaveMethodChara.SaveHat(0, 12);
        HouseAdCards.MarkTriedOnline();
        var left = Enumerable.Range(0, 4).Select(n => HouseAdCards.Pick(n).id).ToArray();
        // Two cards are left, so the numbers go round: 2 and 3 pick the same cards as 0 and 1.
        Assert.Equal([HouseAdCards.Map, HouseAdCards.Skills, HouseAdCards.Map, HouseAdCards.Skills], left);
    }
}
