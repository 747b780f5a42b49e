namespace Gemfall.Engine;

/// <summary>
/// What the host does with an exception from a component's hook, a click handler or a task: the
/// failure goes to the log with its stack, and the frame goes on without that one call. A failure that
/// repeats (the same hook of the same kind of object, the same exception from the same place) is logged
/// the first time only, so a component that fails every frame does not flood the log.
/// </summary>
internal static class HookFailures
{
    private static readonly HashSet<string> Logged = new();

    public static int Count { get; private set; }

    /// <param name="hook">What failed, such as a component's Update; with the source's type and the exception's place it tells one failure from another.</param>
    /// <param name="what">The failure as the log tells it, naming the object.</param>
    public static void Report(string hook, string what, Type sourceType, Exception e)
    {
        Count++;
        var key = string.Join('\n', hook, sourceType.FullName, e.GetType().FullName, e.StackTrace);
        bool first;
        lock (Logged)
        {
            first = Logged.Add(key);
        }

        if (first)
        {
            Log.Error($"{what}; the same failure again is not logged: {e}");
        }
    }

    public static void Report(string hook, Component component, Exception e) =>
        Report(hook, $"{component.GetType().Name} on {PathOf(component.SceneObject)} failed in {hook} and was skipped", component.GetType(), e);

    internal static void Reset()
    {
        Count = 0;
        lock (Logged)
        {
            Logged.Clear();
        }
    }

    private static string PathOf(SceneObject? o)
    {
        if (o is null)
        {
            return "(no object)";
        }

        var path = o.Name;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            path = p.Name + "/" + path;
        }

        return path;
    }
}
