using Whiskertown.Engine;

namespace Whiskertown.Game.Bubbles;

/// <summary>The emoji pictures that bubbles show, by emoji id.</summary>
public class EmojiContainer : Component
{
}
