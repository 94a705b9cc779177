using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Content;
using Whiskertown.Game.Controls;
using Whiskertown.Game.Localization;
using Whiskertown.Game.Platform;
using Whiskertown.Game.Saves;
using Whiskertown.Game.Scenes;
using Whiskertown.Game.Sound;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The game's entry point for the host: call <see cref="Start"/> once the runtime and its services
/// exist, outside a frame. It reads the settings, fills the device facts, points the save store at
/// the data folder, registers content and the three scenes, loads the first scene and puts up the
/// banner that tells the player about the saves. <see cref="Stop"/> at quit writes what is left.
/// </summary>
public static class GameBoot
{
    public static void Start(EngineRuntime runtime, BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);

        // Everything below fills the runtime's own context.
        runtime.Context.MakeCurrent();
        var settings = GameSettings.Load(options.settingsPath ?? GameSettings.DefaultPath());
        GameSettings.Current = settings;

        if (options.language != null) PlatformInfo.DeviceLanguage = options.language;
        DeviceInfo.Current = DeviceInfo.FromThisMachine(options.language);
        PlatformInfo.IsEditor = options.dev;

        // Plain until the first scene switches to encryption, so the pass phrase is only needed for encrypted runs.
        Directory.CreateDirectory(options.dataFolder);
        Kvf.Configure(options.dataFolder, KvfSettings.Plain with { PassPhrase = settings.savePassPhrase });
        Kvf.Current.WriteFailed += failure => SaveNotices.Post(SaveNotice.WriteFailed(failure.FileName));
        Preferences.Configure(options.dataFolder);
        runtime.UiScale = ControlSettings.Current.uiScale;
        SoundCache.Folder = Path.Combine(options.dataFolder, SoundCache.FolderName);

        if (runtime.Services.Get<INetworkClient>() == null)
            runtime.Services.Set<INetworkClient>(new OfflineNetworkClient());

        ContentRegistry.RegisterAll();
        // The effects take a fifth of a second to synthesise; made now, off the frame, the town never waits for them.
        SoundEffects.PrepareInBackground();
        GameScenes.Register(runtime.SceneManager);

        if (options.dev)
            PlatformInfo.EditorLanguage = options.language != null
                ? LocalizeGeneral.LangOf(options.language)
                : Resources.Load(DataInResource.ResourceName)?.GetComponent<DataInResource>()?.langNumInEditor;

        var first = runtime.SceneManager.LoadSceneNow(options.startScene ?? TransData.loadScene);
        SaveNoticeBannerBuilder.Build(first);
    }

    /// <summary>At quit: writes whatever a failed save left in memory. False, and said in the
    /// log, when some of it still cannot be written.</summary>
    public static bool Stop()
    {
        bool saved = Kvf.Current.Flush() & Preferences.Current.Flush();
        if (!saved)
            Log.Error($"Some changes could not be saved before quitting: {string.Join(", ", Kvf.Current.UnsavedFiles)} in {Kvf.Current.Folder}.");
        return saved;
    }
}
