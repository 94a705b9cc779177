using Whiskertown.Engine.Audio;

namespace Whiskertown.Game.Chara;

/// <summary>A character voice: the clip, its volume factor and the delay that fits it to a cry motion.</summary>
public class ItemData_Voice : ItemData
{
    public AudioClip? clip;
    public float vol = 1f;

    /// <summary>Seconds from the start of a cry motion to the voice.</summary>
    public float lagForCryMotion;

    public float lagDog;
}
