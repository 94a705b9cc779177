using Whiskertown.Desktop.Net;
using Whiskertown.Engine.Net;
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Whiskertown.Desktop.Audio;
using Whiskertown.Desktop.Bench;
using Whiskertown.Desktop.Fonts;
using Whiskertown.Desktop.Input;
using Whiskertown.Desktop.Rendering;
using Whiskertown.Desktop.Scenario;
using Whiskertown.Desktop.UI;
using Whiskertown.Engine;
using Whiskertown.Game.Platform;
using Whiskertown.Engine.Audio;
using Whiskertown.Engine.Input;
using Whiskertown.Engine.Rendering;
using Whiskertown.Engine.Storage;
using Whiskertown.Engine.UI;
using Whiskertown.Game.UI;

namespace Whiskertown.Desktop;

/// <summary>
/// The window and its frame: poll the devices, step the engine (updates, routines, invocations,
/// triggers, late updates, then end-of-frame destroys and scene switches), then draw the 3D view and
/// the UI. Captures (--screenshot, --contact-sheet) step at a fixed 1/60 s and draw into an
/// off-screen target of the asked size, so they come out the same on any machine. A normal run
/// sleeps out each frame to the display's rate (<see cref="FrameCap"/>); --unlocked runs flat out.
/// </summary>
public sealed class GameHost : Microsoft.Xna.Framework.Game
{
    internal const float CaptureStep = 1f / 60f;
    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly FrameTimer timer = new();
    private readonly Stopwatch phase = new();
    private readonly RenderBench? bench;
    private readonly FramePacing pacing;
    private FrameCapture? captures;
    private QualityDirector? quality;
    private ScaledScene? scaled;
    private Scene? timedScene;
    private string overlayText = "";
    private double overlayAge = double.MaxValue;
    private double lastUpdateMs, lastDrawMs;
    private bool firstFrameDrawn;
    private readonly EarlyStart? early;
    private readonly DesktopInput input;
    private (int code, string message)? startFailure;
    private Scene[] sceneList = [];
    private EngineRuntime? runtime;
    private SceneRenderer? world;
    private TextureCache? textures;
    private readonly RenderStats noWorldStats = new();
    private UiRenderer? ui;
    private ParticleRenderer? particles;
    private Action<RenderView>? drawInWorld, drawParticles;
    private FontLibrary? fonts;
    private ScenarioRunner? scenario;
    private int framesStepped;
    private bool steppedAtBoot;
    private WindowPlacement? placement;
    private readonly PhotoCapture photos = new();
    private SdlButtonWatch? buttonWatch;
    private bool resizePending;
    private bool finished;

    /// <param name="folderProblem">The save folder's check, still running: the boot starts the game only once it passes.</param>
    public GameHost(HostOptions options, IGameEntry entry, Task<string?>? folderProblem = null)
        : this(options, ReadScenario(options), entry, folderProblem)
    {
    }

    // The arguments are worked out before MonoGame's own constructor runs, so the boot starts first.
    private GameHost(HostOptions options, (ScenarioRunner? runner, string? failure) script, IGameEntry entry, Task<string?>? folderProblem)
        : this(options, script, script.failure == null ? new EarlyStart(options, entry, folderProblem, !options.IsScripted && !options.benchRender) : null)
    {
    }

