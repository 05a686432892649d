using Platform.Core;

namespace Platform.Container;

/// <summary>
/// The container's own template factory: instantiates a template (under a parent, or where the
/// container puts new objects), injects every component of the new object before it wakes, and
/// returns its <typeparamref name="T"/>. Serves factories of a template and of (template, parent).
/// </summary>
public sealed class TemplateFactory<T> : IFactory<Template, T>, IFactory<Template, Transform?, T>
    where T : class
{
    private readonly ServiceContainer _container;

    public TemplateFactory(ServiceContainer container)
    {
        _container = container;
    }

    public T Create(Template param) => Create(param, null);

    public T Create(Template param1, Transform? param2) => _container.InstantiateTemplateForComponent<T>(param1, param2);
}
