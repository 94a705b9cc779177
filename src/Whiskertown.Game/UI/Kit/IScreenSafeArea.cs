using Whiskertown.Engine.UI;

namespace Whiskertown.Game.UI.Kit;

/// <summary>The part of the screen clear of notches and rounded corners, in pixels (origin bottom-left), registered by a host that has one.</summary>
public interface IScreenSafeArea
{
    UiRect safeArea { get; }
}
