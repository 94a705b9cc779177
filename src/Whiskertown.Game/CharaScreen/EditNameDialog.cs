using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;
using Whiskertown.Game.UI;
using Whiskertown.Game.UI.Kit;

namespace Whiskertown.Game.CharaScreen;

/// <summary>Renames the selected character: the field starts with the shown name, OK saves the text as typed.</summary>
public class EditNameDialog : DialogCommon
{
    /// <summary>The text showing the name being edited.</summary>
    public Text? nameTxt;
    public InputField? inputField;

    public override void Open()
    {
        base.Open();
        if (inputField == null) return;
        inputField.text = nameTxt?.text ?? "";
        inputField.ActivateInputField();
    }

    /// <summary>Bound to the OK button.</summary>
    public void OKBtn()
    {
        Close();
        var name = inputField?.text ?? "";
        SaveMethodChara.SaveName(CharaList.selectingChara, name);
        if (nameTxt != null) nameTxt.text = name;
    }
}
