using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>A rectangle's place in a wide window and in a tall one.</summary>
public readonly record struct AspectPlacement(RectTransform rect, RectPlacement landscape, RectPlacement portrait);
