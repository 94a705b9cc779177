using Whiskertown.Engine.Net;
using Whiskertown.Game.Online;
using Whiskertown.Game.Content.Anim;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Chara;

/// <summary>
/// The player's animation front end. Offline it acts on the local animator. Online every motion goes to
/// all copies of the character as a remote call, and so does every change of the move speed while other
/// players are in the room; alone in a room the speed is set locally, because it changes nearly every frame.
/// </summary>
public class PlayerAnim : AnimCommon
{
    public PlayerSetter? playerSetter;

    /// <summary>The last move speed applied or sent.</summary>
    public float speed_pre;

    public override void SetAnim(string motion)
    {
        if (!WholeGenerator.InOnline())
        {
            anim?.SetTrigger(motion);
            return;
        }
        View().Calls().SetAnim_Sync(motion);
    }

    /// <summary>On every copy: the motion, and a human's capsule lowered while sitting.</summary>
    [RemoteCall]
    public void SetAnim_Sync(string motion)
    {
        if (anim == null) return;
        anim.SetTrigger(motion);
        playerSetter?.SetColSize_Human(motion == SIT ? PlayerSetter.SitColFactor : 1f);
    }

    public override void SetMoveSpeed(float speed)
    {
        if (speed == speed_pre) return;
        speed_pre = speed;
        if (!WholeGenerator.InOnline() || PlayersInRoom() == 1)
        {
            anim?.SetFloat(MotionLibrary.MoveSpeed, speed);
            return;
        }
        View().Calls().SetMoveSpeed_Sync(speed);
    }

    [RemoteCall]
    public void SetMoveSpeed_Sync(float speed) => anim?.SetFloat(MotionLibrary.MoveSpeed, speed);

    private NetworkView? View() => playerSetter?.networkView ?? GetComponent<NetworkView>();

    private int PlayersInRoom() => runtime.Services.Get<INetworkClient>()?.PlayerList.Count ?? 0;
}
