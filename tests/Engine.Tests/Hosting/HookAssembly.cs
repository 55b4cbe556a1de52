/*
 * Emits a static class at run time in which every requested hook is a public static method that
 * passes its own name to Record. Tests hand the assembly to HeadlessHost.Boot and compare Calls
 * with the expected order. Calls is shared by all built assemblies, so a test clears it before
 * booting.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Tests.Hosting;

/// <summary>Makes an assembly of its own holding start-up hooks that record their names, so no other test's boot runs them.</summary>
public static class HookAssembly
{
    public static readonly List<string> Calls = [];

    public static void Record(string name) => Calls.Add(name);

    public static Assembly Build(params (StartupPhase Phase, string Name)[] hooks)
    {
        // The random name keeps assemblies apart, and RunAndCollect lets the runtime unload one
        // that is no longer referenced.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Hooks" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.RunAndCollect);
        // Abstract and sealed together are how a C# static class appears in metadata.
        var type = assembly.DefineDynamicModule("Hooks").DefineType("GeneratedHooks", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var attribute = typeof(StartupHookAttribute).GetConstructor([typeof(StartupPhase)])!;
        var record = typeof(HookAssembly).GetMethod(nameof(Record))!;
        foreach (var (phase, name) in hooks)
        {
            var method = type.DefineMethod(name, MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
            method.SetCustomAttribute(new CustomAttributeBuilder(attribute, [phase]));
            var il = method.GetILGenerator();
            // These three instructions amount to the body Record(name).
            il.Emit(OpCodes.Ldstr, name);
            il.Emit(OpCodes.Call, record);
            il.Emit(OpCodes.Ret);
        }
        // Until the type is created, reflection can't run its methods.
        type.CreateType();
        return assembly;
    }
}
