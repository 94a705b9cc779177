using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Chara;

/// <summary>The local player's character walking into and out of a waiting work shows and hides the action button.</summary>
public class PlayerCollision : Component
{
    public const string TagWorkHolder = "WorkHolder";

    public PlayerSetter? playerSetter;

    protected override void Awake() => playerSetter ??= GetComponent<PlayerSetter>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (playerSetter == null || playerSetter.IsOtherPlayer()) return;
        if (other.CompareTag(TagWorkHolder) && other.GetComponent<WorkHolder>() is { } work)
            playerSetter.container?.actionBtn?.Show(work);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (playerSetter == null || playerSetter.IsOtherPlayer()) return;
        if (other.CompareTag(TagWorkHolder)) playerSetter.container?.actionBtn?.Hide();
    }
}
