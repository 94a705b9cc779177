using Whiskertown.Engine;
using Whiskertown.Engine.Physics;
using Whiskertown.Game.Map;
using Whiskertown.Game.Sound;
using Whiskertown.Game.Works;

namespace Whiskertown.Game.Chara;

/// <summary>
/// What the local player's character notices on contact: walking into and out of a waiting work shows and
/// hides the action button, and reaching the navigation's destination sounds "Reach" and ends the navigation.
/// Other players' copies online notice nothing on this device.
/// </summary>
public class PlayerCollision : Component
{
    public const string TagWorkHolder = "WorkHolder";

    public PlayerSetter? playerSetter;

    protected override void Awake() => playerSetter ??= GetComponent<PlayerSetter>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (playerSetter == null || playerSetter.IsOtherPlayer()) return;
        var registry = playerSetter.container;
        if (other.CompareTag(TagWorkHolder))
        {
            if (other.GetComponent<WorkHolder>() is { } work) registry?.actionBtn?.Show(work);
        }
        else if (other.CompareTag(NaviManager.TagDestinationHolder))
        {
            registry?.generalSE?.Play(GeneralSE.REACH);
            registry?.naviManager?.FinishNavi();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (playerSetter == null || playerSetter.IsOtherPlayer()) return;
        if (other.CompareTag(TagWorkHolder)) playerSetter.container?.actionBtn?.Hide();
    }
}
