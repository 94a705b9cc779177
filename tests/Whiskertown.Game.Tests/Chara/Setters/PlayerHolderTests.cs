/*
 * Checks the PlayerHolder template and the links made when a character is spawned from it. The
 * first test registers the game's resources and inspects the loaded template without spawning;
 * registration comes first so that the load can find it. The others spawn through a SetterStage
 * and follow the references between setter, body, animator and controller.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Scenes;

namespace Whiskertown.Game.Tests.Chara.Setters;

public sealed class PlayerHolderTests
{
    [Fact]
    public void The_registered_player_holder_carries_the_setter_and_its_companions()
    {
        GameScenes.RegisterResources();

        var template = Resources.Load("PlayerHolder")!;

        Assert.Equal("Player", template.tag);
        var setter = template.GetComponent<PlayerSetter>()!;
        // The setter's references must point at components on this same object, not merely be
        // filled in.
        Assert.Same(template.GetComponent<CharacterController>(), setter.cc);
        Assert.Same(template.GetComponent<PlayerAnim>(), setter.playerAnim);
        Assert.Same(template.GetComponent<NetworkView>(), setter.networkView);
        Assert.NotNull(template.GetComponent<PlayerCtrl>());
        Assert.NotNull(setter.uiInChara);
        Assert.Same(setter, setter.uiInChara!.charaSetter);
        Assert.NotNull(setter.mapIcon);
    }

    [Fact]
    public void A_spawned_holder_wires_its_body_to_the_controller_and_the_animation_front_end()
    {
        using var stage = new SetterStage();

        var setter = stage.Spawn(new SavedChara(0, 4));

        Assert.Same(setter.transform, setter.bodyObj!.transform.parent);
        Assert.Same(setter.bodyObj.GetComponent<Animator>(), setter.playerAnim!.anim);
        // Assert.Same also passes when both sides are null, so this rules out a body without an
        // animator.
        Assert.NotNull(setter.playerAnim.anim);
        var ctrl = setter.GetComponent<PlayerCtrl>()!;
        Assert.Same(setter, ctrl.charaSetter);
        Assert.Same(setter.playerAnim, ctrl.animCommon);
    }

    [Fact]
    public void A_body_is_made_at_the_holders_place_and_follows_it()
    {
        using var stage = new SetterStage();
        // The pose is set before spawning and away from the origin, so a body made at the world
        // origin would show a local offset.
        stage.Template.transform.SetPositionAndRotation(new System.Numerics.Vector3(4f, 0f, -2f), Quat.Euler(0f, 90f, 0f));

        var setter = stage.Spawn(new SavedChara(0, 1));

        Assert.True(setter.bodyObj!.transform.localPosition.Length() < 1e-4f);
        // The dot product with the identity is the rotation's W, which is near 1 only when the
        // body is not turned relative to its holder.
        Assert.True(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Identity, setter.bodyObj.transform.localRotation) > 0.9999f);
        setter.transform.position += new System.Numerics.Vector3(1f, 0f, 0f);
        // The holder started at X = 4 and moved by 1, so a body that follows it stands at 5.
        Assert.Equal(5f, setter.bodyObj.transform.position.X, 1e-4f);
    }
}
