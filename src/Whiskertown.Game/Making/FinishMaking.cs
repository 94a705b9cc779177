using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Making;

/// <summary>
/// Saves the new character under the next free chara index and makes it the played one (a character
/// after the first takes its price), then lets the play scene loaded behind the making scene in.
/// </summary>
public sealed class FinishMaking : Component
{
    public MakingBody? makingBody;
    public UIinMaking? uiInMaking;

    /// <summary>Every control of the scene, switched off once the character is saved so nothing changes it afterwards.</summary>
    public List<Selectable> controls = [];

    /// <summary>Set by the first confirmation: one confirmation makes one character.</summary>
    public bool finished { get; private set; }

    public void Finish()
    {
        if (finished || makingBody == null || uiInMaking == null) return;
        finished = true;
        foreach (var control in controls) control.interactable = false;
        // The character file is written whole first, then its index and the price in one write.
        CharaCreation.SaveNewChara(makingBody.GetBodyNum(), makingBody.figureIndex, makingBody.colorIndex, uiInMaking.GetName(), uiInMaking.GetSex());
        GetComponent<TransitToPlay>()?.Transit();
    }

    /// <summary>Back to the town with nothing saved.</summary>
    public void Leave()
    {
        if (finished) return;
        finished = true;
        foreach (var control in controls) control.interactable = false;
        GetComponent<TransitToPlay>()?.Transit();
    }
}
