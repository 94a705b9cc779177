using Whiskertown.Engine;

namespace Whiskertown.Game.Making;

/// <summary>Where the making camera stands for a cat and for a human; it moves to the place of the body on the stand.</summary>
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
