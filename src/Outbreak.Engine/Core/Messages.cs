using System.Reflection;

namespace Outbreak.Engine.Core;

/// <summary>
/// Named messages ("Die", "ActivateObject", "PickUpItem"): every component of the object that has
/// a public or private instance method of that name receives the call. A receiver that throws is
/// the one at fault, not whoever sent the message: it is reported and disabled like a hook that
/// throws, and the sender and the remaining receivers carry on.
/// </summary>
internal static class Messages
{
    // Which method answers a name depends only on the type's metadata, which never changes once
    // loaded, so every runtime in the process may share one table: no world can put anything in
    // it that another world would see differently. The lock is for test runs that step several
    // runtimes on parallel threads.
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly object?[] NoArguments = Array.Empty<object?>();

    public static void Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        // Receivers may add or remove components; walk a copy only when there is anything to call.
        Component[]? snapshot = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (Resolve(components[i].GetType(), method) is null) continue;
            snapshot = new Component[components.Count];
            for (var j = 0; j < components.Count; j++) snapshot[j] = components[j];
            break;
        }
        if (snapshot is null) return;
        foreach (var component in snapshot)
        {
            if (component.IsDestroyed) continue;
            var info = Resolve(component.GetType(), method);
            if (info is null) continue;
            var parameters = info.GetParameters();
            object?[] arguments = parameters.Length == 0 ? NoArguments : new[] { Convert(argument, parameters[0].ParameterType) };
            try
            {
                info.Invoke(component, arguments);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // A plain component has no switch to turn off, so its fault stays with the caller.
                if (component is Behaviour receiver) target.Scene.Runtime.ReportFault(receiver, e.InnerException);
                else System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    private static object? Convert(object? argument, Type parameterType)
    {
        if (argument is null || parameterType.IsInstanceOfType(argument)) return argument ?? (parameterType.IsValueType ? Activator.CreateInstance(parameterType) : null);
        return System.Convert.ChangeType(argument, parameterType, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.ReturnType != typeof(void) && m.ReturnType != typeof(IEnumerator<Wait>)) continue;
                    if (m.GetParameters().Length > 1 || m.ContainsGenericParameters) continue;
                    found = m;
                    break;
                }
            }
            Cache[(type, name)] = found;
            return found;
        }
    }
}
