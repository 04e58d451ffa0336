using System.Diagnostics;
using Raylib_cs;
using SalvageCamp.Desktop.Audio;
using SalvageCamp.Desktop.Input;
using SalvageCamp.Desktop.Rendering;
using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Rendering;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.DevTools.Autoplay;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Presentation;
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Desktop.Window;

/// <summary>
/// The desktop window around a game host: resizable down to 800×600, 60 fps; it opens at the size asked on the command
/// line, else the size the player last gave it (kept in the preferences), else 1280×720. Esc does not close it (it reaches the
/// game as a key, and the game closes its top panel); closing it tells the game it lost focus and then quits it, so the camp is saved. F11 toggles
/// full screen, F12 saves a screenshot in the data folder (see <see cref="ScreenshotFiles"/>), F3 shows the
/// frame's numbers. A scenario given on the command line runs here as headless, frame by frame, drawn as it
/// goes, and takes no live input.
/// </summary>
public sealed class GameWindow : IScreenCapture, IResizableScreen, ILabelMeasure, IIconSheet, IDisposable
{
    public const string WidthKey = "windowWidth", HeightKey = "windowHeight";
    public const string Title = "Salvage Camp";
    public const string IconFile = "salvage-camp.png";
    /// <summary>A frame longer than this (a stall, a debugger) is cut so the game does not jump.</summary>
    private const float LongestFrame = 0.1f;

    private readonly GameHost _host;
    private readonly SceneRenderer _renderer = new();
    private readonly UiRenderer _ui;
    private readonly IconBook _icons;
    private readonly FrameTimes _frameTimes = new();
    private readonly Stopwatch _work = new();
    private readonly ShadowBudget _shadowBudget = new();
    private readonly ShadowSetting _shadowSetting = new();
    private double _lastWork;
    private bool _open;
    private bool _focused = true;
    private bool _showStats;
    private bool _soundDevice;
    private IAudioOutput _audio = SilentAudioOutput.Instance;
    private World? _soundWorld;

    /// <summary>How often a scenario run in the window shows where it has got to.</summary>
    private const double ScenarioPreviewSeconds = 0.5;
    private readonly Stopwatch _sincePicture = new();
    private readonly string _staging = ScreenshotFiles.StagingFolder();

    private readonly WindowSize? _asked;

    public GameWindow(GameHost host, WindowSize? size = null)
    {
        _host = host;
        _asked = size;
        _icons = new IconBook(host.Content);
        _ui = new UiRenderer(_icons);
    }

    /// <summary>The asked size, else the remembered one when it is still a size the window takes, else the default.</summary>
    public WindowSize OpeningSize()
    {
        if (_asked is { } asked) return asked;
        var prefs = _host.Preferences;
        var kept = new WindowSize(prefs.GetInt(WidthKey), prefs.GetInt(HeightKey));
        return kept.IsAllowed ? kept : WindowSize.Default;
    }

    public void Resize(WindowSize size)
    {
        Raylib.SetWindowSize(size.Width, size.Height);
        // The window system answers in its own time; a few drawn frames let the new size arrive.
        for (int i = 0; i < 60 && (Raylib.GetRenderWidth() != size.Width || Raylib.GetRenderHeight() != size.Height); i++)
        {
            Raylib.BeginDrawing();
            DrawFrame();
            Raylib.EndDrawing();
        }
        if (Raylib.GetRenderWidth() != size.Width || Raylib.GetRenderHeight() != size.Height)
            throw new ScenarioException($"resize: the window stayed {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} instead of {size} (is the display smaller?)");
    }

    public void SaveIconSheet(string path) => IconSheet.Save(_icons, path);

    public bool Fits(SalvageCamp.Engine.UI.Text label, string text)
        => label.RectTransform is { } rect && _ui.Fit(label, text, rect.ScreenRect).Fits;

    /// <summary>A size the player gave the window by hand is the one it opens at next time; full screen is not.</summary>
    private void RememberSize()
    {
        if (!Raylib.IsWindowResized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return;
        var size = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!size.IsAllowed) return;
        _host.Preferences.SetInt(WidthKey, size.Width);
        _host.Preferences.SetInt(HeightKey, size.Height);
    }

    /// <summary>Seconds from the start of the process to the end of the first drawn frame.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Plays until the window is closed, or runs <paramref name="scenario"/> and closes; returns the exit code.</summary>
    public int Run(Func<IScenarioHost, int>? scenario) => Run(() =>
    {
        if (scenario == null)
        {
            Play(null, 1);
            return ExitCodes.Ok;
        }
        // A scenario runs on game frames; no reason to wait for the display between them.
        Raylib.SetTargetFPS(0);
        int code = scenario(new WindowScenarioHost(_host, this));
        _host.Quit();
        return code;
    });

    /// <summary>
    /// The bot plays the current level in the window at <paramref name="speed"/> times game speed, then the game
    /// quits as closing the window does; 0 only if the level was finished.
    /// </summary>
    public int RunAutoplay(double speed, AutoplayOptions options, TextWriter progress) => Run(() =>
    {
        var autoplay = new WindowAutoplay(new WindowScenarioHost(_host, this), options, progress);
        Play(autoplay, speed);
        return autoplay.ExitCode;
    });

