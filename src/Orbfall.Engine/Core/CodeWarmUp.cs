using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orbfall.Engine;

/// <summary>
/// Gets the methods of some assemblies ready to run before their first call, a slice of time at a time:
/// precompiled code has its fixups bound and its types loaded, code that is not precompiled is compiled.
/// A method's first call in the middle of play then costs what its next one does. Nothing is run, so nothing
/// the game holds changes. Generic code is left out: which instantiations play needs is known only when it runs.
/// </summary>
public sealed class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                  BindingFlags.Public | BindingFlags.NonPublic;

    readonly Assembly[] assemblies;
    int assemblyIndex = -1, typeIndex, methodIndex;
    Type[] types = Array.Empty<Type>();
    MethodBase[] methods = Array.Empty<MethodBase>();

    /// <summary>Methods prepared so far.</summary>
    public int Prepared { get; private set; }
    public bool Done { get; private set; }

    public CodeWarmUp(params Assembly[] assemblies) { this.assemblies = assemblies; }

    /// <summary>Prepares methods for about <paramref name="budgetMilliseconds"/>; true once all are ready.</summary>
    public bool Step(double budgetMilliseconds)
    {
        long end = Stopwatch.GetTimestamp() + (long)(budgetMilliseconds * Stopwatch.Frequency / 1000.0);
        while (!Done && Stopwatch.GetTimestamp() < end)
        {
            if (methodIndex < methods.Length) Prepare(methods[methodIndex++]);
            else NextType();
        }
        return Done;
    }

    void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); Prepared++; }
        // One that cannot be prepared is simply compiled or bound at its first call, as without this.
        catch (ArgumentException) { }
        catch (NotSupportedException) { }
    }

    // Only what the trimmer kept is listed, and only that is prepared: nothing is looked up by name.
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Prepares the methods the trimmer kept; none is required.")]
    void NextType()
    {
        methods = Array.Empty<MethodBase>();
        methodIndex = 0;
        while (typeIndex >= types.Length)
        {
            if (++assemblyIndex >= assemblies.Length) { Done = true; return; }
            types = TypesOf(assemblies[assemblyIndex]);
            typeIndex = 0;
        }
        var type = types[typeIndex++];
        if (type == null) return;
        // A delegate's Invoke and its relatives are made by the runtime, and open generic types have no code yet.
        if (type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type)) return;
        var declared = type.GetMethods(Declared);
        var constructors = type.GetConstructors(Declared);
        methods = new MethodBase[declared.Length + constructors.Length];
        declared.CopyTo(methods, 0);
        constructors.CopyTo(methods, declared.Length);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Lists the types the trimmer kept.")]
    static Type[] TypesOf(Assembly assembly)
    {
        // The types that can be loaded; a type that cannot is left to its first use, as without this.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }
}
