using Whiskertown.Game.Chara;

namespace Whiskertown.Game.Tests.Chara.Setters;

/// <summary>A player setter that notes the order of its set-up steps and what the sizing step found recorded.</summary>
public sealed class OrderRecordingSetter : PlayerSetter
{
    public List<string> steps = [];
    public float radiusSeenBySizing = float.NaN;

    public override void MakeBody()
    {
        steps.Add(nameof(MakeBody));
        base.MakeBody();
    }

    public override void InitColSize()
    {
        steps.Add(nameof(InitColSize));
        base.InitColSize();
    }

    public override void ResetSize()
    {
        steps.Add(nameof(ResetSize));
        radiusSeenBySizing = originalCol_radius;
        base.ResetSize();
    }

    public override void InitUIinChara()
    {
        steps.Add(nameof(InitUIinChara));
        base.InitUIinChara();
    }
}
