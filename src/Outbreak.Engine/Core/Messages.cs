using System.Reflection;

namespace Outbreak.Engine.Core;

/// <summary>
/// Named messages ("Die", "ActivateObject", "PickUpItem"): every component of the object that has
/// a public or private instance method of that name receives the call. Methods are resolved once
/// per (type, name) and cached.
/// </summary>
internal static class Messages
{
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
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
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
