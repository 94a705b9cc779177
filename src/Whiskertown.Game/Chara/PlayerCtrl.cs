using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.Chara;

/// <summary>The player's movement controller: moves the character by the left stick, jumps and sprints.</summary>
public class PlayerCtrl : CharaCtrl
{
    /// <summary>Walking and sprinting speeds in metres a second; NPCs following the player use the same two.</summary>
    public float speed = 2.5f;
    public float speed_sprint = 5f;

    /// <summary>Puts the character at <paramref name="pos"/> at once (a fall out of the town, a work's spot).</summary>
    public void Warp(Vector3 pos) => transform.position = pos;
}
