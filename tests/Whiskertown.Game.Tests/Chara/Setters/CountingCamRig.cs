using Whiskertown.Game.Cameras;

namespace Whiskertown.Game.Tests.Chara.Setters;

/// <summary>A camera rig that only counts the pose changes asked of it.</summary>
public sealed class CountingCamRig : MainCamParent
{
    public int resetCalls;
    public int bigCalls;

    public override void ResetCamPos() => resetCalls++;

    /// <summary>Takes no pose of its own on creation, so only the poses the setter asks for are counted.</summary>
    protected override void Awake()
    {
    }

    public override void SetCamPos_Big() => bigCalls++;
}
