/*
 * Checks small rules of online play without a server: reading a player's look, cleaning typed
 * text, handing out name colours, forgetting mutes and choosing a region. The look and text tests
 * are tables of inputs and expected results for static methods. The other tests create a FlowRun
 * first, then either add the component under test to a fresh game object or load the play scene
 * and work its dialogs as a player would.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Online;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Tests.Flow;

namespace Whiskertown.Game.Tests.Online;

public sealed class OnlineRulesTests
{
    /// <summary>
    /// The slots, as the rows below name them, are sex, level, body, figure, colour and hat. The
    /// level is 1 because 0 is refused, and -1 is accepted as a hat.
    /// </summary>
    private static readonly int[] Default = [0, 1, 0, 0, 0, -1];

    /// <summary>
    /// A valid look must come back unchanged, and one bad slot throws away the whole look, not just
    /// that slot: the "human figure 9" row has the valid body 1 but gets body 0 back. That row
    /// changes two slots because body 0 takes no figure at all, as the row before it shows.
    /// </summary>
    public static TheoryData<string, object?, int[]> Looks => new()
    {
        { "a human woman", new[] { 1, 3, 1, 2, 5, 12 }, [1, 3, 1, 2, 5, 12] },
        { "a plain cat", new[] { 0, 1, 0, 0, 14, -1 }, [0, 1, 0, 0, 14, -1] },
        { "missing", null, Default },
        { "not ints", new[] { "0", "1" }, Default },
        { "too short", new[] { 0, 1, 0 }, Default },
        { "too long", new[] { 0, 1, 0, 0, 0, -1, 7 }, Default },
        { "sex out of range", new[] { 2, 1, 0, 0, 0, -1 }, Default },
        { "level 0", new[] { 0, 0, 0, 0, 0, -1 }, Default },
        { "level 6", new[] { 0, 6, 0, 0, 0, -1 }, Default },
        { "no such body", new[] { 0, 1, 3, 0, 0, -1 }, Default },
        { "a cat with a figure", new[] { 0, 1, 0, 2, 0, -1 }, Default },
        { "human figure 9", new[] { 0, 1, 1, 9, 0, -1 }, Default },
        { "colour beyond the coats", new[] { 0, 1, 0, 0, 99, -1 }, Default },
        { "negative colour", new[] { 0, 1, 0, 0, -1, -1 }, Default },
        { "hat 65", new[] { 0, 1, 0, 0, 0, 65 }, Default },
        { "hat -2", new[] { 0, 1, 0, 0, 0, -2 }, Default },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_players_look_is_read_from_P_or_falls_back_to_the_default(string why, object? p, int[] expected)
    {
        var player = new NetworkPlayer(4, "x", false);
        // A null row leaves the key out altogether, so "missing" tests an absent property and not
        // a stored null.
        if (p != null) player.customProperties[CustomPropMethods.INT_PARAMS] = p;
        Assert.True(expected.SequenceEqual(CustomPropMethods.GetPlayerProps(player)), why);
    }

    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("<color=#FF0000>red</color>", "\u2039color=#FF0000>red\u2039/color>")]
    [InlineData("<COLOR=#FF0000>", "\u2039COLOR=#FF0000>")]
    [InlineData("a < b and 1<2", "a < b and 1<2")]
    [InlineData("two\nlines\r\tand a bell\u0007", "twolinesand a bell")]
    [InlineData("", "")]
    public void Typed_text_loses_what_would_act_as_markup_or_layout(string typed, string shown) =>
        Assert.Equal(shown, PlainText.Of(typed));

    [Fact]
    public void Other_players_get_free_colours_kept_for_their_stay_and_freed_when_they_leave()
    {
        using var run = new FlowRun();
        var colors = new GameObject("Colors").AddComponent<PlayerColor>();
        // Exactly as many colours as other players, so three distinct codes use up the whole set.
        colors.color_others = [Color.red, Color.green, Color.blue];
        colors.color_player = Color.white;
        var me = new NetworkPlayer(1, "me", true);
        var (a, b, c) = (new NetworkPlayer(2, "a", false), new NetworkPlayer(3, "b", false), new NetworkPlayer(4, "c", false));

        string[] codes = [colors.GetColorCode(a), colors.GetColorCode(b), colors.GetColorCode(c)];
        Assert.Equal(3, codes.Distinct().Count());
        // Asking again must return the code already held and not take another one.
        Assert.Equal(codes[1], colors.GetColorCode(b));
        Assert.Equal("#FFFFFF", colors.GetColorCode(me));

        // This frees one code only, so the newcomer has to get b's old one, however a free colour
        // is picked.
        colors.DeleteKey(b);
        var d = new NetworkPlayer(5, "d", false);
        Assert.Equal(codes[1], colors.GetColorCode(d));
        // With every colour held, they repeat.
        Assert.Contains(colors.GetColorCode(new NetworkPlayer(6, "e", false)), codes);
    }

    [Fact]
    public void A_muted_leaver_is_forgotten_so_a_newcomer_with_its_number_is_not_muted()
    {
        using var run = new FlowRun();
        var list = new GameObject("List").AddComponent<PlayerListDialog>();
        var b = new NetworkPlayer(3, "b", false);
        list.Add(new PlayerDataOnline(b, Color.white, 0, 0));
        // The call toggles: true means the number is now muted, false that it no longer is.
        Assert.True(list.UpdateMutedPlayers(3));
        list.Remove(b);
        Assert.Empty(list.mutedPlayers);
        Assert.Empty(list.playerDatas);
        // Had the mute of number 3 outlived its player, this toggle would lift it and return
        // false. The second call shows that the toggle still works both ways.
        Assert.True(list.UpdateMutedPlayers(3));
        Assert.False(list.UpdateMutedPlayers(3));
    }

    [Fact]
    public void Choosing_a_region_highlights_only_its_button_saves_it_relabels_and_closes()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        // Starting from region 0 makes the later choice of 3 a real change, with an old highlight
        // that has to go.
        SaveMethod.SaveRegion(0);
        run.Load(TransData.playScene);
        run.Frames(2);
        var online = run.Find<OnlineDialog>();
        online.Open();
        var regions = run.Find<RegionDialog>();
        regions.Open();
        run.Frames(1);
        // Button 0 must wear this colour now, otherwise the comparison after the click would prove
        // nothing.
        var highlight = regions.color_selected;
        Assert.Equal(highlight, regions.regionBtns[0].img!.color);
        Assert.Equal(TransMethod.GetRegionName(3), regions.regionBtns[3].label!.text);

        regions.regionBtns[3].OnClick();

        Assert.Equal(3, SaveMethod.GetRegion());
        Assert.Equal("us", TransMethod.GetRegionToken(1));
        // Without an argument the token comes from the saved region, so it must equal the token of
        // region 3.
        Assert.Equal(TransMethod.GetRegionToken(3), TransMethod.GetRegionToken());
        // Collects the index of every highlighted button. If button 0 kept its colour the list
        // would be [0, 3] and the test would fail.
        Assert.Equal([3], Enumerable.Range(0, regions.regionBtns.Length).Where(n => regions.regionBtns[n].img!.color == highlight));
        Assert.Equal(TransMethod.GetRegionName(3), online.dispRegionBtnTxt!.text);
        Assert.False(regions.gameObject.activeSelf);
    }
}
