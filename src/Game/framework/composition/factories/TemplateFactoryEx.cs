using System.Globalization;
using Platform.Container;
using Platform.Core;

namespace ZelmoCore.Game.Factories;

/// <summary>
/// Serves factories of (template, parent): the container instantiates the template under the
/// parent, injects every component of the new object (their Construct included) and hands back
/// its <typeparamref name="T"/>.
/// </summary>
public sealed class TemplateFactoryEx<T> : IFactory<Template, Transform?, T>
    where T : class
{
    private const string NullTemplateMessage = "Null prefab given to factory create method when instantiating object with type '{0}'.";

    private readonly ServiceContainer _container;

    public TemplateFactoryEx(ServiceContainer container)
    {
        _container = container;
    }

    /// <exception cref="ArgumentNullException">No template was given; nothing is created.</exception>
    public T Create(Template? param1, Transform? param2)
    {
        if (param1 is null)
        {
            throw new ArgumentNullException(null, string.Format(CultureInfo.InvariantCulture, NullTemplateMessage, typeof(T).Name));
        }

        return _container.InstantiateTemplateForComponent<T>(param1, param2);
    }
}
