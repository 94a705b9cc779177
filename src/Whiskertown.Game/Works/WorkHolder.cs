using Whiskertown.Engine;

namespace Whiskertown.Game.Works;

/// <summary>A pending work standing at its work point: the player walks into its trigger to do it.</summary>
public class WorkHolder : ActionHolder
{
    public int wpIndex;
    public Work.Type workType;
    public Transform? targetPos;
}
