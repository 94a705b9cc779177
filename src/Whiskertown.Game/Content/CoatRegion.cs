namespace Whiskertown.Game.Content;

/// <summary>The areas of a coat texture; each body part reads the one that fits it.</summary>
public enum CoatRegion
{
    /// <summary>Neck to rump. Across: 0 spine .. 1 belly. Along: 0 chest .. 1 rump.</summary>
    Torso,

    /// <summary>Across: 0 face .. 1 back of the head. Along: 0 crown .. 1 chin.</summary>
    Head,

    /// <summary>Across: 0 front .. 1 back of the leg. Along: 0 shoulder .. 1 ground.</summary>
    FrontLeg,

    HindLeg,

    /// <summary>Across: 0 top .. 1 underside. Along: 0 root .. 1 tip.</summary>
    Tail,

    /// <summary>Across: 0 front .. 1 back. Along: 0 base .. 1 tip.</summary>
    Ear,
}
