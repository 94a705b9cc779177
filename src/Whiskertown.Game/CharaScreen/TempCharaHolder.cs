using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Chara;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.CharaScreen;

/// <summary>
/// The preview body in front of the character screen's own camera: the selected character's saved
/// look at a preview size, a cat or dog by its body level, a human small and on its own spot
/// (<see cref="pos_human"/>) because the camera is framed for a cat.
/// </summary>
public class TempCharaHolder : Component
{
    public const float SizeHuman = 0.14f;

    public GameObject? body;
    public CharaBody? charaBody;

    /// <summary>Where a human preview stands; without it, the holder's own place.</summary>
    public Transform? pos_human;

    public void GenerateChara(int index)
    {
        DestroyChara();
        body = TransMethod.InstantiateCharaBody(SaveMethodChara.GetBody(index), transform);
        if (body == null) return;
        body.transform.SetParent(transform, true);
        charaBody = body.GetComponent<CharaBody>();
        charaBody?.InitSet(index);
        UpdateBodySize();
    }

    public void UpdateBodySize()
    {
        if (charaBody == null) return;
        if (charaBody.IsHuman())
        {
            charaBody.SetSize(SizeHuman);
            charaBody.transform.position = pos_human != null ? pos_human.position : transform.position;
        }
        else charaBody.SetSize(TransMethod.GetSizeFactor_Cat(SaveMethodChara.GetMaxSizeLevel(CharaList.selectingChara)));
    }

    // The preview and whatever it wears now (a hat tried on a moment ago) are on the screen camera's layer only.
    protected override void LateUpdate()
    {
        if (body != null && !body.isDestroyed) PictureStudio.SetLayer(body.transform, PictureStudio.Layer);
    }

    public void DestroyChara()
    {
        if (body != null && !body.isDestroyed) Destroy(body);
        body = null;
        charaBody = null;
    }

}
