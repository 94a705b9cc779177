using Whiskertown.Game.Content;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Bubbles;

/// <summary>Speech bubbles in the town: the scene's emoji pictures, the bubble button and its dialog.</summary>
public static class BubblesFeature
{
    public static void Install(PlayContext play)
    {
        var registry = play.registry;
        registry.emojiContainer = play.managers.AddComponent<EmojiContainer>();
        registry.emojiContainer.emojis.AddRange(EmojiPictures.All);
        BubbleUiBuilder.Build(registry, play.hud.ui);
    }
}
