/*
 * Names the kind of each parsed step; ScenarioSteps holds one entry per value, and the runner
 * looks it up there.
 */
namespace Whiskertown.Desktop.Scenario;

/// <summary>What one line of a scenario does.</summary>
public enum ScenarioStepKind
{
    WaitSeconds,
    WaitFrames,
    Click,
    Press,
    Pad,
    Hold,
    Stick,
    Look,
    Type,
    Paste,
    Screenshot,
    ExpectShown,
    ExpectHidden,
    ExpectText,
    ExpectScene,
    ExpectInside,
    ExpectFocus,
    Log,
    Keep,
    Wheel,
    Reload,
    Tap,
    Follow,
}