    private GameHost(HostOptions options, (ScenarioRunner? runner, string? failure) script, EarlyStart? early)
    {
        this.options = options;
        this.early = early;
        input = early?.input ?? new DesktopInput();
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.IsScripted ? Math.Min(options.width, HostOptions.DefaultWidth) : options.width,
            PreferredBackBufferHeight = options.IsScripted ? Math.Min(options.height, HostOptions.DefaultHeight) : options.height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Where vsync works it paces the frames and the cap below never waits; where it does not
            // (Xvfb, some drivers), the cap does the pacing.
            SynchronizeWithVerticalRetrace = !options.unlocked && !options.IsScripted,
            HardwareModeSwitch = false,
        };
        // A player's window comes back as it was left; an asked size, a capture or a bench keeps its own.
        if (!options.IsScripted && !options.sizeGiven && !options.benchRender) placement = SavedPlacement(options);
        if (placement is { } p)
        {
            graphics.PreferredBackBufferWidth = p.width;
            graphics.PreferredBackBufferHeight = p.height;
        }
        pacing = new FramePacing(graphics, options);
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Whiskertown";
        Window.AllowUserResizing = true;
        if (options.benchRender) bench = new RenderBench(options.benchScene) { pictureFolder = options.benchPictures };
        scenario = script.runner;
        if (script.failure != null) startFailure = (2, script.failure);
    }

    private static WindowPlacement? SavedPlacement(HostOptions options)
    {
        var saved = WindowPlacement.Load(new PreferenceStore(options.dataDirectory, report: _ => { }));
        return (saved ?? new WindowPlacement(options.width, options.height, null, null, false))
            .FitTo(SdlNative.DisplayBounds(), HostOptions.DefaultWidth, HostOptions.DefaultHeight);
    }

    /// <summary>Puts the window where it was; from then on its windowed place and size are followed, to be saved at quit.</summary>
    private void RestorePlacement()
    {
        if (placement is not { } p) return;
        if (p.x is int x && p.y is int y) Window.Position = new Microsoft.Xna.Framework.Point(x, y);
        if (p.fullScreen)
        {
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
        }
        Exiting += (_, _) => SavePlacement();
    }

    /// <summary>The window's place and size while windowed (kept through full screen, which has neither).</summary>
    private void FollowWindowed()
    {
        if (placement is not { } p || graphics.IsFullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        var at = Window.Position;
        placement = p with { width = b.Width, height = b.Height, x = at.X, y = at.Y };
    }

    private void SavePlacement()
    {
        FollowWindowed();
        if (placement is not { } p || runtime?.Context.Preferences is not { } store) return;
        (p with { fullScreen = graphics.IsFullScreen }).Save(store);
    }

    private static (ScenarioRunner? runner, string? failure) ReadScenario(HostOptions options)
    {
        if (options.scenarioPath == null) return (null, null);
        try
        {
            return (ScenarioRunner.FromFile(options.scenarioPath, Console.Out), null);
        }
        catch (Exception ex) when (ex is ScenarioFormatException or IOException or UnauthorizedAccessException)
        {
            return (null, $"Cannot play the scenario {options.scenarioPath}: {ex.Message}");
        }
    }

    /// <summary>0 when the run ended as asked; set before <see cref="Microsoft.Xna.Framework.Game.Run()"/> returns.</summary>
    public int ExitCode { get; private set; }

    private volatile bool quitRequested;

    protected override void Initialize()
    {
        base.Initialize();
        Window.TextInput += (_, e) => input.OnTextInput(e.Character);
        // Scripted runs feed their own devices; only a player's window latches the real events.
        if (!options.IsScripted)
        {
            Window.KeyDown += (_, e) => input.OnKey(e.Key, true);
            Window.KeyUp += (_, e) => input.OnKey(e.Key, false);
            buttonWatch = SdlButtonWatch.Install(input);
        }
        RestorePlacement();
        Window.ClientSizeChanged += (_, _) => resizePending = true;
        pacing.SetDisplayRate(SdlNative.RefreshRate(Window.Handle));
    }

    /// <summary>The quality settings in force from the next frame: the preset's levers for the renderers, and the frame-rate cap.</summary>
    private void ApplyQuality()
    {
        quality!.Refresh();
        if (world != null)
        {
            world.preset = quality.preset;
            world.outlines = quality.outlines;
        }
        if (particles != null) particles.share = quality.preset.particleShare;
        pacing.Apply(quality);
    }

    protected override void LoadContent()
    {
        StartupClock.Mark("window");
        // The 3D renderers wait for the first frame with something 3D in it (the title card has none).
        textures = new TextureCache(GraphicsDevice);
        captures = new FrameCapture(GraphicsDevice);
        drawInWorld = DrawInWorld;
        drawParticles = DrawParticles;
        if (early != null)
        {
            runtime = early.runtime.GetAwaiter().GetResult();
            // The boot filled the runtime's context on its own thread; the frames and the quit run here.
            runtime.Context.MakeCurrent();
            steppedAtBoot = early.stepped;
            startFailure ??= early.failure;
            fonts = early.fonts.GetAwaiter().GetResult();
            StartupClock.Mark("fonts");
            ui = new UiRenderer(GraphicsDevice, textures, fonts);
            if (bench == null) runtime.Services.Set<IPhotoCapture>(photos);
            runtime.Services.Set<IAppQuit>(new WindowQuit(this));
            var settings = GraphicsSettings.Of(runtime);
            // A capture or a scenario comes out the same on any machine: a saved Automatic draws High there.
            if (options.quality is { } q) settings.OverrideForRun(q, options.renderScale);
            else if (options.renderScale is { } s) settings.OverrideForRun(QualityPreset.LevelOf(settings.quality) is { } l ? settings.quality : GraphicsQuality.High, s);
            else if (options.IsScripted && settings.quality == GraphicsQuality.Automatic) settings.OverrideForRun(GraphicsQuality.High, null);
            quality = new QualityDirector(settings, !options.IsScripted && bench == null, 1000f / pacing.displayRate);
            ApplyQuality();
        }
        if (startFailure is var (code, message)) Fail(code, message);
    }

    /// <summary>Closes the window at its next frame, as its close button does; safe from any thread (a signal).</summary>
    public void RequestQuit() => quitRequested = true;

    protected override void Update(GameTime gameTime)
    {
        if (quitRequested && !finished)
        {
            Finish(ExitCode);
            return;
        }
        if (finished || runtime == null) return;
        // Nothing is on screen yet to pace (MonoGame calls Update once more before its loop): no waiting before the first frame.
        double slept = !firstFrameDrawn ? 0 : bench != null ? bench.Pace() : pacing.Wait();
        timer.NextFrame();
        if (firstFrameDrawn && bench is not { Bare: true }) quality?.AddFrame((float)Math.Max(0, timer.lastFrameMs - slept), timer.lastFrameMs);
        if (quality != null) ApplyQuality();
        if (resizePending) ApplyWindowSize();
        if (bench != null)
        {
            bench.BeginFrame(runtime, quality?.changes ?? 0);
            if (quality != null) quality.adaptive = bench.Adaptive;
            if (bench.Done)
            {
                Console.Write(bench.Report);
                Finish(0);
                return;
            }
            if (bench.Bare) return;
        }

        // The first frame goes on screen as soon as the first scene has started; the next step may be long
        // (a scene loading behind the title card), and the window should not stay empty meanwhile.
        if (!firstFrameDrawn && framesStepped > 0 && !options.IsScripted) return;

        float dt = options.IsScripted ? CaptureStep : (float)gameTime.ElapsedGameTime.TotalSeconds;
        var (w, h) = TargetSize();
        phase.Restart();
        if (scenario != null)
        {
            var devices = scenario.NextFrame(runtime, w, h, dt);
            if (scenario.finished)
            {
                // The last frame's figures, for a scenario that ends where it wants them measured.
                Console.WriteLine("[scenario] last frame: " + timer.Summary());
                Finish(scenario.exitCode);
                return;
            }
            foreach (char c in devices.typed) input.OnTextInput(c);
            input.Poll(devices.keyboard, devices.mouse, devices.pad, w, h, true, dt);
        }
        else
        {
            input.Poll(Keyboard.GetState(), Mouse.GetState(), GamePad.GetState(PlayerIndex.One), w, h, IsActive || options.IsCapture, dt);
            HandleFullscreenKey();
        }
        photos.Deliver();
        Scene? before;
        bool bootStep = steppedAtBoot;
        if (bootStep)
        {
            steppedAtBoot = false;
            before = early!.sceneBeforeStep;
        }
        else
        {
            before = runtime.SceneManager.activeScene;
            runtime.Step(dt);
        }
        framesStepped++;
        // A scene switched in during this step has not run its Start yet: drawn now, it would show half set up
        // (empty titles, buttons its Start hides). The last frame stays on screen one step longer.
        if (before != null && !ReferenceEquals(before, runtime.SceneManager.activeScene)) SuppressDraw();
        if (!firstFrameDrawn && !bootStep) StartupClock.Mark("step");
        if (!ReferenceEquals(runtime.SceneManager.activeScene, timedScene))
        {
            // The figures are the new scene's from its first frame on; the frame that built it is not its own.
            timedScene = runtime.SceneManager.activeScene;
            timer.Restart(timedScene?.name ?? "");
            quality?.SceneChanged();
        }
        else timer.AddUpdate(lastUpdateMs = phase.Elapsed.TotalMilliseconds);
        base.Update(gameTime);
    }

    protected override void EndDraw()
    {
        phase.Restart();
        base.EndDraw();
        timer.AddPresent(phase.Elapsed.TotalMilliseconds);
        if (bench is { Bare: false }) bench.SceneCost(lastUpdateMs, lastDrawMs, phase.Elapsed.TotalMilliseconds);
        StartupClock.FirstFrameShown();
        if (!finished && bench == null && !options.IsScripted && options.frames is int n && framesStepped >= n)
        {
            Console.WriteLine(timer.Summary() + "; quality " + quality?.Describe() + "; " + StartupClock.Report());
            Finish(0);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (finished || runtime == null || ui == null) return;
        if (bench is { Bare: true })
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.CornflowerBlue);
            return;
        }
        var (w, h) = TargetSize();
        if (photos.TakePending(w, h) is int photoScale) DrawPhoto(w * photoScale, h * photoScale);
        bool capture = (options.IsCapture && framesStepped >= options.CaptureFrames) || scenario?.pendingScreenshot != null || bench?.pendingPicture != null;
        var captureTarget = capture ? captures!.Target(w, h) : null;
        if (captureTarget != null) GraphicsDevice.SetRenderTarget(captureTarget);

        phase.Restart();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        RenderFrame(w, h, captureTarget);
        if (!firstFrameDrawn) StartupClock.Mark("draw");
        firstFrameDrawn = true;
        long drawnBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        timer.AddRenderAllocation(drawnBytes);
        var stats = world?.stats ?? noWorldStats;
        timer.AddDraw(lastDrawMs = phase.Elapsed.TotalMilliseconds, stats, ui.drawCalls);
        bench?.SceneDrawn(timer.drawCalls, timer.triangles, stats.skinMs, stats.characterDrawMs, stats.characterTriangles, stats.batchTriangles, drawnBytes);

        if (captureTarget != null)
        {
            GraphicsDevice.SetRenderTarget(null);
            if (scenario?.pendingScreenshot is { } shot)
            {
                var (ok, message) = captures!.WritePng(captureTarget, shot);
                scenario.ScreenshotSaved(ok, message);
                return;
            }
            if (bench?.pendingPicture is { } picture)
            {
                var (ok, message) = captures!.WritePng(captureTarget, picture);
                if (!ok) Console.Error.WriteLine(message);
                bench.PictureTaken();
                return;
            }
            SaveCapture(captureTarget, options.screenshotPath ?? options.contactSheetPath!);
            return;
        }
        base.Draw(gameTime);
    }

    /// <summary>A photo: the 3D view and the world's texts, without the screen's UI, at <paramref name="w"/> × <paramref name="h"/>.</summary>
    private void DrawPhoto(int w, int h)
    {
        CapturedPhoto photo;
        try
        {
            using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
            GraphicsDevice.SetRenderTarget(target);
            RenderFrame(w, h, target, screenUi: false);
            GraphicsDevice.SetRenderTarget(null);
            photo = new CapturedPhoto(captures!.PngBytes(target), w, h);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or ArgumentException or OutOfMemoryException)
        {
            GraphicsDevice.SetRenderTarget(null);
            photo = new CapturedPhoto(null, w, h, ex.Message);
        }
        photos.Drawn(photo);
    }

    /// <param name="final">The target the frame ends in: the capture's, or the window (null).</param>
    /// <param name="screenUi">False for a photo: the screen's canvases are left out.</param>
    private void RenderFrame(int w, int h, RenderTarget2D? final, bool screenUi = true)
    {
        var sm = runtime!.SceneManager;
        sceneList = sm.activeScene is { isUnloaded: false } active ? Scenes(sm.persistentScene, active) : Scenes(sm.persistentScene, null);
        GraphicsDevice.Viewport = new Viewport(0, 0, w, h);
        var scenes = sceneList;
        if (world == null && Needs3D(scenes))
        {
            // The picture sheets check the content itself, so they show every mesh as built.
            world = new SceneRenderer(GraphicsDevice, textures) { fullDetail = options.contactSheetPath != null };
            particles = new ParticleRenderer(GraphicsDevice);
        }
        if (world != null)
        {
            world.preset = quality!.preset;
            world.outlines = quality.outlines;
            particles!.share = quality.preset.particleShare;
            var (sw, sh) = ScaledScene.SizeAt(w, h, quality.scale);
            if (sw == w && sh == h) world.Render(scenes, w, h, drawInWorld);
            else
            {
                // The scene at the lower resolution, stretched; then the name tags and bubbles sharp at the window's.
                scaled ??= new ScaledScene(GraphicsDevice);
                scaled.Begin(sw, sh);
                world.Render(scenes, sw, sh, drawParticles);
                scaled.End(final, w, h);
                ui!.DrawWorld(scenes, SceneRenderer.MakeView(SceneRenderer.PickCamera(scenes), w, h), depthTested: false);
            }
            // The pictures the UI shows (the character screen's preview, the hat and face sheets), drawn after the town.
            world.RenderTargets(scenes);
            GraphicsDevice.Viewport = new Viewport(0, 0, w, h);
        }
        else ClearOnly(scenes, w, h);
        if (!firstFrameDrawn) StartupClock.Mark("3D");
        if (!screenUi) return;
        ui!.DrawScreen(scenes, w, h);
        if (options.dev && !options.IsScripted) DrawOverlay(w, h);
    }

    /// <summary>Whether anything in <paramref name="scenes"/> needs the 3D renderers: a mesh, a body, a shadow, particles or a sky.</summary>
    private static bool Needs3D(Scene[] scenes)
    {
        if (SceneRenderer.PickCamera(scenes) is not { clearToSky: false }) return true;
        foreach (var scene in scenes)
        {
            var r = RenderRegistry.Of(scene);
            if (r.MeshRenderers.Count > 0 || r.SkinnedMeshRenderers.Count > 0 || r.BlobShadows.Count > 0) return true;
            if (scene.GetSystem<ParticleRegistry>() is { Systems.Count: > 0 }) return true;
        }
        return false;
    }

    /// <summary>A frame with nothing 3D: the camera's background, then the world canvases (if any) as the 3D pass would draw them.</summary>
    private void ClearOnly(Scene[] scenes, int w, int h)
    {
        textures!.NextFrame();
        var camera = SceneRenderer.PickCamera(scenes)!;
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, camera.backgroundColor.ToXna(), 1f, 0);
        ui!.DrawWorld(scenes, SceneRenderer.MakeView(camera, w, h));
    }

    private void DrawParticles(RenderView view) => particles!.Draw(sceneList, view);

    // Over the solid world: the particles (one batch), then the world-space UI such as name tags.
    private void DrawInWorld(RenderView view)
    {
        particles!.Draw(sceneList, view);
        ui!.DrawWorld(sceneList, view);
    }

    private readonly Scene[] bothScenes = new Scene[2];
    private readonly Scene[] persistentOnly = new Scene[1];

    /// <summary>The scenes to draw, in arrays kept from frame to frame.</summary>
    private Scene[] Scenes(Scene persistent, Scene? active)
    {
        if (active == null)
        {
            persistentOnly[0] = persistent;
            return persistentOnly;
        }
        bothScenes[0] = persistent;
        bothScenes[1] = active;
        return bothScenes;
    }

    /// <summary>The frame figures in a corner; the text is remade twice a second, not every frame.</summary>
    private void DrawOverlay(int w, int h)
    {
        overlayAge += timer.frameCount > 0 ? 1.0 / Math.Max(1.0, timer.fps) : 0.0;
        if (overlayAge >= 0.5)
        {
            overlayAge = 0;
            overlayText = timer.Overlay() + "  " + quality?.Describe();
        }
        ui!.DrawOverlay(overlayText, w, h);
    }

    private (int w, int h) TargetSize()
    {
        if (options.IsScripted) return (options.width, options.height);
        var pp = GraphicsDevice.PresentationParameters;
        return (Math.Max(1, pp.BackBufferWidth), Math.Max(1, pp.BackBufferHeight));
    }

    private void ApplyWindowSize()
    {
        resizePending = false;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (graphics.PreferredBackBufferWidth == b.Width && graphics.PreferredBackBufferHeight == b.Height) return;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        graphics.ApplyChanges();
        FollowWindowed();
    }

    /// <summary>F11 from the latched keys, so a quick tap is not lost.</summary>
    private void HandleFullscreenKey()
    {
        if (!input.GetKeyDown(Key.F11)) return;
        FollowWindowed();
        // Borderless: no display mode switch, the window just covers the screen.
        graphics.HardwareModeSwitch = false;
        graphics.ToggleFullScreen();
    }

    private void SaveCapture(RenderTarget2D target, string path)
    {
        var (ok, message) = captures!.WritePng(target, path);
        if (!ok)
        {
            Fail(1, message);
            return;
        }
        Console.WriteLine($"{message} after {framesStepped} frames, scene \"{runtime?.SceneManager.activeScene?.name}\".");
        Finish(0);
    }

    private void Fail(int code, string message)
    {
        Console.Error.WriteLine($"Whiskertown: {message}");
        Finish(code);
    }

    private void Finish(int code)
    {
        ExitCode = code;
        finished = true;
        Exit();
    }

    protected override void UnloadContent()
    {
        (runtime?.Services.Get<INetworkClient>() as IDisposable)?.Dispose();
        runtime?.Services.Get<EmbeddedRoomServer>()?.Dispose();
        buttonWatch?.Dispose();
        captures?.Dispose();
        scaled?.Dispose();
        ui?.Dispose();
        particles?.Dispose();
        world?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        early?.audio.Wait();
        early?.device?.Dispose();
        base.UnloadContent();
    }
}
