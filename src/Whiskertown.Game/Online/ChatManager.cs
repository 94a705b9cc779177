using Whiskertown.Engine;

namespace Whiskertown.Game.Online;

/// <summary>The room's chat lines.</summary>
public class ChatManager : Component
{
}
