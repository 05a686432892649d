/*
 * Tests how the container picks a binding for a request and how it reports a request or binding it
 * cannot serve. Most tests install bindings through ContainerHarness.ProjectWith, then call
 * Resolve for a bound contract or Instantiate for a class that has no binding of its own but still
 * gets its members injected. Errors in a NonLazy value or in the form of a binding come out of
 * ProjectWith itself, so those tests wrap the whole call in Assert.Throws. The small nested
 * classes differ in where they ask for a dependency: field, constructor or method.
 */
using Platform.Container;

namespace Platform.Tests.Container;

public class ResolutionTests
{
    public interface IWeapon
    {
    }

    [Fact]
    public void A_missing_dependency_names_the_contract_the_consumer_and_the_path()
    {
        var error = Assert.Throws<ContainerException>(() => ContainerHarness.ProjectWith(c =>
        {
            // Creation starts at Holder, whose field needs a Knight, whose field needs the unbound
            // IWeapon. The two classes between start and failure form the path in the message.
            c.Bind<Holder>().AsSingle().NonLazy();
            c.Bind<Knight>().AsSingle();
        }));

        Assert.Contains("Missing binding: ResolutionTests.IWeapon needed by ResolutionTests.Knight.weapon", error.Message, StringComparison.Ordinal);
        Assert.Contains("while creating ResolutionTests.Holder -> ResolutionTests.Knight", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cycle_is_named_from_its_start()
    {
        var error = Assert.Throws<ContainerException>(() => ContainerHarness.ProjectWith(c =>
        {
            // The loop crosses a constructor, a field and a method in turn. CycleA has no instance
            // yet while its constructor waits for CycleB, so CycleC cannot be given one.
            c.Bind<CycleA>().AsSingle().NonLazy();
            c.Bind<CycleB>().AsSingle();
            c.Bind<CycleC>().AsSingle();
        }));

        Assert.Equal("Circular dependency: ResolutionTests.CycleA -> ResolutionTests.CycleB -> ResolutionTests.CycleC -> ResolutionTests.CycleA.", error.Message);
    }

    [Fact]
    public void Two_plain_bindings_where_one_is_needed_are_an_error_but_serve_a_list()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            c.Bind<IWeapon>().To<Sword>().AsSingle();
            c.Bind<IWeapon>().To<Bow>().AsSingle();
        });

        var error = Assert.Throws<ContainerException>(() => container.Resolve<IWeapon>());
        Assert.Contains("2 bindings of ResolutionTests.IWeapon", error.Message, StringComparison.Ordinal);
        Assert.Contains("ResolutionTests.Sword as ResolutionTests.IWeapon; ResolutionTests.Bow as ResolutionTests.IWeapon", error.Message, StringComparison.Ordinal);

