using System.Reflection;
using Whiskertown.Engine;
using Whiskertown.Engine.Net;
using Whiskertown.Engine.Storage;
using Whiskertown.Game.Scenes;

namespace Whiskertown.Game.Flow;

/// <summary>
/// The game's entry point for the host: call <see cref="Start"/> once the runtime and its services
/// exist, outside a frame. It reads the settings, fills the device facts, points the save store at
/// the data folder, registers content and the three scenes, and loads the first scene.
/// </summary>
public static class GameBoot
{
    private const string CONTENT_REGISTRY = "Whiskertown.Game.Content.ContentRegistry";
    private const string CONTENT_REGISTER_ALL = "RegisterAll";

    public static void Start(EngineRuntime runtime, BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);

        GameRuntime.Current = runtime;
        var settings = GameSettings.Load(options.settingsPath ?? GameSettings.DefaultPath());
        GameSettings.Current = settings;

        if (options.language != null) Platform.DeviceLanguage = options.language;
        DeviceInfo.Current = DeviceInfo.FromThisMachine(options.language);
        Platform.IsEditor = options.dev;

        // Plain until the first scene switches to encryption, so the pass phrase is only needed for encrypted runs.
        Directory.CreateDirectory(options.dataFolder);
        Kvf.Configure(options.dataFolder, KvfSettings.Plain with { PassPhrase = settings.savePassPhrase });
        Preferences.Configure(options.dataFolder);

        if (runtime.Services.Get<INetworkClient>() == null)
            runtime.Services.Set<INetworkClient>(new OfflineNetworkClient());

        RegisterContent();
        GameScenes.Register(runtime.SceneManager);

        if (options.dev)
            Platform.EditorLanguage = options.language != null
                ? LocalizeGeneral.LangOf(options.language)
                : Resources.Load(DataInResource.RESOURCE_NAME)?.GetComponent<DataInResource>()?.langNumInEditor;

        runtime.SceneManager.LoadSceneNow(options.startScene ?? TransData.loadScene);
    }

    // The content catalogue registers the templates the game loads by path; it may not be built into this game yet.
    private static void RegisterContent()
    {
        var registry = typeof(GameBoot).Assembly.GetType(CONTENT_REGISTRY);
        var registerAll = registry?.GetMethod(CONTENT_REGISTER_ALL, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        registerAll?.Invoke(null, null);
    }
}
