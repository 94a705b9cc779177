using Whiskertown.Engine;

namespace Whiskertown.Game.Cameras;

/// <summary>The third-person camera rig that follows the player and holds the view's pitch and yaw.</summary>
public class MainCamParent : Component
{
    /// <summary>Takes the view's angles from the rig's current rotation (after it was set from outside).</summary>
    public void ResetRoteuler()
    {
    }

    /// <summary>The camera pose for the player's saved species and body level.</summary>
    public virtual void ResetCamPos()
    {
    }

    /// <summary>The camera pose for an enlarged player.</summary>
    public virtual void SetCamPos_Big()
    {
    }
}
