using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Game.Chara;

/// <summary>The player's movement controller: moves the character by the left stick, jumps and sprints.</summary>
public class PlayerCtrl : CharaCtrl
{
    /// <summary>Puts the character at <paramref name="pos"/> at once (a fall out of the town, a work's spot).</summary>
    public void Warp(Vector3 pos) => transform.position = pos;
}
