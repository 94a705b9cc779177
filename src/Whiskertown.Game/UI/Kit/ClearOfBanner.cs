using Whiskertown.Engine;

namespace Whiskertown.Game.UI.Kit;

/// <summary>Marks a stretched screen area (the HUD's safe area, a full-screen screen on a canvas of its own)
/// that must step down under a banner at the top while one shows; the adverts give each such area its inset.</summary>
public sealed class ClearOfBanner : Component
{
}
