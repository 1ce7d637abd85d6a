using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orbfall.Engine;

/// <summary>
/// Gets the methods of some assemblies ready to run before their first call, a slice of time at a time:
/// precompiled code has its fixups bound and its types loaded, code that is not precompiled is compiled.
/// A method's first call in the middle of play then costs what its next one does. Nothing is run, so nothing
/// the game holds changes. Generic code is prepared for the collections over value types that the types' fields
/// hold (each such instantiation has code of its own); other instantiations are known only when they run.
/// </summary>
public sealed class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                  BindingFlags.Public | BindingFlags.NonPublic;

    readonly Assembly[] assemblies;
    int assemblyIndex = -1, typeIndex, methodIndex;
    Type[] types = Array.Empty<Type>();
    MethodBase[] methods = Array.Empty<MethodBase>();
    // The type arguments of the generic type whose methods are being prepared, or null.
    RuntimeTypeHandle[] instantiation;
    // Generic collections over value types that the types' fields hold (List<SomeStruct>, Stack<int>): their code
    // is made for each such argument, so it is as much the game's own as its methods are.
    readonly Queue<Type> generics = new();
    readonly HashSet<Type> queued = new();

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
        try
        {
            if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            Prepared++;
        }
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
        instantiation = null;
        if (generics.Count > 0)
        {
            var generic = generics.Dequeue();
            var arguments = generic.GetGenericArguments();
            instantiation = new RuntimeTypeHandle[arguments.Length];
            for (int i = 0; i < arguments.Length; i++) instantiation[i] = arguments[i].TypeHandle;
            List(generic);
            return;
        }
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
        foreach (var field in type.GetFields(Declared))
        {
            var held = field.FieldType;
            if (held.IsConstructedGenericType && !held.ContainsGenericParameters && HasValueTypeArgument(held) && queued.Add(held))
                generics.Enqueue(held);
        }
        List(type);
    }

    static bool HasValueTypeArgument(Type generic)
    {
        foreach (var a in generic.GetGenericArguments())
            if (a.IsValueType) return true;
        return false;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Prepares the methods the trimmer kept; none is required.")]
    void List(Type type)
    {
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
