namespace Whiskertown.Game.Platform;

/// <summary>What the game runs on, as far as the game's few platform tests care.</summary>
public enum DevicePlatform
{
    Other = 0,
    Windows = 1,
    MacOS = 2,
    Linux = 3,
    IPhone = 4,
    Android = 5,
}
