using Whiskertown.Engine.Input;

namespace Whiskertown.Game.Controls;

/// <summary>The key and the gamepad button of one action; <see cref="Key.None"/> or <see cref="PadButton.None"/> when unbound.</summary>
public readonly record struct ActionBinding(Key key, PadButton pad);
