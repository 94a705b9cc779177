using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>The character screen: its button in the top row (a cat's head) and the screen it opens.</summary>
public static class CharaScreenFeature
{
    public static void Install(PlayContext play)
    {
        // The screen binds its opening to the button it finds on the HUD.
        var button = play.hud.AddTopButton("CharaBtn", AddHeadIcon, null, TopButtonOrder.Chara);
        ActionShortcut.Attach(button.button.gameObject, GameAction.CharaScreen);
        play.hud.ui.charaBtn = button.holder;
        CharaScreenBuilder.Build(play.scene, play.registry, play.hud.ui);
    }

    // A cat's head, so it is told apart from the motions' paw.
    private static void AddHeadIcon(Transform button)
    {
        var picture = SceneUi.Placed(button, "Head", new Vector2(0.5f, 0.5f), new Vector2(HeadIcon), Vector2.Zero).gameObject.AddComponent<Engine.UI.Image>();
        picture.sprite = SpeciesIcons.Cat;
        picture.preserveAspect = true;
        picture.raycastTarget = false;
    }

    private const float HeadIcon = 56f;
}
