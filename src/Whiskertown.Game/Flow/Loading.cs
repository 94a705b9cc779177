using System.Collections;
using Whiskertown.Engine;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The first scene: switches the save files to encryption before anything reads them, looks the
/// saves over (<see cref="SaveRecovery"/>), then loads the making scene on a first run or the play
/// scene when a character exists, showing the progress. Saves that no longer open with this pass
/// phrase stop it here with a message, and nothing is written.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>The pending scene load.</summary>
    public SceneLoadOperation? async;

    /// <summary>The progress bar, 0..1.</summary>
    public Slider? loadingSlider;

    /// <summary>The "Loading…" text, hidden when start-up stops.</summary>
    public GameObject? loadingText;

    /// <summary>Where the reason start-up stopped is shown; hidden until then.</summary>
    public Text? stopMessage;

    /// <summary>Set when the saves could not be opened and start-up stopped.</summary>
    public bool stopped { get; private set; }

    protected override void Start()
    {
        Encrypt();
        if (SaveRecovery.Run() == SaveRecovery.Result.OtherPassPhrase)
        {
            Stop(SaveNotice.OtherPassPhrase());
            return;
        }
        async = runtime.SceneManager.LoadSceneAsync(SaveMethod.ExistLastCharaIndex() ? TransData.playScene : TransData.makingScene);
        StartCoroutine(LoadNextScene());
    }

    private void Stop(SaveNotice notice)
    {
        stopped = true;
        Log.Error(notice.en);
        loadingSlider?.gameObject.SetActive(false);
        loadingText?.SetActive(false);
        if (stopMessage == null) return;
        stopMessage.text = notice.Text;
        stopMessage.gameObject.SetActive(true);
    }

    /// <summary>
    /// Every save file is written encrypted from here on. A development run keeps its saves plain, except in a
    /// folder that holds a normal run's encrypted saves: there it writes encrypted too (and still reads plain
    /// files), so a normal run can always open what a development run leaves in its folder.
    /// </summary>
    public static void Encrypt()
    {
        if (PlatformInfo.IsEditor && !Kvf.Current.HoldsEncryptedFiles()) return;
        if (string.IsNullOrEmpty(Kvf.Current.Settings.PassPhrase))
        {
            Log.Error("No save pass phrase is set (savePassPhrase in settings.json or WHISKERTOWN_SAVE_PASSPHRASE); save files stay unencrypted.");
            return;
        }
        Kvf.SetEncryption(KvfEncryption.Aes, readsPlain: PlatformInfo.IsEditor);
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
