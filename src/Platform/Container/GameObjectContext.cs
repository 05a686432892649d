using Platform.Core;

namespace Platform.Container;

/// <summary>
/// Makes its object (and everything below it) an object context: a child container of the
/// container that instantiates or injects the object, filled by <see cref="installers"/>.
/// </summary>
/// <remarks>
/// Put it on the root of a template, with its installers, in the template's builder. The context's
/// container is built when a container instantiates the template (or meets the object while
/// injecting its scene); it injects the components below the context instead of the parent, finds
/// components and places new objects under the context's object, and is discarded when the object
/// is destroyed. A binding made with <c>FromSubContainerResolve</c> serves the value bound here.
/// </remarks>
public sealed class GameObjectContext : Component
{
    public List<Installer> installers { get; } = [];

    /// <summary>The context's container once built, or none.</summary>
    public ServiceContainer? container { get; internal set; }
}
