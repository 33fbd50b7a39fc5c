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
    private static readonly Dictionary<Type, Dictionary<string, Receiver>> Receivers = new();

    /// <summary>
    /// Reads every name a component type answers to, once per type and process. Called as a
    /// component is added, so a message's first send in the middle of play (the player's first
    /// death) walks no type's methods and makes nothing.
    /// </summary>
    public static void Learn(Type type)
    {
        ReceiversOf(type);
        // The thread that builds a scene is the one that plays it: its first send finds a buffer.
        Snapshot(0, 0);
    }

    public static void Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        var count = components.Count;
        var first = -1;
        for (var i = 0; i < count; i++)
        {
            if (!Answers(components[i].GetType(), method, out _)) continue;
            first = i;
            break;
        }
        if (first < 0) return;
        // Receivers may add or remove components, so a copy of the list is walked, in a buffer
        // of this thread's kept for the depth of the send (a receiver may send on in turn).
        var snapshot = Snapshot(t_depth, count);
        t_depth++;
        try
        {
            for (var j = 0; j < count; j++) snapshot[j] = components[j];
            for (var j = first; j < count; j++)
            {
                var component = snapshot[j];
                if (component.IsDestroyed || !Answers(component.GetType(), method, out var receiver)) continue;
                var parameter = receiver.Parameter is null ? null : Convert(argument, receiver.Parameter);
                try
                {
                    // The invoker hands on the receiver's own exception, unwrapped.
                    if (receiver.Parameter is null) receiver.Invoker.Invoke(component);
                    else receiver.Invoker.Invoke(component, parameter);
                }
                catch (Exception e) when (component is Behaviour faulty)
                {
                    // A plain component has no switch to turn off, so its fault stays with the caller.
                    target.Scene.Runtime.ReportFault(faulty, e);
                }
            }
        }
        finally
        {
            t_depth--;
            Array.Clear(snapshot, 0, count);
        }
    }

    // Buffers by depth of nested sends. Per thread, since test runs step runtimes on parallel
    // threads; kept rather than pooled by the runtime, whose shared pool drops idle arrays at a
    // full collection (the one after every level load), so the next send would make one again.
    [ThreadStatic] private static List<Component[]>? t_snapshots;
    [ThreadStatic] private static int t_depth;
    private const int SnapshotRoom = 32;

    private static Component[] Snapshot(int depth, int count)
    {
        var buffers = t_snapshots ??= new List<Component[]>(4);
        while (buffers.Count <= depth) buffers.Add(new Component[SnapshotRoom]);
        if (buffers[depth].Length < count) buffers[depth] = new Component[count * 2];
        return buffers[depth];
    }

    private static object? Convert(object? argument, Type parameterType)
    {
        if (argument is null || parameterType.IsInstanceOfType(argument)) return argument ?? (parameterType.IsValueType ? Activator.CreateInstance(parameterType) : null);
        return System.Convert.ChangeType(argument, parameterType, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool Answers(Type type, string name, out Receiver receiver) => ReceiversOf(type).TryGetValue(name, out receiver);

    private static Dictionary<string, Receiver> ReceiversOf(Type type)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue(type, out var known)) return known;
            // The most derived declaration of a name answers, the first of its overloads that fits.
            var table = new Dictionary<string, Receiver>(StringComparer.Ordinal);
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (table.ContainsKey(m.Name)) continue;
                    if (m.ReturnType != typeof(void) && m.ReturnType != typeof(IEnumerator<Wait>)) continue;
                    var parameters = m.GetParameters();
                    if (parameters.Length > 1 || m.ContainsGenericParameters) continue;
                    table[m.Name] = new Receiver(MethodInvoker.Create(m), parameters.Length == 1 ? parameters[0].ParameterType : null);
                }
            }
            Receivers[type] = table;
            return table;
        }
    }

    /// <summary>A method that answers a name, made ready to call, with the type of its one parameter if it takes one.</summary>
    private readonly record struct Receiver(MethodInvoker Invoker, Type? Parameter);
}
