using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Making;

/// <summary>The making list's button pictures: one per cat colour, one per human figure.</summary>
public sealed class MakingSprites : Component
{
    /// <summary>Entry n shows cat colour n; at least 15.</summary>
    public Sprite[] cucat2 = [];

    /// <summary>Entry n shows human figure n; at least 9.</summary>
    public Sprite[] humans = [];
}
