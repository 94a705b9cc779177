using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Bubbles;

/// <summary>The emoji pictures that bubbles show, by emoji id; the same list on every device.</summary>
public class EmojiContainer : Component
{
    public List<Sprite> emojis = [];

    /// <summary>Picture <paramref name="id"/>, or none for an id outside the list.</summary>
    public Sprite? Get(int id) => id >= 0 && id < emojis.Count ? emojis[id] : null;
}
