using Whiskertown.Game.Controls;

namespace Whiskertown.Game.Hud;

/// <summary>One row of the controls dialog: the action, its keyboard and mouse cell and its gamepad cell,
/// each in four languages; a cell with actions names their bound keys or buttons in place of {0}.</summary>
internal sealed record HelpRow(string[] label, string[] keys, GameAction[] keyActions, string[] pad, GameAction[] padActions);
