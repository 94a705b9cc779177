using Whiskertown.Engine;
using Whiskertown.Engine.Animation;
using Whiskertown.Engine.Physics;
using Whiskertown.Engine.Rendering;
using Whiskertown.Game.Flow;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The root of every body: which saved character it shows, its coat, at most one hat, its size and
/// the anchors where hats and held props go. Cat, dog and human differ only in the three virtual
/// look operations.
/// </summary>
public class CharaBody : Component
{
    public enum Type
    {
        CuCat2 = 0,
        Human = 1,
        CuCat2Dog = 2,
    }

    public int charaIndex;

    /// <summary>The body surface: its material is the colour, its enabled flag the visibility.</summary>
    public SkinnedMeshRenderer? smr;

    /// <summary>Every child of this anchor counts as the current hat.</summary>
    public Transform? hatParent;

    public Transform? headCol;
    public Type type;

    /// <summary>Switched on for NPCs only, so nearby-NPC searches find NPC bodies and nothing else.</summary>
    public Collider? npcCol;

    public Transform? rightHand;
    public Transform? backParent;
    public Animator? wingAnim;
    public Transform? glassParent;
    public Transform? ring;
    public MeshRenderer? ringMR;
    public Transform? exclamation;
    public Transform? frontPoint;

    public void InitSet(int charaIndex)
    {
        this.charaIndex = charaIndex;
        Reset();
    }

    /// <summary>The saved look. The figure goes first: a new figure brings its own material, so the colour follows it.</summary>
    public void Reset()
    {
        SetFigure_Saved();
        SetMat(SaveMethodChara.GetColor(charaIndex));
        SetHat(SaveMethodChara.GetHat(charaIndex));
    }

    public void ResetHat() => SetHat(SaveMethodChara.GetHat(charaIndex));

    public void SetMat_Saved() => SetMat(SaveMethodChara.GetColor(charaIndex));

    /// <summary>Replaces the hat; −1 (or a number no hat has) leaves the anchor empty.</summary>
    public void SetHat(int num)
    {
        if (hatParent == null) return;
        for (int i = hatParent.childCount - 1; i >= 0; i--) Destroy(hatParent.GetChild(i).gameObject);
        if (num == -1) return;
        var copy = ResData.GetHat(num);
        if (copy != null) SetEquipment(copy, hatParent);
    }

    /// <summary>Hangs an equipment copy on an anchor with its own local placement, then places it for this body type.</summary>
    public void SetEquipment(GameObject obj, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.transform.SetParent(parent, false);
        obj.GetComponent<Equipment>()?.SetPosRot(type);
    }

    /// <summary>An online player's look from its appearance numbers: figure, colour, hat, as in <see cref="Reset"/>.</summary>
    public void SetFromIntProps(int[] intParams)
    {
        // Another device sends these; a short array is ignored rather than trusted.
        if (intParams == null || intParams.Length < 6) return;
        SetFigure(intParams[3]);
        SetMat(intParams[4]);
        SetHat(intParams[5]);
    }

    public void SetSize(float size) => transform.localScale = new System.Numerics.Vector3(size);

    public bool IsHuman() => type == Type.Human;

    /// <summary>Shows or hides the body surface only; hats, held props and the name tag stay as they are.</summary>
    public void SwitchSmr(bool on)
    {
        if (smr != null) smr.enabled = on;
    }

    public void SetRightHand(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.transform.SetParent(rightHand ?? transform, false);
    }

    public void SetBody(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.transform.SetParent(transform, false);
    }

    public virtual void SetFigure_Saved()
    {
    }

    public virtual void SetFigure(int num)
    {
    }

    public virtual void SetMat(int num)
    {
    }
}
