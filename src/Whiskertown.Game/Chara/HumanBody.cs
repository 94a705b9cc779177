using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Chara;

/// <summary>A human: nine figures to choose from and twelve colour sets.</summary>
public class HumanBody : CharaBody
{
    public HumanAppear? humanAppear;

    public override void SetFigure_Saved() => SetFigure(SaveMethodChara.GetFigure(charaIndex));

    /// <summary>Shows one figure and makes its surface the body's; a number no figure has changes nothing.</summary>
    public override void SetFigure(int num)
    {
        if (humanAppear == null || num < 0 || num >= humanAppear.figures.Count) return;
        for (int i = 0; i < humanAppear.figures.Count; i++) humanAppear.figures[i].SetActive(false);
        var figure = humanAppear.figures[num];
        figure.SetActive(true);
        smr = figure.GetComponent<SkinnedMeshRenderer>() ?? smr;
    }

    /// <summary>Paints the current figure; a number outside the colour sets changes nothing.</summary>
    public override void SetMat(int num)
    {
        if (smr == null || humanAppear == null || num < 0 || num >= humanAppear.materials.Count) return;
        smr.material = humanAppear.materials[num];
    }
}
