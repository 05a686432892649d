using BenchmarkDotNet.Attributes;
using Platform.Container;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>
/// The container's run-time paths: a pool spawn and despawn (which should allocate nothing once the
/// pool holds its items), a resolution of a kept single, and a transient creation with injection.
/// </summary>
[MemoryDiagnoser]
public class ContainerBenchmarks
{
    private ServiceContainer _container = null!;
    private ItemPool _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        _container = ProjectContext.Create(host.Engine, Installer.From(c =>
        {
            c.Bind<Dependency>().AsSingle();
            c.Bind<Consumer>().AsTransient();
            c.BindMemoryPool<Item, ItemPool>().WithInitialSize(4);
        })).container;
        _pool = _container.Resolve<ItemPool>();
    }

    [Benchmark]
    public int SpawnAndDespawn()
    {
        var item = _pool.Spawn(3);
        _pool.Despawn(item);
        return item.value;
    }

    [Benchmark]
    public Dependency ResolveSingle() => _container.Resolve<Dependency>();

    [Benchmark]
    public Consumer CreateTransient() => _container.Resolve<Consumer>();

    public sealed class Dependency;

    public sealed class Consumer
    {
        [Inject]
        public Dependency dependency = null!;

        [Inject]
        public void Construct(Dependency again) => dependency = again;
    }

    public sealed class Item
    {
        public int value;
    }

    public sealed class ItemPool : MemoryPool<int, Item>
    {
        protected override void Reinitialize(int param, Item item) => item.value = param;
    }
}
