/*
 * Checks what calling a character does: one that is not in town is brought in and follows, and one
 * in town turns from free to following or tells how near it is. The tests call the generator
 * directly and read the NPC list, the states and the toast right after, with no frame in between.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Npc;

namespace Whiskertown.Game.Tests.Npc;

public sealed class NpcCallTests
{
    private static readonly Vector3 Open = new(0f, 0f, -18f);

    /// <summary>
    /// With no toast showing this gives null, so a missing message fails the comparison instead of
    /// throwing.
    /// </summary>
    private static string? Toast(NpcStage s) => s.Registry.uiInPlay!.currentToast?.toastTxt?.text;

    [Theory]
    [InlineData("en", "I'm coming")]
    [InlineData("ja", "今いくよ")]
    public void Calling_a_character_not_in_town_brings_it_from_the_nearest_work_point_following_at_once(string language, string toast)
    {
        using var s = new NpcStage(8, language: language);
        s.PlacePlayer(Open);
        // Of characters 1 to 7 only five come at start-up, so two are absent and the lower index
        // is taken.
        int absent = Enumerable.Range(1, 7).First(i => s.Generator.GetNPC(i) == null);

        s.Generator.Call(absent);

        var npc = s.Generator.GetNPC(absent)!;
        Assert.Same(npc, s.Npcs[^1]);
        var ctrl = NpcStage.Ctrl(npc);
        Assert.Equal(NPCCtrl.State.Follow, ctrl.state);
        Assert.Equal(NPCFollow.FollowState.Move, ctrl.npcFollow!.followState);
        // The nearest point is measured from Open, where the player was just placed.
        var nearest = s.Registry.workGenerator!.workPoints.OrderBy(p => Vector3.Distance(p.position, Open)).First();
        Assert.True(Vector3.Distance(npc.transform.position, nearest.position) < 3f, $"{npc.transform.position} vs {nearest.position}");
        Assert.Equal(toast, Toast(s));
    }

    [Theory]
    // state before the call, toast in English and in Japanese
    [InlineData("free", "I'm coming", "今いくよ")]
    [InlineData("near", "I'm here", "ここにいるよ")]
    [InlineData("on its way", "Wait a minute", "まってて")]
    public void Calling_a_character_in_town_makes_a_free_one_follow_and_tells_how_far_a_follower_is(string before, string en, string ja)
    {
        foreach (var (language, toast) in new[] { ("en", en), ("ja", ja) })
        {
            using var s = new NpcStage(2, language: language);
            s.PlacePlayer(Open);
            var npc = s.Npcs[0];
            var ctrl = s.Stand(npc, Open + new Vector3(6f, 0f, 0f));
            // All three cases stand 6 m away and only the state differs, so the toast must follow
            // from the state and not from the distance.
            if (before != "free") ctrl.FreeToFollow();
            if (before == "near") ctrl.npcFollow!.Pause();
            var followState = ctrl.npcFollow!.followState;

            s.Generator.Call(npc.charaIndex);

            Assert.Equal(NPCCtrl.State.Follow, ctrl.state);
            // A free NPC starts moving, while a follower must keep the state it had, paused or
            // walking.
            Assert.Equal(before == "free" ? NPCFollow.FollowState.Move : followState, ctrl.npcFollow.followState);
            // Calling a character already in town must not create a second copy of it.
            Assert.Single(s.Npcs);
            Assert.Equal(toast, Toast(s));
        }
    }

    [Fact]
    public void The_generator_finds_npcs_by_character_and_answers_none_for_others()
    {
        using var s = new NpcStage(3, played: 1);

        Assert.Equal(0, s.Generator.GetNPC(0)!.charaIndex);
        Assert.Equal(2, s.Generator.GetNPC(2)!.charaIndex);
        // Character 1 is the played one and 7 was never saved; both give null.
        Assert.Null(s.Generator.GetNPC(1));
        Assert.Null(s.Generator.GetNPC(7));
    }
}
