namespace Whiskertown.Game.Chara;

/// <summary>A cat: one of the fifteen coats.</summary>
public class CatBody : CharaBody
{
    /// <summary>A colour number outside the coats leaves the body without a material, like a missing coat.</summary>
    public override void SetMat(int num)
    {
        if (smr != null) smr.material = ResData.GetMat_Cat(num);
    }
}
