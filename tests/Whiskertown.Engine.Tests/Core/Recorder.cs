using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

/// <summary>Writes every lifecycle step it receives into a shared log as "label:Step".
/// Copies made by Instantiate keep writing into the same log.</summary>
internal sealed class Recorder : Component
{
    [Shared] public StepLog log = new();
    public string label = "";

    protected internal override void Awake() => log.Add($"{label}:Awake");
    protected internal override void OnEnable() => log.Add($"{label}:OnEnable");
    protected internal override void Start() => log.Add($"{label}:Start");
    protected internal override void Update() => log.Add($"{label}:Update");
    protected internal override void LateUpdate() => log.Add($"{label}:LateUpdate");
    protected internal override void OnDisable() => log.Add($"{label}:OnDisable");
    protected internal override void OnDestroy() => log.Add($"{label}:OnDestroy");
}

internal sealed class StepLog : List<string>
{
}
