using Whiskertown.Engine.Net;

namespace Whiskertown.Game.Online;

public static class RoomCalls
{
    /// <summary>The room's calls of this holder's view: <c>view.Calls().PreVoice(true)</c>.</summary>
    public static RoomCallSender Calls(this NetworkView? view) => new(view);
}
