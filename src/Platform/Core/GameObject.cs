using System.Numerics;

namespace Quorvantel.Platform;

/// <summary>
/// A node of a scene: a name, a tag, an own active flag and the components that make it do something.
/// Objects that belong to no scene are templates: they get no calls and only serve to make copies.
/// </summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> ComponentList = new();

    /// <summary>Listed among its scene's root objects (kept by the scene).</summary>
    internal bool InRootList;

    internal GameObject(Engine engine, string name, Scene? scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        ActiveInHierarchy = scene is not null;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates and for destroyed objects.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown: active itself, all its parents active, and living in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>The template this object was copied from, if any.</summary>
    public GameObject? Template { get; internal set; }

    public override string DisplayName => $"object '{Name}'";

    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent?.GameObject;
        var now = _activeSelf && Scene is not null && !IsDestroyed && (parent is null || parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            // Children may still differ if only they changed.
            foreach (var c in Transform.ChildList) c.GameObject.RefreshActive();
            return;
        }
        ActiveInHierarchy = now;
        if (now) Engine.OnBecameActive(this);
        else Engine.OnBecameInactive(this);
        foreach (var c in Transform.ChildList.ToArray()) c.GameObject.RefreshActive();
    }

    internal void SetActiveDirect(bool activeSelf) => _activeSelf = activeSelf;
    internal void SetActiveInHierarchyDirect(bool value) => ActiveInHierarchy = value;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (includeHidden || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        void Walk(GameObject o)
        {
            if (!includeHidden && !o.ActiveInHierarchy && !o.IsTemplate) return;
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed) list.Add(t);
            foreach (var ch in o.Transform.ChildList) Walk(ch.GameObject);
        }
        Walk(this);
        return list;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; on a shown object it wakes at once.</summary>
    public Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        if (component.Owner is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        component.Attach(this);
        component.Phases = PhaseTable.For(component.GetType());
        ComponentList.Add(component);
        Engine.OnComponentAdded(this, component);
        return component;
    }

    public Vector3 Position => Transform.Position;
}