        // The list takes both bindings that were ambiguous for a single value, in the order in
        // which they were bound.
        var armoury = container.Instantiate<Armoury>();
        Assert.Collection(armoury.list, w => Assert.IsType<Sword>(w), w => Assert.IsType<Bow>(w));
        // The weapons have no equality of their own, so this compares references; it holds because
        // AsSingle puts the same instances into both lists.
        Assert.Equal(armoury.list, armoury.readOnly);
    }

    [Fact]
    public void Lists_hold_the_parents_bindings_first_and_are_empty_when_nothing_is_bound()
    {
        // Sword is bound in the project container and Bow in the scene below it, so the order in
        // the list shows that the parent's values come first.
        var harness = new ContainerHarness(Installer.From(c => c.Bind<IWeapon>().To<Sword>().AsSingle()));
        var scene = harness.LoadSceneWith(c => c.Bind<IWeapon>().To<Bow>().AsSingle());

        var armoury = scene.Instantiate<Armoury>();

        Assert.Collection(armoury.list, w => Assert.IsType<Sword>(w), w => Assert.IsType<Bow>(w));
        // A list without bindings is injected as an empty one; it is neither null nor a missing
        // binding.
        Assert.Empty(ContainerHarness.ProjectWith(_ => { }).Instantiate<Armoury>().list);
    }

    [Fact]
    public void Ids_pick_their_binding_and_a_plain_point_ignores_bindings_with_ids()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            // Two strings are bound, yet the plain point is not ambiguous, because the one with an
            // id does not count for it.
            c.BindInstance("GameScene").WithId("CurrSceneName");
            c.BindInstance("plain");
            c.Bind<IWeapon>().To<Bow>().AsSingle().WithId("Main");
        });

        var named = container.Instantiate<Named>();

        Assert.Equal("GameScene", named.sceneName);
        Assert.Equal("plain", named.plain);
        Assert.IsType<Bow>(named.main);
        // The only weapon has the id "Main", so a request without an id finds nothing.
        Assert.Null(container.TryResolve<IWeapon>());
    }

    [Fact]
    public void A_binding_injected_into_one_consumer_serves_only_it_and_wins_there()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            c.Bind<IWeapon>().To<Sword>().AsSingle();
            // For an Archer this binding beats the plain one instead of making the request
            // ambiguous; for others it does not exist.
            c.Bind<IWeapon>().To<Bow>().AsSingle().WhenInjectedInto<Archer>();
        });

        Assert.IsType<Bow>(container.Instantiate<Archer>().weapon);
        Assert.IsType<Sword>(container.Instantiate<Knight>().weapon);
        Assert.IsType<Sword>(container.Resolve<IWeapon>());
    }

    [Fact]
    public void Optional_points_stay_empty_and_take_their_default_when_nothing_is_bound()
    {
        var container = ContainerHarness.ProjectWith(_ => { });

        // Nothing is bound, so the optional field keeps null and the optional parameter falls back
        // to its declared default of 7.
        var optional = container.Instantiate<WithOptionals>();

        Assert.Null(optional.weapon);
        Assert.Equal(7, optional.count);
        Assert.True(optional.constructed);
    }

    [Fact]
    public void Single_is_one_instance_per_binding_and_transient_is_one_per_point()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            // One binding serves both the class and its interface, so asking by either contract
            // gives the same object.
            c.BindInterfacesAndSelfTo<Sword>().AsSingle();
            c.Bind<Bow>().AsTransient();
        });

        Assert.Same(container.Resolve<Sword>(), container.Resolve<IWeapon>());
        Assert.NotSame(container.Resolve<Bow>(), container.Resolve<Bow>());
    }

    [Fact]
    public void Arguments_serve_the_constructor_first_and_a_surplus_one_is_an_error()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            c.Bind<IWeapon>().To<Sword>().AsSingle();
            // The argument fills the string parameter of Tagged, while its weapon still comes from
            // the container.
            c.Bind<Tagged>().AsSingle().WithArguments("blue");
        });

        Assert.Equal("blue", container.Resolve<Tagged>().tag);
        // Knight has one injection point, an IWeapon, so the 42 is left over. That is an error
        // even though the weapon itself can be resolved.
        var error = Assert.Throws<ContainerException>(() => container.Instantiate<Knight>(42));
        Assert.Contains("An argument of type Int32 given to ResolutionTests.Knight fits none", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("interface", "ResolutionTests.IWeapon is abstract, an interface or a value type")]
    [InlineData("component", "is a component: bind it from the scene")]
    [InlineData("wrong instance", "the instance is a ResolutionTests.Bow, not a ResolutionTests.Sword")]
    [InlineData("two constructors", "has 2 public constructors; mark the one to use with [Inject]")]
    public void Wrong_binding_forms_fail_at_start_up(string form, string expected)
    {
        // None of these bindings is NonLazy or resolved afterwards, so the failure comes from
        // checking their form as the container starts.
        var error = Assert.Throws<ContainerException>(() => ContainerHarness.ProjectWith(c =>
        {
            switch (form)
            {
                case "interface":
                    c.Bind<IWeapon>().AsSingle();
                    break;
                case "component":
                    c.Bind<StartupOrderTests.TracingView>().AsSingle();
                    break;
                case "wrong instance":
                    // The instance is given before the class is named, so the mismatch between Bow
                    // and Sword can be seen only once the whole binding is known.
                    c.Bind<IWeapon>().FromInstance(new Bow()).To<Sword>();
                    break;
                // Serves the "two constructors" case, and would also take a form name that matches
                // no case above.
                default:
                    c.Bind<TwoConstructors>().AsSingle();
                    break;
            }
        }));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bindings_close_once_the_container_has_started()
    {
        // The container has already started when ProjectWith returns, so even a binding of a valid
        // class is refused.
        var container = ContainerHarness.ProjectWith(_ => { });

        var error = Assert.Throws<ContainerException>(() => container.Bind<Sword>());

        Assert.Contains("has started", error.Message, StringComparison.Ordinal);
    }

    public sealed class Sword : IWeapon
    {
    }

    public sealed class Bow : IWeapon
    {
    }

    public sealed class Knight
    {
        [Inject]
        public IWeapon weapon = null!;
    }

    public sealed class Archer
    {
        [Inject]
        public IWeapon weapon = null!;
    }

    /// <summary>
    /// Puts one more step in front of Knight, so that the reported path has more than one class.
    /// </summary>
    public sealed class Holder
    {
        [Inject]
        public Knight knight = null!;
    }

    /// <summary>
    /// Asks for the same weapons through both list types that an injection point uses here.
    /// </summary>
    public sealed class Armoury
    {
        [Inject]
        public List<IWeapon> list = null!;

        [Inject]
        public IReadOnlyList<IWeapon> readOnly = null!;
    }

    public sealed class Named
    {
        [Inject(Id = "CurrSceneName")]
        public string sceneName = null!;

        [Inject]
        public string plain = null!;

        [Inject(Id = "Main")]
        public IWeapon main = null!;
    }

    public sealed class WithOptionals
    {
        [Inject(Optional = true)]
        public IWeapon? weapon;

        public int count;

        public bool constructed;

        /// <summary>
        /// Runs even though neither parameter can be served. The assertion on other runs during
        /// Instantiate, so a wrong value would fail the test there.
        /// </summary>
        [Inject]
        public void Construct([Inject(Optional = true)] IWeapon? other, [Inject(Optional = true)] int seven = 7)
        {
            Assert.Null(other);
            count = seven;
            constructed = true;
        }
    }

    public sealed class Tagged(string tag, IWeapon weapon)
    {
        public string tag { get; } = tag;

        public IWeapon weapon { get; } = weapon;
    }

    /// <summary>
    /// Neither constructor carries [Inject], so the container has no rule to choose by and must
    /// reject the class.
    /// </summary>
    public sealed class TwoConstructors
    {
        public TwoConstructors()
        {
        }

        public TwoConstructors(IWeapon weapon)
        {
            Assert.NotNull(weapon);
        }
    }

    public sealed class CycleA(CycleB b)
    {
        public CycleB b { get; } = b;
    }

    public sealed class CycleB
    {
        [Inject]
        public CycleC c = null!;
    }

    /// <summary>
    /// Closes the loop through an injected method, which needs a finished CycleA as its argument.
    /// </summary>
    public sealed class CycleC
    {
        [Inject]
        public void Construct(CycleA a) => Assert.NotNull(a);
    }
}
