using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Net;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Chara;

/// <summary>
/// Builds a character holder's body when the holder first becomes active, gives it its size and sets
/// up the name tag. The creator sets <see cref="charaIndex"/> (and usually <see cref="container"/>)
/// before the holder enters the scene. The capsule is recorded before the first size is applied,
/// because applying a size refits it from the recorded values.
/// </summary>
public class CharaSetter : Component
{
    public int charaIndex;
    public AssetContainer_Play? container;
    public GameObject? bodyObj;
    public CharaBody? charaBody;
    public UIinChara? uiInChara;

    protected override void Awake()
    {
        InitBodyAndCol();
        InitUIinChara();
    }

    /// <summary>The name tag of a saved character: its name in white with its sex sign.</summary>
    public virtual void InitUIinChara() =>
        uiInChara?.Init(false, SaveMethodChara.GetName(charaIndex), Color.white, SaveMethodChara.GetSexTxt(charaIndex));

    public virtual void InitColSize()
    {
    }

    /// <summary>The saved character's body, with its saved figure, colour and hat.</summary>
    public virtual void MakeBody()
    {
        if (!InstantiateBody(SaveMethodChara.GetBody(charaIndex))) return;
        charaBody!.charaIndex = charaIndex;
        charaBody.Reset();
    }

    public virtual void ResetSize() => SetSize(GetResetSize(SaveMethodChara.GetMaxSizeLevel(charaIndex)));

    /// <summary>The body level 1..5 the normal size follows.</summary>
    public virtual int GetBodyLevel() => SaveMethodChara.GetMaxSizeLevel(charaIndex);

    public virtual void ResetColSize()
    {
    }

    /// <summary>Shows or hides the body mesh alone.</summary>
    public virtual void SwitchSmr(bool state) => charaBody?.SwitchSmr(state);

    public void InitBodyAndCol()
    {
        MakeBody();
        InitColSize();
        ResetSize();
    }

    /// <summary>The normal uniform scale of this body at <paramref name="bodyLevel"/>: a human is always
    /// 0.8; a cat or dog grows with the level, and a level outside 1..5 counts as the largest.</summary>
    public float GetResetSize(int bodyLevel) => IsHumanBody() ? TransData.SIZE_HUMAN : TransMethod.GetBaseSize(bodyLevel);

    /// <summary>Scales the body and refits the capsule. Also run by other players' devices.</summary>
    [RemoteCall]
    public void SetSize(float size)
    {
        charaBody?.SetSize(size);
        ResetColSize();
    }

    /// <summary>Exact comparison on purpose: sizes are only ever set from the same constants.</summary>
    public bool CurrentSizeIs(float size) => bodyObj != null && bodyObj.transform.localScale.X == size;

    /// <summary>Copies body template <paramref name="bodyNum"/> at the holder's pose, hangs it under the holder and
    /// gives the holder's animation front end the body's animator. False when there is no such template.</summary>
    protected bool InstantiateBody(int bodyNum)
    {
        var body = TransMethod.InstantiateCharaBody(bodyNum, transform);
        if (body == null) return false;
        body.transform.SetParent(transform, true);
        bodyObj = body;
        charaBody = body.GetComponent<CharaBody>();
        if (charaBody == null)
        {
            Log.Error($"Body template {bodyNum} has no {nameof(CharaBody)} on its root.");
            return false;
        }
        if (GetComponent<AnimCommon>() is { } front)
            front.anim = body.GetComponent<Animator>() ?? body.GetComponentInChildren<Animator>(includeInactive: true);
        return true;
    }

    protected bool IsHumanBody() => charaBody != null ? charaBody.IsHuman() : SaveMethodChara.IsHuman(charaIndex);
}
