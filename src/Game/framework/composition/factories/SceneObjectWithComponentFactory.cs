using Platform.Container;
using Platform.Core;

namespace ZelmoCore.Tools.ContainerAddons;

/// <summary>Serves factories of a name: a new object of that name with a new, injected <typeparamref name="T"/>.</summary>
public sealed class SceneObjectWithComponentFactory<T> : IFactory<string, T>
    where T : Component
{
    private readonly ServiceContainer _container;

    public SceneObjectWithComponentFactory(ServiceContainer container)
    {
        _container = container;
    }

    public T Create(string param) => _container.InstantiateComponentOnNewObject<T>(param);
}
