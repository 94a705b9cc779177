using Microsoft.Xna.Framework.Input;

namespace Whiskertown.Desktop.Scenario;

/// <summary>One parsed line of a scenario: its kind and the values it was given.</summary>
public sealed record ScenarioStep(int line, ScenarioStepKind kind, string source)
{
    /// <summary>A UI object's name or path, a scene name, a file or the text to type.</summary>
    public string target { get; init; } = "";

    /// <summary>The text an expectation looks for.</summary>
    public string text { get; init; } = "";

    public float seconds { get; init; }
    public int frames { get; init; }
    public Keys key { get; init; }
    public Buttons button { get; init; }
    public float x { get; init; }
    public float y { get; init; }
}
