using Whiskertown.Desktop.Audio;
using Whiskertown.Desktop.Fonts;
using Whiskertown.Desktop.Input;
using Whiskertown.Desktop.UI;
using Whiskertown.Engine;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.UI;
using Whiskertown.Game.Platform;
using Whiskertown.Game.UI;

namespace Whiskertown.Desktop;

/// <summary>
/// What the host starts before its window, each on a thread of its own: the sound device, the fonts, and the
/// game's boot (settings, saves, content, the first scene and, in a normal run, its first step). It begins
/// before MonoGame's own start-up, which keeps the main thread busy for a fifth of a second. Nothing here
/// touches the graphics device.
/// </summary>
internal sealed class EarlyStart
{
    private readonly HostOptions options;
    private readonly IGameEntry entry;
    private readonly Task<string?>? folderProblem;
    private readonly bool stepFirst;

    /// <param name="folderProblem">The save folder's check, still running: the game starts only once it passes.</param>
    /// <param name="stepFirst">Run the first scene's first step too (its Awake and Start need no window).</param>
    public EarlyStart(HostOptions options, IGameEntry entry, Task<string?>? folderProblem, bool stepFirst)
    {
        this.options = options;
        this.entry = entry;
        this.folderProblem = folderProblem;
        this.stepFirst = stepFirst;
        fonts = Task.Run(FontLibrary.FromSystem);
        audio = Task.Run(OpenAudio);
        runtime = Task.Run(Boot);
    }

    public DesktopInput input { get; } = new();
    public Task<FontLibrary> fonts { get; }
    public Task<IAudioBackend> audio { get; }
    public Task<EngineRuntime> runtime { get; }

    /// <summary>The sound device when one opened, for the host to close.</summary>
    public MonoGameAudioBackend? device { get; private set; }

    /// <summary>Why the run cannot go on (an unknown first scene), once <see cref="runtime"/> is done.</summary>
    public (int code, string message)? failure { get; private set; }

    /// <summary>Whether the first step was run, and the scene that was active before it.</summary>
    public bool stepped { get; private set; }
    public Scene? sceneBeforeStep { get; private set; }

    private EngineRuntime Boot()
    {
        var rt = new EngineRuntime { Input = input };
        // A folder that fails its check ends the run before the window opens; nothing is started in it.
        if (folderProblem?.GetAwaiter().GetResult() != null) return rt;
        rt.Services.Set<IAudioBackend>(new PendingAudioBackend(audio));
        rt.Services.Set<ITextMeasurer>(new FontTextMeasurer(fonts));
        rt.Services.Set<IClipboard>(new SdlClipboard());
        rt.Services.Set<IBrowser>(new DesktopBrowser());
        string? first = options.contactSheetPath != null ? "ContactSheet" : options.sceneName;
        try
        {
            entry.Start(rt, options, first);
            StartupClock.Mark("boot");
            if (stepFirst)
            {
                sceneBeforeStep = rt.SceneManager.activeScene;
                rt.Step(GameHost.CaptureStep);
                stepped = true;
                StartupClock.Mark("step");
            }
        }
        catch (ArgumentException) when (first != null && !rt.SceneManager.IsRegistered(first))
        {
            failure = (2, $"No scene named '{first}' is registered.");
        }
        return rt;
    }

    private IAudioBackend OpenAudio()
    {
        device = MonoGameAudioBackend.TryCreate();
        StartupClock.Mark("audio");
        return device != null ? device : new SilentAudioBackend();
    }
}
