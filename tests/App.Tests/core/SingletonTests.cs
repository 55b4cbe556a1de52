using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class SingletonTests : AppFixture
{
    /// <summary>
    /// Shared by the nested services and static, so the test constructor empties it before each
    /// test.
    /// </summary>
    internal static readonly List<string> Order = [];

    public sealed class OuterService : NimbrelSingletonLazy<OuterService>
    {
        public OuterService? SeenInsideAwake;
        public int value = 1;

        protected override void AwakeSingleton()
        {
            Order.Add("outer awake");
            SeenInsideAwake = I;
            // Creates the inner service on the spot, so its awake runs between the two entries of
            // the outer one.
            _ = InnerService.I;
            Order.Add("outer done");
        }
    }

    public sealed class InnerService : NimbrelSingletonLazy<InnerService>
    {
        protected override void AwakeSingleton() => Order.Add("inner awake");
    }

    public sealed class TemplatedService : NimbrelSingletonLazy<TemplatedService>
    {
        public int value = 1;
    }

    public sealed class SceneService : NimbrelSingletonLazy<SceneService>
    {
        /// <summary>
        /// Set in the constructor, so the type is already known when the component awakes.
        /// </summary>
        public SceneService() => singletonType = SingletonType.SceneSingleton;
    }

    public sealed class Controller : NimbrelSingleton<Controller>;

    public sealed class Settings : NB_AbsProjectSettings<Settings>
    {
        public int count = 3;
    }

    public SingletonTests() => Order.Clear();

    [Fact]
    public void The_first_request_creates_runs_awake_inside_it_and_nested_requests_create_at_once()
    {
        var outer = OuterService.I;
        Assert.Same(outer, OuterService.I);
        Assert.Same(outer, outer.SeenInsideAwake);
        Assert.Equal(["outer awake", "inner awake", "outer done"], Order);
        Assert.Equal(typeof(OuterService).FullName, outer.SceneObject.Name);
        Assert.True(outer.SceneObject.SurvivesSceneLoads);
        Assert.True(OuterService.IsAvailable);
    }

    [Fact]
    public void A_registered_template_is_copied_with_its_values()
    {
        // The template is found under "Singletons/" plus the short type name, and its 42 replaces
        // the 1 set in code. The object takes that short name too, unlike one made without a
        // template, which carries the full name.
        Resources.RegisterTemplate("Singletons/" + nameof(TemplatedService), root => root.AddComponent<TemplatedService>().value = 42);
        Assert.Equal(42, TemplatedService.I.value);
        Assert.Equal(nameof(TemplatedService), TemplatedService.I.SceneObject.Name);
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_a_lazy_scene_singleton_logs_first()
    {
        var first = SceneService.I;
        var second = new SceneObject("copy").AddComponent<SceneService>();
        Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, SceneService.I);
        Assert.Contains("This shouldn't be possible!", LogLines.Errors);
    }

    [Fact]
    public void During_quit_the_old_reference_comes_back_with_a_warning()
    {
        var service = OuterService.I;
        World.Quit();
        Assert.False(OuterService.IsAvailable);
        Assert.Same(service, OuterService.I);
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message == typeof(OuterService).FullName + " was accessed during application quit");
    }

    [Fact]
    public void A_scene_singleton_exists_only_with_its_scene_and_settings_fall_back_to_code_defaults()
    {
        World.Scenes.Register("A", () => new SceneObject("ctl").AddComponent<Controller>());
        World.Scenes.Register("B", () => { });
        Assert.Null(Controller.I);
        World.Scenes.Load("A");
        Assert.NotNull(Controller.I);
        World.Scenes.Load("B");
        Assert.Null(Controller.I);

        Assert.Equal(3, Settings.I.count);
        Assert.Same(Settings.I, Settings.I);
    }
}
