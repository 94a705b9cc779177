using Whiskertown.Engine;

namespace Whiskertown.Game.Localization;

/// <summary>Development-run data kept on the resource object "DataInResource": the language to speak
/// in place of the device's.</summary>
public sealed class DataInResource : Component
{
    public const string ResourceName = "DataInResource";

    /// <summary>0 English, 1 Japanese, 2 Spanish, 3 Russian.</summary>
    public int langNumInEditor;
}
