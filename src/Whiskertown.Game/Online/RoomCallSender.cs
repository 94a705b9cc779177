using Whiskertown.Engine.Net;
using Whiskertown.Protocol;

namespace Whiskertown.Game.Online;

/// <summary>
/// Sends the room's calls through one character holder's network view: every name and target comes
/// from <see cref="IRoomCalls"/>, so a sender cannot send a call the server does not know. Nothing is
/// sent without a view (an offline character has none).
/// </summary>
public readonly struct RoomCallSender(NetworkView? view) : IRoomCalls
{
    public void SetAnim_Sync(string motion) => Send(nameof(SetAnim_Sync), motion);

    public void SetMoveSpeed_Sync(float speed) => Send(nameof(SetMoveSpeed_Sync), speed);

    public void SetSize(float size) => Send(nameof(SetSize), size);

    public void ChangeColor(int index) => Send(nameof(ChangeColor), index);

    public void SwitchSmr_Sync(bool state) => Send(nameof(SwitchSmr_Sync), state);

    public void GenerateWorkProp(string name) => Send(nameof(GenerateWorkProp), name);

    public void FinishWorkDrink() => Send(nameof(FinishWorkDrink));

    public void DestroyWorkProp() => Send(nameof(DestroyWorkProp));

    public void PreVoice(bool wait) => Send(nameof(PreVoice), wait);

    public void PrePurr() => Send(nameof(PrePurr));

    public void ShowEmoji_Others(int id) => Send(nameof(ShowEmoji_Others), id);

    public void ShowSerif_Others(int id) => Send(nameof(ShowSerif_Others), id);

    public void BroadcastChat(string mes) => Send(nameof(BroadcastChat), mes);

    private void Send(string call, params object?[] args)
    {
        if (view == null) return;
        var target = RemoteCallTable.Find(call)!.Target == CallTarget.Others ? RpcTarget.Others : RpcTarget.All;
        view.RPC(call, target, args);
    }
}
