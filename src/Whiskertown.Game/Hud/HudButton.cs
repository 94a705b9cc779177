using Whiskertown.Engine;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Hud;

/// <summary>A button added to a HUD row: its holder (named, shown and hidden as one) and the pressable face in it.</summary>
public readonly record struct HudButton(GameObject holder, Button button);
