/*
 * Checks how the Play scene places and registers the player, offline and in a network room, and
 * how the catch volume returns a fallen player to the start. A test builds a FlowRun, in most
 * cases saves a first character, loads Play and reads the registry that the scene filled. The pose
 * to restore lives in static fields of RestoreStage, which is how it outlasts a scene reload.
 * Online tests pass a RecordingNetworkClient, whose list of created objects shows when the player
 * was requested and with which pose.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Cameras;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Scenes;

namespace Whiskertown.Game.Tests.Flow;

public sealed class PlayStageTests
{
    /// <summary>
    /// Serves as a distance for positions and as the allowed shortfall from 1 of a quaternion dot
    /// product for rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Offline_the_player_is_made_from_the_holder_template_at_the_rig_and_registered()
    {
        using var run = new FlowRun();
        // Character 2 differs from the default index 0, so the charaIndex check below proves that
        // the saved choice was read.
        run.SaveFirstCharacter(playerChara: 2);

        run.Load("Play");
        run.Frames(1);

        var registry = run.Registry;
        Assert.Equal(WholeGenerator.State.Offline, WholeGenerator.state);
        Assert.False(WholeGenerator.InOnline());
        var holder = registry.playerHolder!;
        Assert.True(holder.gameObject.CompareTag("Player"));
        Assert.Same(holder.gameObject.scene, run.Active);
        Assert.Same(holder.GetComponent<PlayerSetter>(), registry.playerSetter);
        Assert.Same(holder.GetComponent<PlayerCtrl>(), registry.playerCtrl);
        Assert.Same(holder.GetComponent<MotionCtrl>(), registry.motionCtrl);
        Assert.NotNull(registry.rpcSender);
        Assert.Equal(2, registry.playerSetter!.charaIndex);
        Assert.Same(registry, registry.playerSetter.container);
        Assert.Same(registry.playerSetter, run.Find<WholeGenerator>().playerSetter);
    }

    [Fact]
    public void With_no_pose_kept_in_this_run_the_player_stands_where_the_rig_stands()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();

        run.Load("Play");

        var holder = run.Registry.playerHolder!;
        AssertNear(PlayCameraBuilder.RigPosition, holder.position);
        AssertSameRotation(PlayCameraBuilder.RigRotation, holder.rotation);
        AssertSameRotation(PlayCameraBuilder.RigRotation, run.Registry.mainCamParent!.rotation);
    }

    [Fact]
    public void After_a_reload_the_new_player_takes_the_kept_place_and_the_rig_its_old_rotation()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        run.Frames(1);
        var registry = run.Registry;
        // None of the three kept values equals the rig's built pose, so a value that was not
        // restored shows up in the assertions.
        var kept = new Vector3(5f, 0.25f, 7f);
        var keptRot = Quat.Euler(0f, 90f, 0f);
        var camRot = Quat.Euler(10f, -30f, 0f);
        registry.playerHolder!.SetPositionAndRotation(kept, keptRot);
        registry.mainCamParent!.rotation = camRot;

        // The pose has to be stored before the reload, because the reload replaces the registry
        // and the player it is read from.
        registry.restoreStage!.SetTempPlayerPos();
        TransMethod.ReloadScene();
        run.Frames(1);

        var fresh = run.Registry;
        Assert.NotSame(registry, fresh);
        AssertNear(kept, fresh.playerHolder!.position);
        AssertSameRotation(keptRot, fresh.playerHolder.rotation);
        AssertSameRotation(camRot, fresh.mainCamParent!.rotation);
        // The rig's position is not kept: it follows the player on its own.
        AssertNear(PlayCameraBuilder.RigPosition, fresh.mainCamParent.position);
    }

    /// <summary>
    /// Vector3.Zero doubles as the mark for nothing kept. With it the kept rotations are dropped as
    /// well: the player does not get its 120 degrees, nor the rig its 45.
    /// </summary>
    [Fact]
    public void A_kept_position_of_exactly_zero_counts_as_no_kept_pose()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        var registry = run.Registry;
        registry.playerHolder!.SetPositionAndRotation(Vector3.Zero, Quat.Euler(0f, 120f, 0f));
        registry.mainCamParent!.rotation = Quat.Euler(0f, 45f, 0f);

        registry.restoreStage!.SetTempPlayerPos();
        TransMethod.ReloadScene();
        run.Frames(1);

        AssertNear(PlayCameraBuilder.RigPosition, run.Registry.playerHolder!.position);
        AssertSameRotation(PlayCameraBuilder.RigRotation, run.Registry.playerHolder.rotation);
        AssertSameRotation(PlayCameraBuilder.RigRotation, run.Registry.mainCamParent!.rotation);
    }

    [Fact]
    public void Keeping_the_pose_without_a_player_keeps_nothing()
    {
        using var run = new FlowRun();
        // A value other than zero is laid down first, so that an overwrite with a default would be
        // noticed.
        RestoreStage.fixedInitPos_Player = new Vector3(1f, 2f, 3f);
        var stage = new GameObject("Stage").AddComponent<RestoreStage>();
        // This registry never gets a playerHolder, which is the case under test.
        stage.container = new GameObject("Registry").AddComponent<AssetContainer_Play>();

        stage.SetTempPlayerPos();

        Assert.Equal(new Vector3(1f, 2f, 3f), RestoreStage.fixedInitPos_Player);
    }

    [Fact]
    public void Online_the_rig_moves_to_the_kept_place_and_the_player_waits_for_its_stored_look()
    {
        var network = new RecordingNetworkClient();
        using var run = new FlowRun(network: network);
        run.SaveFirstCharacter();
        var kept = new Vector3(-4f, 0f, 12f);
        var camRot = Quat.Euler(0f, 60f, 0f);
        // Player and camera get different rotations, 200 and 60 degrees, so the assertions can
        // tell which one was used where.
        RestoreStage.fixedInitPos_Player = kept;
        RestoreStage.fixedInitRot_Player = Quat.Euler(0f, 200f, 0f);
        RestoreStage.fixedInitRot_Cam = camRot;

        run.Load("Play");
        run.Frames(1);

        var registry = run.Registry;
        Assert.True(WholeGenerator.InOnline());
        // Online, loading the scene only moves the rig. No player exists and nothing was requested
        // from the network until GeneratePlayer is called.
        Assert.Null(registry.playerHolder);
        Assert.Empty(network.created);
        AssertNear(kept, registry.mainCamParent!.position);
        AssertSameRotation(camRot, registry.mainCamParent.rotation);

        run.Find<WholeGenerator>().GeneratePlayer(true);

        var (path, position, rotation) = Assert.Single(network.created);
        Assert.Equal("PlayerHolder", path);
        AssertNear(kept, position);
        // The request carries the rig's pose, so the copy is first created with the camera's 60
        // degrees. The player's own 200 degrees are set on it afterwards, as the last assertion
        // shows.
        AssertSameRotation(camRot, rotation);
        AssertNear(kept, registry.playerHolder!.position);
        AssertSameRotation(Quat.Euler(0f, 200f, 0f), registry.playerHolder.rotation);
    }

    /// <summary>
    /// Online, the rig takes the kept position even when that is zero, unlike the offline case. Its
    /// rotation must stay the built one: a default Quaternion has four zero components and is no
    /// rotation. Normalizing it gives NaN, which AssertSameRotation would reject.
    /// </summary>
    [Fact]
    public void Online_before_any_pose_was_kept_the_rig_keeps_a_real_rotation()
    {
        using var run = new FlowRun(network: new RecordingNetworkClient());
        run.SaveFirstCharacter();

        run.Load("Play");

        var rig = run.Registry.mainCamParent!;
        AssertNear(Vector3.Zero, rig.position);
        AssertSameRotation(PlayCameraBuilder.RigRotation, rig.rotation);
    }

    [Fact]
    public void A_client_that_is_not_in_a_room_leaves_the_stage_offline()
    {
        using var run = new FlowRun(network: new RecordingNetworkClient { IsConnectedAndReady = false });
        run.SaveFirstCharacter();
        // A state left at Online must not survive the load when the client is not ready; the stage
        // then makes its player locally.
        WholeGenerator.state = WholeGenerator.State.Online;

        run.Load("Play");

        Assert.False(WholeGenerator.InOnline());
        Assert.NotNull(run.Registry.playerHolder);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    [InlineData("CharaBody", false)]
    public void The_catch_volume_puts_back_only_the_players_character(string tag, bool warped)
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        var registry = run.Registry;
        var holder = registry.playerHolder!;
        var fallenAt = new Vector3(3f, -31f, 2f);
        holder.position = fallenAt;
        holder.gameObject.tag = tag;

        // Catch is called directly, so the tag alone decides the outcome, without physics. The
        // object is the player's holder in all three rows.
        run.Find<AbyssCatcher>().Catch(holder.gameObject);

        AssertNear(warped ? PlaySceneBuilder.StartPointPosition : fallenAt, holder.position);
    }

    [Fact]
    public void Falling_into_the_catch_volume_puts_the_player_back_at_the_start()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        run.Frames(1);
        var holder = run.Registry.playerHolder!;
        // A second character goes into the volume before the player does. Neither may move: the
        // NPC stays where it fell and the player stays at the rig.
        var npc = new GameObject("NpcHolder", run.Active);
        npc.AddComponent<CharacterController>();
        var npcFallenAt = CharaFeature.AbyssPosition + new Vector3(4f, 0f, 0f);
        npc.transform.position = npcFallenAt;
        run.Frames(1);
        AssertNear(npcFallenAt, npc.transform.position);
        AssertNear(PlayCameraBuilder.RigPosition, holder.position);

        holder.position = CharaFeature.AbyssPosition;
        // The volume reacts while a frame runs, so the new position has no effect before this
        // call.
        run.Frames(1);

        AssertNear(PlaySceneBuilder.StartPointPosition, holder.position);
        AssertNear(npcFallenAt, npc.transform.position);
    }

    [Fact]
    public void Another_players_copy_falling_in_does_not_move_the_local_player()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        var holder = run.Registry.playerHolder!;
        var standing = new Vector3(1f, 0f, 1f);
        holder.position = standing;
        // The copy comes from the same template as the local player, so looking like a player is
        // not enough to move the local one.
        var otherCopy = run.Active.Instantiate(Resources.Load("PlayerHolder")!, new Vector3(0f, -31f, 0f), Quaternion.Identity);

        run.Find<AbyssCatcher>().Catch(otherCopy);

        AssertNear(standing, holder.position);
    }

    [Fact]
    public void A_part_of_the_player_tagged_player_also_counts()
    {
        using var run = new FlowRun();
        run.SaveFirstCharacter();
        run.Load("Play");
        var holder = run.Registry.playerHolder!;
        // The part is a child of the holder. Catch receives the child, yet it is the holder that
        // must be moved.
        var part = new GameObject("Collision", holder) { tag = "Player" };
        holder.position = new Vector3(0f, -31f, 0f);

        run.Find<AbyssCatcher>().Catch(part);

        AssertNear(PlaySceneBuilder.StartPointPosition, holder.position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The dot
    /// product of unit quaternions is the cosine of half the angle between them, so 1 - 0.0001
    /// allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 1f - Tolerance,
            $"expected {expected}, got {actual}");
}
