using Whiskertown.Engine;

namespace Whiskertown.Game.Making;

/// <summary>The making camera's two poses, one per species; the camera takes the pose of the body shown.</summary>
public sealed class MakingCam : Component
{
    public Transform? pos_cucat2;
    public Transform? pos_human;
    public MakingBody? makingBody;

    public void SetCamPos()
    {
        var pose = makingBody?.species == MakingBody.Species.Human ? pos_human : pos_cucat2;
        if (pose != null) SetCamPos(pose);
    }

    public void SetCamPos(Transform pos)
    {
        transform.localPosition = pos.localPosition;
        transform.localRotation = pos.localRotation;
    }
}
