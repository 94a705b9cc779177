using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Chara;

/// <summary>
/// On the root of every hat. The root's own placement fits a cat's or dog's hat anchor; on a human
/// the hat takes <see cref="posRot_human"/>'s placement instead.
/// </summary>
public class Equipment : Component
{
    public Transform? posRot_human;

    public void SetPosRot(CharaBody.Type type)
    {
        if (type == CharaBody.Type.Human && posRot_human != null) TransMethod.CopyTransfom(posRot_human, transform);
    }
}
