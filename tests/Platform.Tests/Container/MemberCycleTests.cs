/*
 * Tests dependency cycles that pass through injected members, and the constructor cycle that
 * cannot be resolved. The theory repeats one cycle for several ways of obtaining the hub: HubView
 * wants a list of IMember, and both members want the IHub that is being injected. Owner and Part
 * show the same with plain classes, while NeedsPartFirst and PartOfFirst put a constructor into
 * the loop.
 */
using Platform.Container;
using Platform.Core;

namespace Platform.Tests.Container;

/// <summary>
/// A value that exists before its members are filled (a scene component, a template's component, a
/// constructed object) can be handed to what its own injection creates, as a level hands itself to
/// the state-bound services that need the level.
/// </summary>
public class MemberCycleTests
{
    /// <summary>
    /// These names select an arm of the switch in the theory. "new" has no arm of its own and takes
    /// the default one, as would a misspelt name, so a new source needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Sources => new() { "new", "scene component", "template component", "object context", "instance" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_member_cycle_through_a_single_value_resolves_to_that_value(string source)
    {
        var harness = new ContainerHarness();
        var template = new Template("Hub", obj => obj.AddComponent<HubView>());
        var contextTemplate = new Template("Hub with context", obj =>
        {
            // The object's own container binds the hub by its class; the scene's binding then
            // serves that value as IHub.
            obj.AddComponent<GameObjectContext>().installers.Add(Installer.From(c => c.Bind<HubView>().FromComponentInHierarchy().AsSingle()));
            obj.AddComponent<HubView>();
        });
        var instance = new HubView();
        var scene = harness.LoadScene(
            s =>
            {
                // In this case alone the hub must exist before the installer runs, since
                // FromComponentInHierarchy searches and does not create.
                if (source == "scene component")
                {
                    s.CreateObject("Hub").AddComponent<HubView>();
                }
            },
            Installer.From(c =>
            {
                var hub = c.Bind<IHub>().To<HubView>();
                _ = source switch
                {
                    "scene component" => hub.FromComponentInHierarchy(),
                    "template component" => hub.FromComponentInNewTemplate(template),
                    "object context" => hub.FromSubContainerResolve(contextTemplate),
                    "instance" => hub.FromInstance(instance),
                    _ => hub.FromNewComponentOnNewObject(),
                };
                // AsSingle closes the loop: a member's request for IHub must lead to the hub now
                // being injected, not to another one. NonLazy starts the cycle during the load.
                hub.AsSingle().NonLazy();
                c.Bind<IMember>().To<Member>().AsSingle();
                c.Bind<IMember>().To<OtherMember>().AsSingle();
            }));

        var resolved = (HubView)scene.Resolve<IHub>();
        Assert.Equal(2, resolved.members.Count);
        Assert.All(resolved.members, m => Assert.Same(resolved, m.hub));
    }

    [Fact]
    public void A_plain_class_in_a_member_cycle_is_handed_out_once_constructed()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            c.Bind<Owner>().AsSingle().NonLazy();
            c.Bind<Part>().AsSingle();
        });

        var owner = container.Resolve<Owner>();
        // The owner is constructed first and its part field filled afterwards, so the part can
        // receive the owner while that injection is still under way.
        Assert.Same(owner, owner.part.owner);
    }

    [Fact]
    public void A_cycle_that_goes_through_a_constructor_still_fails()
    {
        // The constructor needs its part before a NeedsPartFirst object exists, so the part's
        // field has nothing to receive. NonLazy on NeedsPartFirst makes the creation, and so the
        // path in the message, start there.
        var error = Assert.Throws<ContainerException>(() => ContainerHarness.ProjectWith(c =>
        {
            c.Bind<NeedsPartFirst>().AsSingle().NonLazy();
            c.Bind<PartOfFirst>().AsSingle();
        }));

        Assert.StartsWith("Circular dependency: MemberCycleTests.NeedsPartFirst -> MemberCycleTests.PartOfFirst -> MemberCycleTests.NeedsPartFirst", error.Message, StringComparison.Ordinal);
    }

    public interface IHub;

    public interface IMember
    {
        IHub hub { get; }
    }

    public sealed class HubView : Component, IHub
    {
        [Inject]
        public List<IMember> members { get; set; } = null!;
    }

    public sealed class Member : IMember
    {
        [Inject]
        public IHub hub { get; set; } = null!;
    }

    public sealed class OtherMember : IMember
    {
        [Inject]
        public IHub hub { get; set; } = null!;
    }

    public sealed class Owner
    {
        [Inject]
        public Part part = null!;
    }

    public sealed class Part
    {
        [Inject]
        public Owner owner = null!;
    }

    public sealed class NeedsPartFirst(PartOfFirst part)
    {
        public PartOfFirst part { get; } = part;
    }

    public sealed class PartOfFirst
    {
        [Inject]
        public NeedsPartFirst first = null!;
    }
}
