using Whiskertown.Engine;

namespace Whiskertown.Game.Flow;

/// <summary>The play scene's way out: its own object is the full-screen cover shown while the next scene loads.</summary>
public sealed class TransitScene : Component
{
    /// <summary>Shows the cover and switches to <paramref name="next"/> at the end of this frame.</summary>
    public void Transit(string next)
    {
        gameObject.SetActive(true);
        scene.runtime.SceneManager.LoadScene(next);
    }
}