    private int Run(Func<int> body)
    {
        Open();
        _soundDevice = RaylibAudioOutput.OpenDevice(_host.World.Log);
        FollowWorld();
        _host.Screen = this;
        try { return body(); }
        finally
        {
            _host.Screen = null;
            _audio.Dispose();
            if (_soundDevice) RaylibAudioOutput.CloseDevice();
            LogFrameSummary();
        }
    }

    /// <summary>Gives the host's world, when it is a new one (a restart), a sound output of its own; the old world's sounds stop.</summary>
    internal void FollowWorld()
    {
        if (_soundWorld == _host.World) return;
        _audio.Dispose();
        _audio = RaylibAudioOutput.Install(_host.World, _soundDevice);
        _soundWorld = _host.World;
        _host.World.SetService(_shadowSetting);
    }

    /// <summary>Draws the current state into the back buffer and saves it, before it is shown.</summary>
    public void SaveScreenshot(string path)
    {
        Raylib.BeginDrawing();
        DrawFrame();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"the screenshot could not be written to {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// One scenario frame: a fixed step with the window's events read, drawn only when the last picture is older than
    /// <see cref="ScenarioPreviewSeconds"/> of wall time (a screenshot draws its own). A picture is most of a frame's
    /// cost, and a scenario waiting minutes of game time needs none of the thousands of frames on the way. False
    /// once the window was closed.
    /// </summary>
    internal bool StepScenarioFrame()
    {
        if (Raylib.WindowShouldClose()) return false;
        _work.Restart();
        RaylibInput.ReportScreen(_host.World.Input());
        bool running = _host.StepFrame();
        if (_sincePicture.Elapsed.TotalSeconds < ScenarioPreviewSeconds && FirstFrameSeconds != null) Raylib.PollInputEvents();
        else DrawPresentedFrame();
        TakeRequestedShots();
        return running;
    }

    public void Dispose()
    {
        if (!_open) return;
        _renderer.Dispose();
        _ui.Dispose();
        Raylib.CloseWindow();
        _open = false;
        try { Directory.Delete(_staging, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _host.World.Log.Warning($"could not remove {_staging}: {e.Message}"); }
    }

    private void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        // Raylib keeps the current folder of this moment for its own F12 shots: a staging folder of ours, so the
        // window opens even where the data folder can not hold screenshots.
        Directory.CreateDirectory(_staging);
        string current = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(_staging);
        var size = OpeningSize();
        try { Raylib.InitWindow(size.Width, size.Height, Title); }
        finally { Directory.SetCurrentDirectory(current); }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        SetIcon();
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _open = true;
        _host.World.Log.Info($"interface font: {_ui.FontSource}");
    }

    /// <summary>The window's icon, shipped beside the program (the Linux desktop entry uses the same picture).</summary>
    private void SetIcon()
    {
        string path = Path.Combine(AppContext.BaseDirectory, IconFile);
        if (!File.Exists(path))
        {
            _host.World.Log.Warning($"no window icon: {path} is missing");
            return;
        }
        var icon = Raylib.LoadImage(path);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>
    /// The frame loop. A person plays with the mouse and keys; with the bot the window keeps to its own keys (F11,
    /// F12, F3) and each frame carries <paramref name="speed"/> times its length of game time, cut into steps no
    /// longer than the frame, so the game moves exactly as it would over that many frames and the bot gets its turns.
    /// </summary>
    private void Play(WindowAutoplay? autoplay, double speed)
    {
        while (!Raylib.WindowShouldClose() && !_host.HasQuit && autoplay is not { IsOver: true })
        {
            _work.Restart();
            if (autoplay == null)
            {
                FollowFocus();
                RaylibInput.Report(_host.World.Input());
            }
            else
            {
                RaylibInput.ReportScreen(_host.World.Input());
                RaylibInput.ReadKeys();
            }
            // Raylib takes its own F12 shot only for a key it saw held; a quicker tap gets ours.
            bool raylibShot = Raylib.IsKeyPressed(KeyboardKey.F12), screenshot = RaylibInput.WasPressed(KeyboardKey.F12);
            if (RaylibInput.WasPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            else if (autoplay == null) RememberSize();
            if (RaylibInput.WasPressed(KeyboardKey.F3)) _showStats = !_showStats;
            float frame = MathF.Min(Raylib.GetFrameTime(), LongestFrame);
            int steps = (int)Math.Ceiling(speed);
            for (int i = 0; i < steps && autoplay is not { IsOver: true }; i++)
            {
                _host.Step((float)(frame * speed / steps));
                autoplay?.AfterStep();
            }
            DrawPresentedFrame();
            WatchShadowBudget();
            TakeRequestedShots();
            if (raylibShot) TakeRaylibShot();
            else if (screenshot) TakeOwnShot();
        }
        _host.Quit();
    }

    /// <summary>Pictures the game asked for (a capture sequence's steps), each of the state it is in now.</summary>
    private void TakeRequestedShots()
    {
        var requests = _host.World.GetService<ScreenshotRequests>();
        while (requests != null && requests.TryTake(out var path))
        {
            try
            {
                SaveScreenshot(path);
                _host.World.Log.Info($"screenshot saved: {path}");
            }
            catch (IOException e) { _host.World.Log.Warning($"screenshot could not be saved: {e.Message}"); }
        }
    }

    /// <summary>Raylib saved this frame on F12 as it ends; it only needs its dated name.</summary>
    private void TakeRaylibShot()
    {
        try
        {
            foreach (var path in ScreenshotFiles.AdoptRaylibShots(_staging, _host.DataFolder, DateTime.UtcNow))
                _host.World.Log.Info($"screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ScreenshotFailed(e); }
    }

    private void TakeOwnShot()
    {
        string path = ScreenshotFiles.NextPath(_host.DataFolder, DateTime.UtcNow);
        try
        {
            SaveScreenshot(path);
            _host.World.Log.Info($"screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ScreenshotFailed(e); }
    }

    /// <summary>The player pressed F12 and got nothing: the window says so, as it does for a save.</summary>
    private void ScreenshotFailed(Exception e)
    {
        var notice = new SaveNotice(SaveNoticeKind.ScreenshotNotSaved, $"{ScreenshotFiles.Folder(_host.DataFolder)} ({e.Message})");
        var saving = _host.World.FindObjectOfType<SavingManager>();
        if (saving != null) saving.Notify(notice);
        else _host.World.Log.Error(notice.EnglishText);
    }

    private void FollowFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        _host.SendFocus(focused);
    }

    /// <summary>
    /// Shadows left to the window (no choice in the preferences) are measured over the first frames of a level; when they
    /// push this computer over the frame budget they go off until the window closes, and Settings says why.
    /// </summary>
    private void WatchShadowBudget()
    {
        if (!_renderer.Batcher.CastShadows || _shadowBudget.Decided || ShadowSetting.Chosen(_host.Preferences) != ShadowSetting.Automatic) return;
        if (_host.World.Scenes.ActiveSceneName == GameHost.LoadingSceneName || !_shadowBudget.Add(_lastWork)) return;
        _shadowSetting.TurnedOffForSpeed = true;
        _host.World.Log.Info($"shadows off for this session: {ShadowBudget.Share:P0} of the measured frames took up to {_shadowBudget.Measured:0.00} ms with them "
            + $"(budget {ShadowBudget.BudgetMilliseconds:0} ms); Settings turns them back on");
    }

    private void DrawPresentedFrame()
    {
        Raylib.BeginDrawing();
        DrawFrame();
        // Everything is submitted; what follows is the driver's work and the wait for the display.
        Rlgl.DrawRenderBatchActive();
        _lastWork = _work.Elapsed.TotalMilliseconds;
        _frameTimes.Add(_lastWork);
        Raylib.EndDrawing();
        _sincePicture.Restart();
        if (FirstFrameSeconds != null) return;
        FirstFrameSeconds = (DateTime.UtcNow - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
        _host.World.Log.Info($"first frame {FirstFrameSeconds:0.000} s after the start of the process");
    }

    private void DrawFrame()
    {
        var world = _host.World;
        _renderer.Batcher.CastShadows = ShadowSetting.AreOn(_host.Preferences, _shadowSetting);
        float width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var viewport = new System.Numerics.Vector2(width, height);
        _renderer.Draw(world, viewport);
        PopUpTextDrawer.Draw(_ui.Font, _renderer.Batcher.PopUps, _renderer.Camera, viewport);
        _ui.Draw(world, height);
        if (_showStats) DrawStats();
    }

    private void DrawStats()
    {
        var b = _renderer.Batcher;
        string text = $"{Raylib.GetFPS()} fps   work {_frameTimes.Percentile(0.5):0.00} ms (p99 {_frameTimes.Percentile(0.99):0.00})   "
            + $"draw calls {_renderer.DrawCalls + _ui.DrawCalls}   primitives {b.Primitives}   triangles {b.Triangles}";
        Raylib.DrawRectangle(0, 0, Raylib.GetRenderWidth(), 24, new Color(30, 26, 22, 200));
        Raylib.DrawText(text, 8, 4, 16, new Color(240, 230, 210, 255));
    }

    /// <summary>One log line at the end: our work per frame, the last frame's draw calls and the process's peak memory.</summary>
    private void LogFrameSummary()
    {
        if (_frameTimes.Count == 0) return;
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        _host.World.Log.Info($"frames: {_frameTimes.Count}, work per frame median {_frameTimes.Percentile(0.5):0.00} ms, p99 {_frameTimes.Percentile(0.99):0.00} ms; "
            + $"draw calls {_renderer.DrawCalls + _ui.DrawCalls}; peak memory {peak / (1024 * 1024)} MB");
    }
}
