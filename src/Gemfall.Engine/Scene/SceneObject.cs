using System.Reflection;

namespace Gemfall.Engine;

/// <summary>
/// An object of the scene: a name, an active flag, a parent and children, a node and components.
/// An object takes part in updates and drawing only while it and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    // Objects destroyed while the scene is being walked stay in their parents' lists, marked, until
    // the outermost walk is over; taking them out at once would shift the list under the walk.
    private static readonly List<SceneObject> LeavingAfterWalk = new();
    private static int walks;

    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Node = new SceneNode(this);
        if (parent is not null)
        {
            Layer = parent.Layer;
            parent.AddChild(this);
        }
    }

    public string Name { get; set; }

    public SceneNode Node { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The drawing layer; cameras draw the layers in their mask. Children start on their parent's layer.</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public void SetActive(bool value) => activeSelf = value;

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException("The component already belongs to " + component.SceneObject.Name);
        }

        component.SceneObject = this;
        components.Add(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Looks on the object itself, then on its active descendants; with <paramref name="includeInactive"/>
    /// then on every descendant, inactive ones included. Each pass goes depth first in child order.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var found = FindInDescendants<T>(this, activeOnly: true);
        if (found is null && includeInactive)
        {
            found = FindInDescendants<T>(this, activeOnly: false);
        }

        return found;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(this, list, includeInactive);
        return list;
    }

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException(Name + " cannot become a child of its own descendant");
            }
        }

        var world = Node.Position;
        Parent?.children.Remove(this);
        Parent = null;
        parent?.AddChild(this);
        if (keepWorldPosition)
        {
            Node.Position = world;
        }
    }

    /// <summary>
    /// A deep copy of this object, its children and its components, placed under <paramref name="parent"/>.
    /// Component fields that point at objects, nodes or components inside the template point at their
    /// counterparts in the copy; everything else is shared or copied as a value.
    /// </summary>
    public SceneObject Copy(SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(this, parent, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                RemapFields(c, map);
            }
        }

        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                c.OnCopied();
            }
        }

        return copy;
    }

    /// <summary>
    /// Removes the object and its children from the scene; their components are told once. During a
    /// walk of the scene (the host meeting new components, or another destruction telling its
    /// components) the object is marked at once and leaves its parent's children when the walk ends.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (walks > 0)
        {
            LeavingAfterWalk.Add(this);
        }
        else
        {
            Detach();
        }

        BeginWalk();
        try
        {
            MarkDestroyed(this);
        }
        finally
        {
            EndWalk();
        }
    }

    /// <summary>Starts a walk of the scene in which hooks may run; walks may nest.</summary>
    internal static void BeginWalk() => walks++;

    /// <summary>Ends a walk; at the end of the outermost one, destroyed objects leave their parents.</summary>
    internal static void EndWalk()
    {
        if (--walks > 0)
        {
            return;
        }

        foreach (var o in LeavingAfterWalk)
        {
            o.Detach();
        }

        LeavingAfterWalk.Clear();
    }

    public override string ToString() => Name;

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;

        // By index: a component told may add components or children, and they are told too.
        for (var i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                HookFailures.Report(nameof(Component.OnDestroy), c, e);
            }
        }

        for (var i = 0; i < o.children.Count; i++)
        {
            var child = o.children[i];
            if (!child.IsDestroyed)
            {
                MarkDestroyed(child);
            }
        }
    }

    private void Detach()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void AddChild(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    private static T? FindInDescendants<T>(SceneObject root, bool activeOnly) where T : class
    {
        foreach (var child in root.children)
        {
            if (activeOnly && !child.activeSelf)
            {
                continue;
            }

            var c = child.GetComponent<T>() ?? FindInDescendants<T>(child, activeOnly);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    private static void CollectComponents<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in o.components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }

        foreach (var child in o.children)
        {
            if (includeInactive || child.activeSelf)
            {
                CollectComponents(child, list, includeInactive);
            }
        }
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, parent) { Layer = source.Layer, activeSelf = source.activeSelf };
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalEulerAngles = source.Node.LocalEulerAngles;
        copy.Node.LocalScale = source.Node.LocalScale;
        map[source] = copy;
        map[source.Node] = copy.Node;
        foreach (var c in source.components)
        {
            var cc = c.CloneShallow();
            cc.SceneObject = copy;
            copy.components.Add(cc);
            map[c] = cc;
        }

        foreach (var child in source.children)
        {
            CopyTree(child, copy, map);
        }

        return copy;
    }

    private static readonly Dictionary<Type, FieldInfo[]> ReferenceFields = new();

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(c.GetType()))
        {
            var value = field.GetValue(c);
            if (value is null)
            {
                continue;
            }

            if (map.TryGetValue(value, out var mapped))
            {
                field.SetValue(c, mapped);
            }
            else if (value is Array array && field.FieldType.IsArray)
            {
                Array? copied = null;
                for (var i = 0; i < array.Length; i++)
                {
                    var element = array.GetValue(i);
                    if (element is not null && map.TryGetValue(element, out var mappedElement))
                    {
                        copied ??= (Array)array.Clone();
                        copied.SetValue(mappedElement, i);
                    }
                }

                if (copied is not null)
                {
                    field.SetValue(c, copied);
                }
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (ReferenceFields)
        {
            if (!ReferenceFields.TryGetValue(type, out var fields))
            {
                var list = new List<FieldInfo>();
                for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                        {
                            list.Add(f);
                        }
                    }
                }

                fields = list.ToArray();
                ReferenceFields[type] = fields;
            }

            return fields;
        }
    }
}
