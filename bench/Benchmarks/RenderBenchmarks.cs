using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Rendering;

namespace Benchmarks;

/// <summary>
/// The CPU side of drawing that needs no window: walking the scene for its renderers, culling
/// them against the camera and filling the render list (per frame, for 500 renderers).
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private readonly RenderList _list = new();
    private HeadlessHost _host = null!;
    private Camera _camera = null!;

    [Params(500)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        BenchScene.Build(_host.Engine.ActiveScene, Objects);
        _camera = Camera.FindMain(_host.Engine)!;
        _list.Build(_host.Engine, _camera);
    }

    [Benchmark]
    public int BuildRenderList()
    {
        _list.Build(_host.Engine, _camera);
        return _list.count;
    }
}
