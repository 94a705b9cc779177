/*
 * Replays town starts against hand-driven ad fakes and checks which interstitial appears. Each
 * theory row is a script of starts: the loop moves the clock, sets what is loaded and whether the
 * player is online, loads the scene, then compares show counts before and after to tell which
 * advert came up. One game and one set of fakes live through a whole row, so a later start depends
 * on the ones before it. The last test repeats starts in a development run and expects no shows
 * and an untouched timestamp.
 */
using Whiskertown.Engine;
using Whiskertown.Game.Ads;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Ads;

/// <summary>
/// When the town's start shows an interstitial, on a clock moved by hand: the run's first start only
/// starts the clock, the next shows one at once, and then one at most every ten minutes, never online.
/// </summary>
public sealed class AdvertTimingTests
{
    /// <summary>What is ready when the town starts again, and which advert that start shows.</summary>
    public sealed record Start(double secondsLater, string ready, string expected, bool online = false)
    {
        /// <summary>
        /// Becomes part of the failure message, for example "+30s sdk -&gt; sdk", so a failing step
        /// can be read without a debugger.
        /// </summary>
        public override string ToString() => $"+{secondsLater}s {ready}{(online ? " online" : "")} -> {expected}";
    }

    /// <summary>
    /// Seconds are relative to the previous start, so they add up. In the third row the starts fall
    /// at 0, 30, 330 and 690 s: the third is 300 s after the advert at 30 and shows none, the
    /// fourth is 660 s after it and shows one. In the fourth row nothing was shown at 30, so the
    /// wait runs from the first start: 330 s is too early, 630 s is enough.
    /// </summary>
    public static TheoryData<string, Start[]> Runs => new()
    {
        { "the first start only starts the clock", [new(0, "sdk", "none")] },
        { "the second start shows one at once", [new(0, "sdk", "none"), new(30, "sdk", "sdk")] },
        { "five minutes later none, eleven minutes after the last one shown one",
            [new(0, "sdk", "none"), new(30, "sdk", "sdk"), new(300, "sdk", "none"), new(360, "sdk", "sdk")] },
        { "nothing loaded at the second start: the next needs 600 s from the first",
            [new(0, "none", "none"), new(30, "none", "none"), new(300, "sdk", "none"), new(300, "sdk", "sdk")] },
        { "never while online, however long ago",
            [new(0, "sdk", "none"), new(30, "sdk", "none", online: true), new(900, "sdk", "none", online: true), new(10, "sdk", "sdk")] },
        { "the service's advert when only it is ready, the SDK's when both are",
            [new(0, "video", "none"), new(30, "video", "video"), new(600, "both", "sdk")] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_town_start_shows_an_interstitial_only_as_its_timing_allows(string run, Start[] starts)
    {
        // Loading by hand keeps both kinds unready until a step says otherwise; the default would
        // make them ready as soon as they are asked to load.
        var fakes = new FakeAds { sdkLoadsAtOnce = false };
        fakes.videoInterstitial.loadsAtOnce = false;
        var network = new RecordingNetworkClient { IsConnectedAndReady = false, keepsConnection = true };
        using var game = new FlowRun(network: network);
        game.Runtime.Services.Set(fakes.Providers());
        game.SaveFirstCharacter();
        var clock = (ManualClock)RunContext.Current.Clock;

        for (int i = 0; i < starts.Length; i++)
        {
            var start = starts[i];
            clock.Advance(TimeSpan.FromSeconds(start.secondsLater));
            if (i > 0)
            {
                // Sets the flag without raising the loaded event, and also clears it when the step
                // wants the SDK advert unready.
                fakes.sdkInterstitial.isLoaded = start.ready is "sdk" or "both";
                // The fake raises its loaded event here, so this is skipped when the game's side
                // already counts the video as loaded or has no script.
                if (start.ready is "video" or "both" && VideoAdInterstitial.script is { loaded: false }) fakes.videoInterstitial.FinishLoading();
            }
            network.IsConnectedAndReady = start.online;
            // Summed over the SDK interstitials made so far, because the factory adds a new fake
            // on each request and the newest one need not be the one shown.
            int sdkBefore = fakes.sdkInterstitials.Sum(a => a.shows), videoBefore = fakes.videoInterstitial.shows;

            // The first start goes through the Load scene and needs more frames to arrive in Play;
            // later ones enter Play directly.
            game.Load(i == 0 ? "Load" : "Play");
            game.Frames(i == 0 ? 5 : 2);
            if (i == 0)
            {
                // Ready only now: the first start must show nothing whatever is loaded.
                Assert.Equal("Play", game.Active.name);
                if (start.ready is "sdk" or "both") fakes.sdkInterstitial.FinishLoading();
                if (start.ready is "video" or "both") fakes.videoInterstitial.FinishLoading();
            }

            string shown = fakes.sdkInterstitials.Sum(a => a.shows) > sdkBefore ? "sdk" : fakes.videoInterstitial.shows > videoBefore ? "video" : "none";
            Assert.True(start.expected == shown, $"{run}: start {i} ({start}) showed {shown}");
            // Closing raises the closed event, which ends the advert before the next step begins.
            if (shown == "sdk") fakes.sdkInterstitial.Close();
            if (shown == "video") fakes.videoInterstitial.Close();
        }
    }

    [Fact]
    public void Development_runs_show_no_interstitial_and_start_no_clock()
    {
        var fakes = new FakeAds();
        using var game = new FlowRun(dev: true);
        game.Runtime.Services.Set(fakes.Providers());
        game.SaveFirstCharacter();
        game.Load("Load");
        game.Frames(5);
        // Eleven minutes between starts is past the ten-minute limit and the fakes load at once,
        // so neither timing nor loading can explain a missing advert.
        for (int i = 0; i < 3; i++)
        {
            ((ManualClock)RunContext.Current.Clock).Advance(TimeSpan.FromMinutes(11));
            game.Load("Play");
            game.Frames(2);
        }
        Assert.Equal(0, fakes.sdkInterstitials.Sum(a => a.shows) + fakes.videoInterstitial.shows);
        // The timestamp still holds its starting value, which shows that the first start did not
        // set it either.
        Assert.Equal(DateTime.MinValue, ShowInterstitial.showedTime);
    }
}
