using Whiskertown.Engine;

namespace Whiskertown.Game.Chara;

/// <summary>
/// On every work prop. The prop's own placement fits a cat's or dog's body root (on the ground in
/// front of the mouth); <see cref="pos_human"/> is its placement in a human's right hand.
/// </summary>
public class HeldObj : Component
{
    public Transform? pos_human;

    public void Held(CharaBody charaBody)
    {
        ArgumentNullException.ThrowIfNull(charaBody);
        if (charaBody.IsHuman())
        {
            if (pos_human != null) SetPos(pos_human);
            charaBody.SetRightHand(gameObject);
        }
        else
        {
            charaBody.SetBody(gameObject);
        }
    }

    /// <summary>Takes <paramref name="to"/>'s local position, rotation and scale as this prop's own.</summary>
    public void SetPos(Transform to)
    {
        ArgumentNullException.ThrowIfNull(to);
        transform.localPosition = to.localPosition;
        transform.localRotation = to.localRotation;
        transform.localScale = to.localScale;
    }
}
