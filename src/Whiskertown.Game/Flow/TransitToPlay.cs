using System.Collections;
using Whiskertown.Engine;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Platform;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The making scene's way into the play scene: the play scene is loaded in the background at once and
/// held back until the new character is saved, so the switch is quick. Development runs load it
/// only when asked.
/// </summary>
public sealed class TransitToPlay : Component
{
    public SceneLoadOperation? async;

    /// <summary>The cover shown while switching.</summary>
    public GameObject? loadingPanel;

    /// <summary>A text on the cover.</summary>
    public Text? message;

    protected override void Start()
    {
        if (!PlatformInfo.IsEditor) StartCoroutine(LoadNextScene());
    }

    public IEnumerator LoadNextScene()
    {
        async = runtime.SceneManager.LoadSceneAsync(TransData.playScene);
        async.allowSceneActivation = false;
        yield return null;
    }

    /// <summary>Called by character making once the new character is saved.</summary>
    public void Transit()
    {
        loadingPanel?.SetActive(true);
        if (PlatformInfo.IsEditor || async == null)
            runtime.SceneManager.LoadScene(TransData.playScene);
        else
            async.allowSceneActivation = true;
    }
}
