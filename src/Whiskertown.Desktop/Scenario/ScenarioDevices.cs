using Microsoft.Xna.Framework.Input;

namespace Whiskertown.Desktop.Scenario;

/// <summary>The devices as a scenario sets them for one frame, fed to the host's input like real ones.</summary>
public readonly record struct ScenarioDevices(KeyboardState keyboard, MouseState mouse, GamePadState pad, string typed);
