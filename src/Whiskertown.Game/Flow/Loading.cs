using System.Collections;
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The first scene: switches the save files to encryption before anything reads them, then loads the
/// making scene on a first run or the play scene when a character exists, showing the progress.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>The pending scene load.</summary>
    public SceneLoadOperation? async;

    /// <summary>The progress bar, 0..1.</summary>
    public Slider? loadingSlider;

    protected override void Start()
    {
        Encrypt();
        async = runtime.SceneManager.LoadSceneAsync(SaveMethod.ExistLastCharaIndex() ? TransData.playScene : TransData.makingScene);
        StartCoroutine(LoadNextScene());
    }

    /// <summary>Outside development runs every save file is written encrypted from here on.</summary>
    public static void Encrypt()
    {
        if (Platform.IsEditor) return;
        if (string.IsNullOrEmpty(Kvf.Current.Settings.PassPhrase))
        {
            Log.Error("No save pass phrase is set (savePassPhrase in settings.json or WHISKERTOWN_SAVE_PASSPHRASE); save files stay unencrypted.");
            return;
        }
        Kvf.SetEncryption(KvfEncryption.Aes);
    }

    public IEnumerator LoadNextScene()
    {
        while (async is { isDone: false })
        {
            if (loadingSlider != null) loadingSlider.value = async.progress;
            yield return null;
        }
    }
}
