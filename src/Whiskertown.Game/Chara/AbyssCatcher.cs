using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Flow;

namespace Whiskertown.Game.Chara;

/// <summary>A trigger volume well below the town: the player's character falling into it is put back at <see cref="startPoint"/>.</summary>
public sealed class AbyssCatcher : Component
{
    public const string TagPlayer = "Player";

    public Transform? startPoint;
    public AssetContainer_Play? container;

    protected override void OnTriggerEnter(Collider other) => Catch(other.gameObject);

    /// <summary>Warps the player when <paramref name="entered"/> is the local player's character. Other players'
    /// copies carry the same tag online; their owners catch them on their own devices.</summary>
    public void Catch(GameObject entered)
    {
        if (!entered.CompareTag(TagPlayer)) return;
        if (container?.playerCtrl is not { } ctrl || startPoint == null) return;
        if (container.playerHolder is { } holder && !entered.transform.IsChildOf(holder)) return;
        ctrl.Warp(startPoint.position);
    }
}
