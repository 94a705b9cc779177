using Whiskertown.Engine;

namespace Whiskertown.Game.CharaScreen;

/// <summary>The HUD's character button: it opens the character screen.</summary>
public class CharaBtn : Component
{
    public CharaDialog? charaDialog;

    public void OnClick() => charaDialog?.Open();
}
