namespace Whiskertown.Protocol;

/// <summary>
/// Every remote call players send each other, with its arguments in order: the one contract from
/// which the server's allow-list (<see cref="RemoteCallTable"/>), the game's senders (which implement
/// it) and its handlers (checked against it) are made. A call to all runs on the sender's own copy
/// at once; the server relays both kinds to the others only.
/// </summary>
public interface IRoomCalls
{
    /// <summary>A motion (an animation state name) of the sender's character.</summary>
    [RoomCall(CallTarget.All)]
    void SetAnim_Sync(string motion);

    [RoomCall(CallTarget.All)]
    void SetMoveSpeed_Sync(float speed);

    /// <summary>The grow or shrink skill: the new body scale.</summary>
    [RoomCall(CallTarget.All)]
    void SetSize(float size);

    /// <summary>The colour-change skill: a material index.</summary>
    [RoomCall(CallTarget.All)]
    void ChangeColor(int index);

    /// <summary>The invisibility skill: true when the body is visible.</summary>
    [RoomCall(CallTarget.All)]
    void SwitchSmr_Sync(bool state);

    /// <summary>A drink or eat work starts: its prop's name.</summary>
    [RoomCall(CallTarget.All)]
    void GenerateWorkProp(string name);

    [RoomCall(CallTarget.All)]
    void FinishWorkDrink();

    [RoomCall(CallTarget.All)]
    void DestroyWorkProp();

    /// <summary>The meow; with <paramref name="wait"/> after the cry motion.</summary>
    [RoomCall(CallTarget.All)]
    void PreVoice(bool wait);

    [RoomCall(CallTarget.All)]
    void PrePurr();

    /// <summary>An emoji bubble (an index of the emoji list); the sender has shown its own already.</summary>
    [RoomCall(CallTarget.Others)]
    void ShowEmoji_Others(int id);

    /// <summary>A preset phrase bubble (0..5); the sender has shown its own already.</summary>
    [RoomCall(CallTarget.Others)]
    void ShowSerif_Others(int id);

    /// <summary>A chat line as typed.</summary>
    [RoomCall(CallTarget.All, MaxStringLength = ProtocolLimits.MaxChatLength)]
    void BroadcastChat(string mes);
}
