using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Chara;

/// <summary>Builds the player's character inside its holder from the saved character it shows.</summary>
public class PlayerSetter : Component
{
    /// <summary>The saved character shown; set by the play scene's generator before the set-up runs.</summary>
    public int charaIndex;

    public AssetContainer_Play? container;
}
