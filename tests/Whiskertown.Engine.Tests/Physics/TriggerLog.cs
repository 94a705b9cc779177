/*
 * Records trigger messages as text, so a test can check their order across objects: components
 * given the same list through On append to it as the messages arrive.
 */
using Whiskertown.Engine.Physics;

namespace Whiskertown.Engine.Tests.Physics;

/// <summary>Writes "label+other" on enter and "label-other" on exit into a shared list.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> log = [];
    public string label = "";

    protected internal override void OnTriggerEnter(Collider other) => log.Add($"{label}+{other.name}");
    protected internal override void OnTriggerExit(Collider other) => log.Add($"{label}-{other.name}");

    public static TriggerLog On(GameObject go, List<string> log, string label)
    {
        var t = go.AddComponent<TriggerLog>();
        // Shared, not copied, so clearing the list in a test clears it for each component using
        // it.
        t.log = log;
        t.label = label;
        return t;
    }
}
