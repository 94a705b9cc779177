/*
 * Binds one phrase button to its id and list through the base item, then shows the given phrase.
 */
using Whiskertown.Engine.UI;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.Bubbles;

/// <summary>A button of the phrase tab.</summary>
public class ItemBtn_Serif : ListItem
{
    public Text? serifTxt;

    public void Init(int id, string serif, SerifList serifList)
    {
        base.Init(id, serifList);
        // A template without a label skips only the text.
        if (serifTxt != null) serifTxt.text = serif;
    }
}
