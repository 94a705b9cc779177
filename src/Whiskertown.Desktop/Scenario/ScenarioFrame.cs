using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework.Input;
using Whiskertown.Engine;

namespace Whiskertown.Desktop.Scenario;

/// <summary>The frame a scenario's steps are setting up: the running game, the window's size and step, and the
/// devices the steps hold or press this frame. One is kept and cleared for every frame.</summary>
public sealed class ScenarioFrame
{
    public EngineRuntime runtime = null!;
    public int width, height;
    public float dt;
    public readonly List<Keys> keys = [];
    public Vector2 leftStick, rightStick;
    public bool mouseButton;
    public Buttons padButtons;
    public string typed = "";

    internal void Begin(EngineRuntime runtime, int width, int height, float dt)
    {
        (this.runtime, this.width, this.height, this.dt) = (runtime, width, height, dt);
        keys.Clear();
        leftStick = rightStick = Vector2.Zero;
        mouseButton = false;
        padButtons = 0;
        typed = "";
    }
}
