namespace Whiskertown.Engine.Animation;

/// <summary>One clip of a <see cref="BlendTree1D"/> and the parameter value at which it plays alone.</summary>
/// <param name="synced">Synced children share one phase, so a walk and a run cycle put their feet down
/// together while they blend; an unsynced child (an idle breath) runs on its own clock.</param>
public sealed record BlendChild(float threshold, PoseClip clip, bool synced);
