using Platform.Audio;
using Platform.Core;
using Platform.Desktop.Ads;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Runs an engine in a window: each frame feeds the window's input to the engine, runs the
/// engine's frame, then draws the sky, the scene from the main camera, the draw passes and, over
/// them all, the test-ad network's ads.
/// </summary>
/// <remarks>
/// <see cref="Run"/> opens the window on the calling thread and returns when the window is closed
/// or the frame count is reached; every native call stays on that thread. ESC does not close the
/// window (the game decides what it means); F11 toggles borderless full screen. Call
/// <see cref="DisplayGuard.IsDisplayAvailable"/> first: without a display the native library
/// crashes the process. While the window is open the engine's sounds play on the audio device
/// (<see cref="RaylibAudioBackend"/>) when one opens, and the window's focus is fed to the input.
/// </remarks>
public sealed class DesktopHost
{
    private readonly Engine _engine;
    private readonly DesktopHostOptions _options;
    private readonly List<IDesktopDrawPass> _passes;
    private readonly WorldProjector _projector = new();
    private readonly DesktopInput _input = new();
    private WindowPlacement? _lastWindowed;

    public DesktopHost(Engine engine, DesktopHostOptions options)
    {
        _engine = engine;
        _options = options;
        // The test ads go over everything the game draws.
        _passes = [.. options.DrawPasses, new AdOverlayPass()];
    }

    /// <summary>Runs until the window closes or the frames are done; 0 on success, 1 if the screenshot could not be saved.</summary>
    public int Run()
    {
        OpenWindow();
        SceneRenderer? renderer = null;
        RaylibAudioBackend? audio = null;
        var loadedPasses = new List<IDesktopDrawPass>();
        try
        {
            audio = RaylibAudioBackend.TryOpen(_engine.Log);
            if (audio is not null)
            {
                AudioLayer.Of(_engine).backend = audio;
            }

            // Inside the try: a shader that does not compile must still close the window.
            renderer = new SceneRenderer();
            foreach (var pass in _passes)
            {
                pass.Load();
                loadedPasses.Add(pass);
            }

            return RunFrames(renderer);
        }
        finally
        {
            foreach (var pass in loadedPasses)
            {
                pass.Dispose();
            }

            renderer?.Dispose();
            _input.Dispose();
            CloseAudio(audio);
            SavePlacement();
            CloseWindow();
        }
    }

    private void OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (_options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        var saved = _options.RememberPlacement ? WindowPlacementFile.Load(PlacementPath, _engine.Log) : null;
        if (saved is { } size && !_options.KeepSize)
        {
            _engine.Screen.Resize(size.width, size.height);
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        InitWindow(_engine.Screen.width, _engine.Screen.height, _options.Title);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(_engine.targetFrameRate);
        if (saved is { } placement)
        {
            RestorePosition(placement with { width = _engine.Screen.width, height = _engine.Screen.height });
        }
    }

    private string PlacementPath => Path.Combine(_engine.DataDirectory, WindowPlacementFile.FileName);

    /// <summary>Puts the window back where it was, if that is still on a monitor; otherwise it stays where the window system put it.</summary>
    private static void RestorePosition(WindowPlacement saved)
    {
        var monitors = new MonitorArea[GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }

        if (saved.PlaceOn(monitors) is not { } placement)
        {
            return;
        }

        if (placement.width != saved.width || placement.height != saved.height)
        {
            SetWindowSize(placement.width, placement.height);
        }

        SetWindowPosition(placement.x, placement.y);
    }

    /// <summary>Notes the window's placement while it is a plain window, so that full screen is not what gets remembered.</summary>
    private void NotePlacement()
    {
        if (_options.RememberPlacement && !IsWindowState(ConfigFlags.BorderlessWindowMode) && !IsWindowFullscreen() && !IsWindowMinimized())
        {
            var at = GetWindowPosition();
            _lastWindowed = new WindowPlacement((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
        }
    }

    private void SavePlacement()
    {
        NotePlacement();
        if (_lastWindowed is { hasValidSize: true } placement)
        {
            WindowPlacementFile.Save(PlacementPath, placement, _engine.Log);
        }
    }

    private void CloseAudio(RaylibAudioBackend? audio)
    {
        if (audio is null)
        {
            return;
        }

        var layer = AudioLayer.Of(_engine);
        if (ReferenceEquals(layer.backend, audio))
        {
            layer.backend = null;
        }

        audio.Dispose();
    }

    private int RunFrames(SceneRenderer renderer)
    {
        var frameRate = _engine.targetFrameRate;
        for (var frame = 1; !WindowShouldClose(); frame++)
        {
            if (IsKeyPressed(KeyboardKey.F11))
            {
                NotePlacement();
                ToggleBorderlessWindowed();
            }

            FollowWindowSize();
            if (_engine.targetFrameRate != frameRate)
            {
                frameRate = _engine.targetFrameRate;
                SetTargetFPS(frameRate);
            }

            if (frame > 1)
            {
                _options.BeforeLaterFrames?.Invoke();
            }

            _input.Feed(_engine.Input, _engine.Screen.height);
            _engine.RunFrame();

            var last = frame == _options.Frames;
            BeginDrawing();
            var camera = Camera.FindMain(_engine);
            renderer.Draw(_engine, camera);
            DrawPasses(camera);
            var saved = !last || _options.ScreenshotPath is null || SaveScreenshot(_options.ScreenshotPath);
            EndDrawing();
            if (last)
            {
                return saved ? 0 : 1;
            }
        }

        return 0;
    }

    private void FollowWindowSize()
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        if (width > 0 && height > 0 && (width != _engine.Screen.width || height != _engine.Screen.height))
        {
            _engine.Screen.Resize(width, height);
        }
    }

    private void DrawPasses(Camera? camera)
    {
        _projector.camera = camera;
        for (var i = 0; i < _passes.Count; i++)
        {
            try
            {
                _passes[i].Draw(_engine, _projector);
            }
            catch (Exception e)
            {
                // A pass that fails once would fail every frame: log it once and draw on without it.
                _engine.Log.Exception(e, $"Draw pass {_passes[i].GetType().Name} (now switched off)");
                _passes.RemoveAt(i--);
            }
        }
    }

    private bool SaveScreenshot(string path)
    {
        // Drawing is batched: flush it, or the read-back sees only the clear colour.
        Rlgl.DrawRenderBatchActive();
        var fullPath = Path.GetFullPath(path);
        var image = LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            if (ExportImage(image, fullPath))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"Cannot save the screenshot '{fullPath}': {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }

        _engine.Log.Error($"Cannot save the screenshot '{fullPath}'.");
        return false;
    }
}
