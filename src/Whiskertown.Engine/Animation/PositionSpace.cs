namespace Whiskertown.Engine.Animation;

/// <summary>How a clip's position offsets are measured.</summary>
public enum PositionSpace
{
    /// <summary>Plain local units added to the joint's rest position.</summary>
    Local = 0,

    /// <summary>In units of the joint's rest distance from its parent, so one clip fits bodies of
    /// any size: an offset of (0, -0.4, 0) on hips resting 0.3 above the root drops them by 0.12.</summary>
    RestLength = 1,
}
