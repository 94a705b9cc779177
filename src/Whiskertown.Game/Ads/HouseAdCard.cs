namespace Whiskertown.Game.Ads;

/// <summary>Something of the game to show a player who has not tried it yet: a picture, a title and a
/// line, each text in English, Japanese, Spanish and Russian.</summary>
public sealed record HouseAdCard(string id, string[] title, string[] line, Func<bool> tried);
