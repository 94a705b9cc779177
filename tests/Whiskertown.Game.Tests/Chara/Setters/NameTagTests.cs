/*
 * Checks the tag above a character: where it is attached, how high its plate is drawn, what it
 * shows and how it turns. Placement is tested twice, once as exact parents and holder offsets, and
 * once as drawn geometry by comparing BodyTop with PlateSpan in world units. Tags of spawned NPCs
 * carry a name, while the player's own tag hides the plate and keeps its speech bubbles.
 */
using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Content;

namespace Whiskertown.Game.Tests.Chara.Setters;

public sealed class NameTagTests
{
    private const int Cat = 0;
    private const int Human = 1;
    private const int Dog = 2;

    /// <summary>
    /// The offset shrinks in steps as the level rises: -180 at level 1, -90 at 2 and 3, and 0 from
    /// 4. It is local to the tag, so its size in the world depends on the scale of the parents.
    /// </summary>
    [Theory]
    [InlineData(Cat, 1, -180f)]
    [InlineData(Cat, 2, -90f)]
    [InlineData(Cat, 3, -90f)]
    [InlineData(Cat, 4, 0f)]
    [InlineData(Cat, 5, 0f)]
    [InlineData(Dog, 1, -180f)]
    public void An_animal_tag_hangs_from_the_body_root_lowered_for_its_level(int body, int level, float holderY)
    {
        using var stage = new SetterStage();
        var npc = stage.SpawnNpc(new SavedChara(body, level));

        var tag = npc.uiInChara!;
        Assert.Same(npc.bodyObj!.transform, tag.transform.parent);
        Assert.Equal(new Vector3(0f, holderY, 0f), tag.holder!.localPosition);
    }

    [Fact]
    public void A_human_tag_hangs_from_the_head_collider_with_its_holder_246_down()
    {
        using var stage = new SetterStage();
        var npc = stage.SpawnNpc(new SavedChara(Human, 4));

        var tag = npc.uiInChara!;
        // A human's tag follows the head and not the body root, so its holder offset is a
        // different number from the animals' and does not compare with them.
        Assert.Same(npc.charaBody!.headCol, tag.transform.parent);
        Assert.Equal(Vector3.Zero, tag.transform.localPosition);
        Assert.Equal(new Vector3(0f, -246f, 0f), tag.holder!.localPosition);
    }

    [Theory]
    [InlineData(Cat, 1)]
    [InlineData(Cat, 2)]
    [InlineData(Cat, 3)]
    [InlineData(Cat, 4)]
    [InlineData(Cat, 5)]
    [InlineData(Dog, 1)]
    [InlineData(Dog, 5)]
    [InlineData(Human, 1)]
    public void The_name_plate_floats_just_above_the_head_at_every_level(int body, int level)
    {
        using var stage = new SetterStage();
        var npc = stage.SpawnNpc(new SavedChara(body, level));

        float top = BodyTop(npc.charaBody!);
        var (bottom, _) = PlateSpan(npc.uiInChara!);

        Assert.True(bottom > top, $"plate bottom {bottom:F3} is not above the head top {top:F3}");
        // The upper limit catches a plate that clears the head but floats far off; together the
        // two checks allow a gap between 0 and 0.35 world units.
        Assert.True(bottom < top + 0.35f, $"plate bottom {bottom:F3} floats too far above the head top {top:F3}");
    }

    /// <summary>
    /// The second name contains markup. With richText off the tags appear as plain characters and
    /// the text stays white, so a typed name cannot colour itself.
    /// </summary>
    [Theory]
    [InlineData("Luna")]
    [InlineData("<color=#FF0000>Luna</color>")]
    public void A_saved_character_tag_shows_its_name_as_typed_in_white_with_its_sex_sign(string name)
    {
        using var stage = new SetterStage();
        var npc = stage.SpawnNpc(new SavedChara(Cat, sex: 1, name: name));

        var tag = npc.uiInChara!;
        Assert.Equal(name, tag.nameTxt!.text);
        Assert.False(tag.nameTxt.richText);
        Assert.Equal(Color.white, tag.nameTxt.color);
        Assert.Equal("♀", tag.sexTxt!.text);
        Assert.True(tag.namePlate!.activeInHierarchy);
        Assert.Same(stage.Registry.emojiContainer, tag.emojiBG!.emojiContainer);
        Assert.Same(stage.Registry.emojiContainer, tag.serifBG!.emojiContainer);
    }

    [Fact]
    public void The_players_own_tag_shows_no_name_but_its_bubbles_still_show()
    {
        using var stage = new SetterStage();
        var player = stage.Spawn(new SavedChara(Cat, 2));

        var tag = player.uiInChara!;
        Assert.False(tag.namePlate!.activeInHierarchy);
        Assert.Same(player.bodyObj!.transform, tag.transform.parent);

        // The plate is hidden but the bubble is a separate object in the tag, so it must still
        // become active.
        player.ShowSerif_Others(1);
        Assert.True(tag.serifBG!.gameObject.activeInHierarchy);
        Assert.Equal("Let's play", tag.serifBG.serifTxt!.text);
        stage.Frames(1);
        // The bubble closes by itself, and after these frames it must be gone without a call to
        // hide it.
        stage.Frames(260);
        Assert.False(tag.serifBG.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_tag_turns_with_the_main_camera_every_frame()
    {
        using var stage = new SetterStage();
        var npc = stage.SpawnNpc(new SavedChara(Cat, 3));
        stage.Registry.mainCam!.rotation = Quat.Euler(20f, 135f, 0f);

        stage.Frames(1);

        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot above 0.9999 allows a difference of about 1.6 degrees.
        float dot = Quaternion.Dot(stage.Registry.mainCam.rotation, npc.uiInChara!.transform.rotation);
        Assert.True(MathF.Abs(dot) > 0.9999f);
    }

    // The highest point of the visible body, hats and props aside.
    private static float BodyTop(CharaBody body)
    {
        // If no part is drawn this stays at negative infinity, and the caller's upper limit then
        // fails instead of passing on an invisible body.
        float top = float.NegativeInfinity;
        foreach (var part in body.smr!.coatParts.Concat(body.smr.fixedParts))
        {
            if (!part.ShouldDraw || part.mesh == null) continue;
            var m = part.transform.localToWorldMatrix;
            // Vertices are moved into world space one by one, so the level's scale and any tilt of
            // a part are counted.
            foreach (var v in part.mesh.vertices) top = MathF.Max(top, Vector3.Transform(v, m).Y);
        }
        return top;
    }

    // Where the plate is drawn: the canvas stands at the holder and faces the level camera, so canvas up is world up.
    private static (float bottom, float topEdge) PlateSpan(UIinChara tag)
    {
        var canvas = tag.holder!.GetComponent<Canvas>()!;
        // Turns canvas units into world units, including the scale inherited from the character's
        // body; the absolute value keeps a mirrored parent from flipping the result.
        float scale = canvas.worldScale * MathF.Abs(tag.holder.lossyScale.X);
        var rect = tag.namePlate!.GetComponent<RectTransform>()!.GetCanvasRect();
        var size = canvas.worldSize;
        // The holder sits at the canvas centre, so the bottom edge is half the height below it.
        // For a holder at 2, a height of 100 and a scale of 0.01, the base is 1.5, and a plate
        // whose rect starts at 60 begins at 2.1.
        float baseY = tag.holder.position.Y - size.Y * 0.5f * scale;
        return (baseY + rect.min.Y * scale, baseY + rect.max.Y * scale);
    }
}
