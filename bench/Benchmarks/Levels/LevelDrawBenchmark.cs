using System.Globalization;
using Platform.Desktop;
using Platform.Desktop.Ui;
using Platform.Rendering;
using Platform.Timing;
using static Raylib_cs.Raylib;

namespace Benchmarks.Levels;

/// <summary>
/// The window's share of a frame of the real game on the generated levels of <see cref="LongLevel"/>
/// (1, 10 and 100 times the base length), phase by phase as the desktop host runs them: finding the
/// main camera and drawing the sky, gathering and culling the scene, submitting it, drawing the
/// canvases; then the wait for the rasteriser and the buffer swap.
/// </summary>
/// <remarks>
/// <para>
/// On software GL (llvmpipe) the calls themselves do the vertex work, clipping, triangle set-up and
/// binning on the calling thread, while the pixels are shaded on the driver's own threads once the
/// frame is flushed; nothing waits for them before the swap. So the window's CPU is the time of the
/// four phases up to the canvases, and a <c>glFinish</c> after them takes the rasterisation out of
/// the swap into a phase of its own.
/// </para>
/// <para>
/// The game runs on its simulated clock, one 1/60 s frame per drawn frame, so every level plays
/// the same way however fast the window draws. Run:
/// <c>dotnet run -c Release --project bench/Benchmarks -- --bench-level-draw [frames] [WxH]</c>
/// under a display (<c>xvfb-run -a -s "-screen 0 1280x2000x24"</c>).
/// </para>
/// </remarks>
internal static class LevelDrawBenchmark
{
    private const int WarmUpFrames = 120;
    private static readonly int[] s_scales = [1, 10, 100];

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var (width, height) = TimedFrames.ParseSize(args.Length > 1 ? args[1] : "540x960");
        if (!DisplayGuard.IsDisplayAvailable(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{width}x{height}, MSAA 4x, {frames} frames after {WarmUpFrames} warm-up; medians in ms"));
        Console.WriteLine("| level | items | renderers culled | chunks culled | drawn | draw calls | engine frame | **window CPU** | camera + sky | gather | submit | canvases | rasteriser | swap | whole frame | B/frame (window) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var scale in s_scales)
        {
            Measure(scale, frames, width, height);
        }

        return 0;
    }

    private static void Measure(int scale, int frames, int width, int height)
    {
        using var level = LongLevel.Start(scale);
        level.Engine.Screen.Resize(width, height);
        TimedFrames.OpenWindow(width, height, "Level draw benchmark");
        var renderer = new SceneRenderer();
        var canvases = new CanvasDrawPass();
        var projector = new WorldProjector();
        TimedFrames timed;
        try
        {
            canvases.Load();
            var look = level.Engine.ActiveScene.look;
            timed = TimedFrames.Run(
                new RealClock(),
                WarmUpFrames,
                frames,
                level.RunFrame,
                () =>
                {
                    BeginDrawing();
                    projector.camera = Camera.FindMain(level.Engine);
                    SkyBackdrop.Draw(look, projector.camera, width, height);
                },
                () => renderer.Gather(level.Engine, projector.camera!),
                () => renderer.Submit(projector.camera!, look),
                () => canvases.Draw(level.Engine, projector),
                NativeGl.Finish,
                EndDrawing);
        }
        finally
        {
            canvases.Dispose();
            renderer.Dispose();
            CloseWindow();
        }

        // Phases: 0 the engine frame, 1 camera and sky, 2 gather, 3 submit, 4 canvases, 5 the rasteriser, 6 the swap.
        var list = renderer.renderList;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"| {scale}× ({level.length:F0} m) | {level.itemCount} | {list.culledRenderers} | {list.culledChunks} | {list.count} | {DrawCalls(list)} | {Ms(timed.Phase(0))} | **{Ms(timed.Phases(1, 4))}** | {Ms(timed.Phase(1))} | {Ms(timed.Phase(2))} | {Ms(timed.Phase(3))} | {Ms(timed.Phase(4))} | {Ms(timed.Phase(5))} | {Ms(timed.Phase(6))} | {Ms(timed.whole)} | {timed.BytesPerFrame(1, 4):F1} |"));
    }

    /// <summary>The instanced calls the renderer made for the list: one per run of one mesh.</summary>
    private static int DrawCalls(RenderList list)
    {
        var items = list.items;
        var calls = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (i == 0 || !RenderList.SameMesh(items[i - 1], items[i]))
            {
                calls++;
            }
        }

        return calls;
    }

    private static string Ms(double[] seconds) => (TimedFrames.Median(seconds) * 1e3).ToString("F3", CultureInfo.InvariantCulture);
}
