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
/// crashes the process.
/// </remarks>
public sealed class DesktopHost
{
    private readonly Engine _engine;
    private readonly DesktopHostOptions _options;
    private readonly List<IDesktopDrawPass> _passes;
    private readonly WorldProjector _projector = new();
    private readonly DesktopInput _input = new();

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
        var loadedPasses = new List<IDesktopDrawPass>();
        try
        {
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

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        InitWindow(_engine.Screen.width, _engine.Screen.height, _options.Title);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(_engine.targetFrameRate);
    }

    private int RunFrames(SceneRenderer renderer)
    {
        var frameRate = _engine.targetFrameRate;
        for (var frame = 1; !WindowShouldClose(); frame++)
        {
            if (IsKeyPressed(KeyboardKey.F11))
            {
                ToggleBorderlessWindowed();
            }

            FollowWindowSize();
            if (_engine.targetFrameRate != frameRate)
            {
                frameRate = _engine.targetFrameRate;
                SetTargetFPS(frameRate);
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
