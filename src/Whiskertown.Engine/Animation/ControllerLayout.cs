/*
 * Numbers joint names densely in first-seen order, clip tracks before life joints, so a repeated
 * name shares one slot. The constructor does the work, called by the controller's Seal; afterwards
 * only lookups remain.
 */
namespace Whiskertown.Engine.Animation;

/// <summary>The joint slots of a sealed controller: every joint any clip or the life layer touches,
/// and per clip the slot of each of its tracks.</summary>
internal sealed class ControllerLayout
{
    private readonly Dictionary<PoseClip, int[]> clipSlots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> slotOf = new(StringComparer.Ordinal);
    private readonly List<string> joints = [];

    public ControllerLayout(IEnumerable<AnimatorState> states, LifeSettings? life)
    {
        foreach (var state in states)
        {
            // Seals trees and clips as they are read, because a clip or track added later would
            // have no slot here.
            if (state.motion is BlendTree1D tree) tree.isSealed = true;
            foreach (var clip in state.motion.clips)
            {
                // A clip used by two states is laid out once; clips are matched by reference, not
                // by content.
                if (clipSlots.ContainsKey(clip)) continue;
                clip.isSealed = true;
                var slots = new int[clip.tracks.Count];
                for (int i = 0; i < slots.Length; i++) slots[i] = SlotFor(clip.tracks[i].joint);
                clipSlots[clip] = slots;
            }
        }
        if (life != null)
            foreach (var joint in life.AllJoints()) SlotFor(joint);
    }

    public IReadOnlyList<string> jointNames => joints;

    /// <summary>
    /// Throws for a clip outside this controller, whereas IndexOf answers -1 for an unknown joint.
    /// </summary>
    public int[] SlotsOf(PoseClip clip) => clipSlots[clip];

    public int IndexOf(string joint) => slotOf.TryGetValue(joint, out var i) ? i : -1;

    private int SlotFor(string joint)
    {
        if (slotOf.TryGetValue(joint, out var i)) return i;
        i = joints.Count;
        joints.Add(joint);
        slotOf[joint] = i;
        return i;
    }
}
