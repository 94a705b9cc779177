namespace Whiskertown.Game.Content;

/// <summary>The areas of a human colour-set texture: clothes, skin, hair, shoes.</summary>
public enum HumanCell
{
    /// <summary>Shirt, sweater, dress; may carry stripes from top (0) to bottom (1).</summary>
    Top,

    /// <summary>Trousers, shorts, skirt.</summary>
    Bottom,

    Skin,
    Hair,
    Shoes,

    /// <summary>Ribbons, hair ties, collars, trims.</summary>
    Accent,
    Socks,
    White,
}
