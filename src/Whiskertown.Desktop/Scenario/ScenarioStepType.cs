namespace Whiskertown.Desktop.Scenario;

/// <summary>
/// One kind of scenario step: the words that start its line, how the rest of the line is read, and what it does.
/// A step that runs between frames (an expectation, a log, a screenshot request) returns at once; one that takes
/// frames sets the frame's devices and answers whether it used this frame (false: it is over, go on to the next).
/// </summary>
public sealed record ScenarioStepType(ScenarioStepKind kind, string verb, bool betweenFrames,
    Func<ScenarioWords, ScenarioStep, ScenarioStep> read,
    Func<ScenarioRunner, ScenarioFrame, ScenarioStep, bool> run);
