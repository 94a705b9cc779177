using System.Numerics;
using Whiskertown.Engine;
using Whiskertown.Engine.Physics;

namespace Whiskertown.Game.Npc;

/// <summary>
/// A trigger round a body that keeps the heads of other characters inside it, oldest first. Its
/// own trigger sits on its own object, so it hears only what touches that trigger.
/// </summary>
public class Detector : Component
{
    public const string TagHead = "Head";

    /// <summary>This body's own head, never counted.</summary>
    public Transform? selfHeadCol;

    public List<Transform> targets = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TagHead) || IsSelfHead(other.transform) || targets.Contains(other.transform)) return;
        targets.Add(other.transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(TagHead)) targets.Remove(other.transform);
    }

    public bool IsSelfHead(Transform target) => ReferenceEquals(target, selfHeadCol);

    public bool NoTarget() => targets.Count == 0;

    /// <summary>The newest head's position; a head destroyed meanwhile is dropped, and the body's own place answered that once.</summary>
    public Vector3 GetLastTargetPos()
    {
        var last = targets[^1];
        if (last.gameObject.isDestroyed)
        {
            targets.RemoveAt(targets.Count - 1);
            return transform.parent?.position ?? transform.position;
        }
        return last.position;
    }
}
