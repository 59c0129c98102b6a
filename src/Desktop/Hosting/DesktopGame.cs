using System.Diagnostics;
using Lantern.Desktop.Audio;
using Lantern.Desktop.Input;
using Lantern.Desktop.Options;
using Lantern.Desktop.Rendering;
using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Input;
using Lantern.Engine.Services;
using Lantern.Engine.Ui;
using Lantern.Game.Core.Objects;
using Lantern.Game.Diagnostics;
using Lantern.Game.Platform.Settings;
using ContentCheck = Lantern.Game.Diagnostics.ContentCheck;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Lantern.Desktop.Hosting;

/// <summary>
/// The window: shows a loading frame at once while the world is made on a worker thread and its
/// first scene loads (<see cref="StartupLoader"/>); then steps the world every frame (so its timers always run), feeds it the keyboard and
/// the mouse, plays its sounds, and draws its picture letterboxed into the window, skipping the
/// drawing while the picture stays the same.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>Frames in a row that may fail before the program gives up (a second of them).</summary>
    public const int FailedFramesLimit = 60;

    private readonly LaunchOptions options;
    private readonly Log log;
    private readonly string contentFolder;
    private readonly StartupLoader loader;
    private readonly GraphicsDeviceManager graphics;
    private readonly IdleGate idle = new();
    private readonly FramePacer pacer = new(FrameLength);
    private readonly DrawList picture = new();
    private readonly HashSet<Key> keysDown = [];
    private readonly int? framesToRun;
    private readonly KeyScript keyScript;
    private int framesStepped;

    private World world = null!;
    private bool loaded;
    private int loadingFrames;
    private TextureCache textures = null!;
    private LightTextures lights = null!;
    private ShadeTextures shades = null!;
    private IGameFont font = null!;
    private DrawListRenderer renderer = null!;
    private ScenePicture scenePicture = null!;
    private SoundPlayer sound = null!;
    private MouseState lastMouse;
    private readonly MouseClicks clicks = new();
    private readonly HashSet<PointerButton> mouseDown = [];
    private SdlMouseButtonWatch? mouseWatch;
    private bool resizing;
    private int framesDrawn;
    private int inputFrame;
    private int signature;
    private int failedFrames;

    /// <summary>One frame at sixty frames a second.</summary>
    public static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1.0 / 60.0);

    /// <param name="contentFolder">The game's content folder, for the font.</param>
    /// <param name="loader">The start, already under way on a worker thread (<see cref="WorldSetup.Prepare"/>).</param>
    public DesktopGame(LaunchOptions options, Log log, string contentFolder, StartupLoader loader)
    {
        this.options = options;
        this.log = log;
        this.contentFolder = contentFolder;
        this.loader = loader;
        framesToRun = options.FramesToRun;
        keyScript = new KeyScript(options.Keys);
        var (width, height) = (options.WindowWidth, options.WindowHeight);
        if (framesToRun is null)
        {
            // a window people use fits their display; a counted run may draw a picture larger than it
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            (width, height) = WindowSize.Fit(width, height, display.Width, display.Height, LaunchOptionsParser.MinWindowSide);
            if ((width, height) != (options.WindowWidth, options.WindowHeight))
            {
                log.Info($"The window of {options.WindowWidth}x{options.WindowHeight} is larger than the display ({display.Width}x{display.Height}); it opens at {width}x{height}.");
            }
        }

        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        // The frame rate is kept by the pacer, which sleeps; the library's own fixed step spins
        // the processor for the last milliseconds of every frame.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "提灯";
    }

    /// <summary>The program's exit code: 0, or 1 when the screenshot could not be saved (the program adds the errors logged).</summary>
    public int ExitCode { get; private set; }

    /// <summary>When the first frame (the loading frame) reached the screen, from the process's start (for --report-startup).</summary>
    public TimeSpan? FirstFrameAt { get; private set; }

    /// <summary>When the first frame of the game itself (its first scene loaded) reached the screen, from the process's start.</summary>
    public TimeSpan? ReadyAt { get; private set; }

    protected override void Initialize()
    {
        Window.KeyDown += (_, e) => OnKey(e.Key, down: true);
        Window.KeyUp += (_, e) => OnKey(e.Key, down: false);
        Window.ClientSizeChanged += (_, _) => OnResize();
        Activated += (_, _) => idle.Force();
        Deactivated += (_, _) => ReleaseKeys();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        textures = new TextureCache(GraphicsDevice);
        lights = new LightTextures(GraphicsDevice);
        shades = new ShadeTextures(textures);
        try
        {
            font = new GameFont(contentFolder, ContentCheck.FontPath);
        }
        catch (ContentException e)
        {
            // The built-in letters draw the error screen, where the content check puts a font it finds
            // damaged or unreadable. One it passed that the font library still refuses leaves the menus
            // without their Chinese letters: an error of its own, so a counted run fails and the log says why.
            var refusedByLibrary = e.InnerException is not (null or IOException or UnauthorizedAccessException);
            log.Write(refusedByLibrary ? LogKind.Error : LogKind.Warning, $"{e.Message}; the texts are drawn with the built-in letters.");
            font = new PixelFont(GraphicsDevice);
        }
        renderer = new DrawListRenderer(GraphicsDevice, textures, lights, shades, font);
        scenePicture = new ScenePicture(font);
        sound = SoundPlayer.Open(log);
        lastMouse = Mouse.GetState();
        mouseWatch = SdlMouseButtonWatch.TryStart(clicks, out var why);
        if (mouseWatch is null)
        {
            log.Info($"Mouse buttons are read once a frame ({why}): a click quicker than a frame may be missed.");
        }
    }

    private void PlayMusicOption()
    {
        if (options.Music is not { } path)
        {
            return;
        }

        try
        {
            if (world.Content.GetAudioClip(path) is { } clip)
            {
                sound.PlayThroughout(clip, 1f);
            }
            else
            {
                log.Warning($"--music: there is no sound \"{path}\" (loops are named like Audios/Music/Menu)");
            }
        }
        catch (ContentException e)
        {
            log.Warning($"--music: {e.Message}");
        }
    }

    /// <summary>The work of each frame so far (stepping the world, building and drawing the picture), without the wait for the next frame.</summary>
    public IReadOnlyList<double> FrameWorkMilliseconds => frameWork;

    /// <summary>The bytes each frame so far allocated on the main thread (the runtime's own count).</summary>
    public IReadOnlyList<long> FrameAllocations => frameAllocations;

    private readonly List<double> frameWork = [];
    private readonly List<long> frameAllocations = [];
    private readonly Stopwatch frameClock = new();
    private long allocatedAtFrameStart;

    private readonly Stopwatch sinceReady = new();

    /// <summary>Frames stepped a second since the game's first frame reached the screen (drawn or skipped as still).</summary>
    public double FramesPerSecond => sinceReady.Elapsed.TotalSeconds > 0 ? (frameWork.Count - 1) / sinceReady.Elapsed.TotalSeconds : 0;

    private void EndFrame()
    {
        // the game's frames only: the loading frames are timed by FirstFrameAt and ReadyAt
        if (!loaded)
        {
            return;
        }

        frameWork.Add(frameClock.Elapsed.TotalMilliseconds);
        frameAllocations.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedAtFrameStart);
    }

    protected override void Update(GameTime gameTime)
    {
        frameClock.Restart();
        allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        if (!loaded)
        {
            // a start that fails ends the program at once, saying why
            Step(gameTime);
            return;
        }

        try
        {
            Step(gameTime);
            failedFrames = 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault outside the hooks (they report their own and the frame goes on): the game goes
            // on with the next frame, unless frame after frame fails, when nothing would change.
            log.Exception(e);
            if (++failedFrames >= FailedFramesLimit)
            {
                throw new InvalidOperationException($"{FailedFramesLimit} frames in a row failed; the last with {e.GetType().Name}: {e.Message}", e);
            }

            SuppressDraw();
            pacer.WaitForNextFrame();
        }
    }

    private void Step(GameTime gameTime)
    {
        FollowFullScreen();
        var view = CurrentView();
        if (!loaded)
        {
            clicks.DropPending();
            StepLoading(gameTime, view);
        }
        else
        {
            ReadMouse(view);
            // the script's frames are the game's own, counted from its first frame
            options.Input?.Play(++inputFrame, world.Input);
            world.ViewAspect = view.Aspect;
            PressScriptedKeys();
            world.StepFrame(gameTime.ElapsedGameTime);
            sound.Update(world.Audio);
        }

        if (loaded && world.QuitRequested)
        {
            Exit();
            return;
        }

        if (loaded)
        {
            scenePicture.Build(world, view, picture);
        }
        else
        {
            LoadingPicture.Build(picture, view, loadingFrames++, loader.Progress);
        }

        signature = picture.Signature;
        base.Update(gameTime);
        // A screenshot or a counted run draws every frame; otherwise a still picture is not drawn again.
        if ((framesToRun is null || !loaded) && !idle.ShouldDraw(signature, gameTime.ElapsedGameTime))
        {
            SuppressDraw();
            EndFrame();
            pacer.WaitForNextFrame();
        }
    }

    // Until the first scene is in place the world is stepped (so that its scene load advances) but
    // hears no input; the frame that finds the scene loaded is the game's first.
    private void StepLoading(GameTime gameTime, Letterbox view)
    {
        if (loader.Poll() is not { } made)
        {
            return;
        }

        world = made;
        world.ViewAspect = view.Aspect;
        world.StepFrame(gameTime.ElapsedGameTime);
        sound.Update(world.Audio);
        if (loader.IsDone)
        {
            loaded = true;
            PlayMusicOption();
            idle.Force();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        try
        {
            renderer.Render(picture);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Exception(e);
            if (++failedFrames >= FailedFramesLimit)
            {
                throw new InvalidOperationException($"{FailedFramesLimit} frames in a row could not be drawn; the last failed with {e.GetType().Name}: {e.Message}", e);
            }

            return;
        }

        idle.Shown(signature);
        if (!loaded)
        {
            base.Draw(gameTime);
            return;
        }

        framesDrawn++;
        foreach (var shot in options.Input?.ShotsAt(inputFrame) ?? [])
        {
            SaveScreenshot(shot);
        }

        if (framesToRun is { } frames && framesDrawn >= frames)
        {
            if (options.ScreenshotFile is { } file)
            {
                SaveScreenshot(file);
            }

            Exit();
        }
        base.Draw(gameTime);
    }

    protected override bool BeginDraw()
    {
        // No drawing this time (a lost device): still hold the frame rate.
        if (base.BeginDraw())
        {
            return true;
        }

        pacer.WaitForNextFrame();
        return false;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        EndFrame();
        if (FirstFrameAt is null)
        {
            FirstFrameAt = DateTime.Now - Process.GetCurrentProcess().StartTime;
        }

        if (loaded && ReadyAt is null)
        {
            ReadyAt = DateTime.Now - Process.GetCurrentProcess().StartTime;
            sinceReady.Start();
        }

        pacer.WaitForNextFrame();
    }

    private Letterbox CurrentView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        // the loading frames come before the player's settings are read
        var scale = loaded ? RunContext.of(world).Settings.InterfaceScale : InterfaceScale.Fit;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, Canvas.DefaultReferenceSize, MaxScale(scale));
    }

    /// <summary>The largest scale of the picture for the player's interface scale.</summary>
    public static float MaxScale(InterfaceScale scale) => scale switch
    {
        InterfaceScale.X1 => 1f,
        InterfaceScale.X2 => 2f,
        _ => float.PositiveInfinity,
    };

    // The player's full-screen setting, applied when it changes (a counted run keeps its window).
    private void FollowFullScreen()
    {
        if (!loaded || framesToRun is not null)
        {
            return;
        }

        var wanted = RunContext.of(world).Settings.FullScreen;
        if (graphics.IsFullScreen == wanted)
        {
            return;
        }

        graphics.IsFullScreen = wanted;
        graphics.ApplyChanges();
        idle.Force();
    }

    private void OnKey(Keys key, bool down)
    {
        if (!loaded || !KeyMap.TryMap(key, out var mapped))
        {
            return;
        }

        if (down)
        {
            // Held keys repeat their key-down; the world hears the first only.
            if (!keysDown.Add(mapped))
            {
                return;
            }

            world.Input.ReportKeyDown(mapped);
        }
        else if (keysDown.Remove(mapped))
        {
            world.Input.ReportKeyUp(mapped);
        }
    }

    // The keys of --keys, as if typed: the world hears them like any other.
    private void PressScriptedKeys()
    {
        var (down, up) = keyScript.At(framesStepped++);
        if (up is { } released)
        {
            world.Input.ReportKeyUp(released);
        }

        if (down is { } pressed)
        {
            world.Input.ReportKeyDown(pressed);
        }
    }

    /// <summary>Keys held when the window loses the keyboard never see their release: let them go now.</summary>
    private void ReleaseKeys()
    {
        if (!loaded)
        {
            return;
        }

        foreach (var key in keysDown)
        {
            world.Input.ReportKeyUp(key);
        }

        keysDown.Clear();
    }

    // The presses and releases since the last frame, then where the pointer is now.
    private void ReadMouse(Letterbox view)
    {
        var mouse = Mouse.GetState();
        var down = mouseDown;
        down.Clear();
        if (mouse.LeftButton == ButtonState.Pressed)
        {
            down.Add(PointerButton.Left);
        }

        if (mouse.RightButton == ButtonState.Pressed)
        {
            down.Add(PointerButton.Right);
        }

        if (mouse.MiddleButton == ButtonState.Pressed)
        {
            down.Add(PointerButton.Middle);
        }

        var window = new System.Numerics.Vector2(mouse.X, mouse.Y);
        clicks.Report(world.Input, view, down, window);
        if (mouse.Position != lastMouse.Position)
        {
            world.Input.ReportPointerMove(view.WindowToCanvas(window));
        }

        lastMouse = mouse;
    }

    private void OnResize()
    {
        if (resizing)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
        idle.Force();
    }

    private void SaveScreenshot(string file)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var (w, h) = (pp.BackBufferWidth, pp.BackBufferHeight);
        var pixels = new Microsoft.Xna.Framework.Color[w * h];
        GraphicsDevice.GetBackBufferData(pixels);
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var texture = new Texture2D(GraphicsDevice, w, h);
            texture.SetData(pixels);
            using var stream = File.Create(file);
            texture.SaveAsPng(stream, w, h);
            log.Info($"Saved a {w}x{h} screenshot to {Path.GetFullPath(file)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the screenshot '{file}': {e.Message}");
            ExitCode = 1;
        }
    }

    protected override void UnloadContent()
    {
        mouseWatch?.Dispose();
        mouseWatch = null;
        sound?.Dispose();
        renderer?.Dispose();
        font?.Dispose();
        lights?.Dispose();
        textures?.Dispose();
        base.UnloadContent();
    }
}
