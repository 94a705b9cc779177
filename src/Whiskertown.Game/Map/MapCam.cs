using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Map;

/// <summary>
/// Places the map's overhead camera over the player each time the map opens: at the player's x, the
/// player's z plus <see cref="offset_z"/>, and the camera's own height. The camera looks down and back
/// towards -z, tilted so that its view centres on the player from there.
/// </summary>
public class MapCam : Component
{
    public AssetContainer_Play? container;

    /// <summary>Metres in world +z from the player to the map camera.</summary>
    public float offset_z = 20f;

    public void MoveToPlayerPos()
    {
        if (container?.playerHolder is not { } player) return;
        var p = player.position;
        transform.position = new Vector3(p.X, transform.position.Y, p.Z + offset_z);
    }
}
