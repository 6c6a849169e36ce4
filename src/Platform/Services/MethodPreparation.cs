using System.Reflection;
using System.Runtime.CompilerServices;

namespace Morvel.Platform.Services;

/// <summary>
/// Compiles methods ahead of their first call, on whatever thread asks. The precompiled image
/// leaves out code that uses the vector instructions of the processor it runs on (matrix and
/// quaternion maths, the tween lanes' batches), so that code would otherwise be compiled on the
/// spot by the thread that first runs it: the window's thread, in the first frame.
/// </summary>
public static class MethodPreparation
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Every method and constructor <paramref name="type"/> declares with a body, for a closed type's own type arguments.</summary>
    public static void PrepareDeclaredMethods(Type type)
    {
        if (type.ContainsGenericParameters) return;
        RuntimeTypeHandle[] instantiation = [.. type.GenericTypeArguments.Select(t => t.TypeHandle)];
        foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
    }
}
