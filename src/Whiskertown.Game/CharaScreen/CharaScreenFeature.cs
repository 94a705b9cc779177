using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Hud;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>The character screen: its button in the top row (a paw) and the screen it opens.</summary>
public static class CharaScreenFeature
{
    public static void Install(PlayContext play)
    {
        // The screen binds its opening to the button it finds on the HUD.
        var button = play.hud.AddTopButton("CharaBtn", AddPawIcon, null, TopButtonOrder.Chara);
        ActionShortcut.Attach(button.button.gameObject, GameAction.CharaScreen);
        play.hud.ui.charaBtn = button.holder;
        CharaScreenBuilder.Build(play.scene, play.registry, play.hud.ui);
    }

    // A pad and four toes.
    private static void AddPawIcon(Transform button)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneUi.Fill(SceneUi.Placed(button, "Pad", centre, new Vector2(34f, 28f), new Vector2(0f, -10f)), Palette.Text, 13f);
        float[] toeX = [-20f, -7f, 7f, 20f];
        float[] toeY = [12f, 20f, 20f, 12f];
        for (int i = 0; i < toeX.Length; i++)
            SceneUi.Fill(SceneUi.Placed(button, "Toe" + i, centre, new Vector2(13f, 15f), new Vector2(toeX[i], toeY[i])), Palette.Text, 6.5f);
    }
}
