using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.Flow;

/// <summary>
/// Keeps the player's pose across reloads of the play scene (switching characters, going online and
/// back). The kept pose lives in statics for the whole run; all zeros means none was kept yet.
/// </summary>
public sealed class RestoreStage : Component
{
    // Below this squared length the kept position counts as never set.
    private const float ZeroPosSqr = 1e-10f;

    public static Vector3 fixedInitPos_Player
    {
        get => KeptPose.Current.playerPos;
        set => KeptPose.Current.playerPos = value;
    }

    public static Quaternion fixedInitRot_Player
    {
        get => KeptPose.Current.playerRot;
        set => KeptPose.Current.playerRot = value;
    }

    /// <summary>The camera rig's world rotation.</summary>
    public static Quaternion fixedInitRot_Cam
    {
        get => KeptPose.Current.camRot;
        set => KeptPose.Current.camRot = value;
    }

    public AssetContainer_Play? container;

    /// <summary>Keeps the player's world position and rotation and the camera rig's rotation (not its position).</summary>
    public void SetTempPlayerPos()
    {
        if (container?.playerHolder is not { } holder) return;
        fixedInitPos_Player = holder.position;
        fixedInitRot_Player = holder.rotation;
        if (container.mainCamParent is { } rig) fixedInitRot_Cam = rig.rotation;
    }

    /// <summary>Puts the player and the rig back into the kept pose; nothing when no pose was kept in this run.</summary>
    public void RestorePlayerInitPos()
    {
        if (fixedInitPos_Player.LengthSquared() < ZeroPosSqr) return;
        if (container == null) return;
        container.playerHolder?.SetPositionAndRotation(fixedInitPos_Player, fixedInitRot_Player);
        if (container.mainCamParent is { } rig) rig.rotation = fixedInitRot_Cam;
        container.mainCamParentScript?.ResetRoteuler();
    }

    /// <summary>Online the player is created at the rig's place, so the rig goes to the kept position first.</summary>
    public void RestoreCamInOnline()
    {
        if (container?.mainCamParent is not { } rig) return;
        rig.position = fixedInitPos_Player;
        // Before any pose is kept the rotation is all zeros, which is no rotation at all: keep the rig's own.
        if (fixedInitRot_Cam.LengthSquared() > 0f) rig.rotation = fixedInitRot_Cam;
    }
}
