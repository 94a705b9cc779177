using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Bubbles;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The name tag over a character, with the character's two speech bubbles. The tag object is scaled
/// so that its children's local units are canvas units; <see cref="holder"/>'s local position lowers
/// the tag for smaller bodies. It hangs from a human's head, or from an animal's body root so that it
/// grows and shrinks with the body. Hiding the tag hides the name plate only: the bubbles live on the
/// tag too and must still show over the player's own character.
/// </summary>
public class UIinChara : Component
{
    public const float HolderYHuman = -246f;
    public const float HolderYCatLv1 = -180f;
    public const float HolderYCatLv3 = -90f;
    public const float HolderYCatLv5 = 0f;

    public Transform? holder;
    public CharaSetter? charaSetter;
    public Text? nameTxt;
    public Text? sexTxt;
    public BubbleBG? emojiBG;
    public BubbleBG? serifBG;

    /// <summary>The object holding the name and the sex sign.</summary>
    public GameObject? namePlate;

    /// <summary>Declared for a mark over the controlled character; nothing shows it.</summary>
    public GameObject? controlledIcon;

    /// <summary>Fills and places the tag. <paramref name="controlled"/> has no effect.</summary>
    public void Init(bool controlled, string name, Color nameColor, string sex)
    {
        if (nameTxt != null)
        {
            nameTxt.text = name;
            nameTxt.color = nameColor;
        }
        if (sexTxt != null) sexTxt.text = sex;
        Place();
    }

    /// <summary>The player's own tag: placed like any other, so its bubbles show over the character at
    /// every size, with the name plate hidden.</summary>
    public void InitOwn()
    {
        Place();
        Hide();
    }

    public void SetPos()
    {
        if (charaSetter?.charaBody is not { } body) return;
        if (body.IsHuman())
        {
            transform.SetParent(body.headCol ?? body.transform, true);
            transform.localPosition = Vector3.Zero;
            SetHolderY(HolderYHuman);
        }
        else
        {
            // Keeping the world placement from the template, so the tag scales with the body from now on.
            transform.SetParent(body.transform, true);
            SetPosY_CuCat2();
        }
    }

    /// <summary>Lowers an animal's tag to its body level: the body grows with the level, the tag's root does not.</summary>
    public void SetPosY_CuCat2()
    {
        int level = charaSetter?.GetBodyLevel() ?? 1;
        SetHolderY(level switch
        {
            1 => HolderYCatLv1,
            2 or 3 => HolderYCatLv3,
            _ => HolderYCatLv5,
        });
    }

    public void Hide() => (namePlate ?? gameObject).SetActive(false);

    /// <summary>After the camera rig has moved this frame, so the tag faces the view it is drawn in.</summary>
    protected override void LateUpdate()
    {
        if (charaSetter?.container?.mainCam is { } cam) transform.rotation = cam.rotation;
    }

    private void Place()
    {
        SetPos();
        var emojis = charaSetter?.container?.emojiContainer;
        if (emojiBG != null) emojiBG.emojiContainer = emojis;
        if (serifBG != null) serifBG.emojiContainer = emojis;
    }

    private void SetHolderY(float y)
    {
        if (holder != null) holder.localPosition = new Vector3(0f, y, 0f);
    }
}
