/*
 * Checks that methods marked as startup hooks are found by phase, run in a fixed order, and do not
 * stop each other by throwing. The hooks in SampleHooks write their names to a shared static list,
 * which the tests compare with the expected order.
 */
using System.Reflection;
using Engine;

namespace Engine.Tests.Scenes;

public sealed class StartupHookTests : WorldFixture
{
    private static readonly Assembly[] Here = [typeof(StartupHookTests).Assembly];

    [Fact]
    public void Hooks_are_found_by_phase_in_a_fixed_order()
    {
        // The whole test assembly is searched, so the result is narrowed to the sample class to
        // keep other hooks out.
        var before = StartupHooks.Find(Here, StartupPhase.BeforeFirstScene).Where(m => m.DeclaringType == typeof(SampleHooks)).Select(m => m.Name);
        var after = StartupHooks.Find(Here, StartupPhase.AfterFirstScene).Where(m => m.DeclaringType == typeof(SampleHooks)).Select(m => m.Name);

        // The order goes by name, not by declaration, where CLast stands first. Private and
        // internal methods are found as well, and WithParameter is left out.
        Assert.Equal(["AFirst", "BThrows", "CLast"], before);
        Assert.Equal(["AfterScene"], after);
    }

    [Fact]
    public void An_assembly_is_read_once_for_every_phase_and_caller()
    {
        Assert.Same(AssemblyTypes.Of(Here[0]), AssemblyTypes.Of(Here[0]));
        Assert.Contains(typeof(SampleHooks), AssemblyTypes.Of(Here[0]));
    }

    [Fact]
    public void Throwing_hook_is_logged_and_the_rest_run()
    {
        // The list is static and keeps its entries between runs, so it is emptied before each one.
        SampleHooks.Ran.Clear();
        StartupHooks.Run(Here, StartupPhase.BeforeFirstScene);

        Assert.Equal(["AFirst", "BThrows", "CLast"], SampleHooks.Ran);
        var error = Assert.Single(LogLines.Errors);
        Assert.Contains("hook boom", error);
        Assert.Contains("BThrows", error);

        SampleHooks.Ran.Clear();
        StartupHooks.Run(Here, StartupPhase.AfterFirstScene);
        Assert.Equal(["AfterScene"], SampleHooks.Ran);
    }
}

internal static class SampleHooks
{
    public static readonly List<string> Ran = [];

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void CLast() => Ran.Add(nameof(CLast));

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void AFirst() => Ran.Add(nameof(AFirst));

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void BThrows()
    {
        // Recorded before the throw, so the list proves that this hook ran and that CLast came
        // after it.
        Ran.Add(nameof(BThrows));
        throw new InvalidOperationException("hook boom");
    }

    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void AfterScene() => Ran.Add(nameof(AfterScene));

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void WithParameter(int value) => Ran.Add(nameof(WithParameter) + value);
}
