namespace Quorvantel.Platform;

/// <summary>The objects of one loaded scene, in scene order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();
    internal readonly List<Component> ComponentList = new();

    /// <summary>The scene's canvases in the order they were added (the UI looks for them twice a frame).</summary>
    internal readonly List<Ui.Canvas> CanvasList = new();

    /// <summary>Its renderers and particle effects in the order they were added (a window draws them every frame).</summary>
    internal readonly List<Component> DrawnList = new();
    internal bool Building;
    internal bool HasDestroyed;

    /// <summary>Being torn down for the next scene: nothing in it wakes any more.</summary>
    internal bool Going;

    internal Scene(Engine engine, SceneEntry entry)
    {
        Engine = engine;
        Entry = entry;
    }

    public Engine Engine { get; }
    public SceneEntry Entry { get; }
    public string Name => Entry.Name;
    public int Position => Entry.Position;
    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>Templates the scene's data declared, by name; components copy them at run time.</summary>
    public Dictionary<string, GameObject> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>Creates an object in this scene, at the root or under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null && parent.GameObject.Scene != this)
            throw new InvalidOperationException("The parent belongs to another scene.");
        var go = new GameObject(Engine, name, this);
        ComponentList.Add(go.Transform);
        if (parent is null)
        {
            RootList.Add(go);
            go.InRootList = true;
        }
        else go.Transform.SetParent(parent, keepWorldPosition: false);
        return go;
    }

    /// <summary>
    /// Copies a template into this scene as part of its data (an included template): the copy keeps the
    /// template's name and wakes with the rest of the scene.
    /// </summary>
    public GameObject AddCopy(GameObject template, Transform? parent = null) => Cloner.Clone(Engine, this, template, parent);

    /// <summary>Every object of the scene, depth first in scene order, shown or not.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = RootList.Count - 1; i >= 0; i--) stack.Push(RootList[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Owner!;
            for (var i = t.ChildList.Count - 1; i >= 0; i--) stack.Push(t.ChildList[i]);
        }
    }

    // Whether an object is listed is kept on the object: looking it up in the list for every child a load
    // places made loading a scene take time that grew with the square of its size.
    internal void OnReparented(GameObject go)
    {
        var isRoot = go.Transform.Parent is null;
        if (isRoot && !go.InRootList)
        {
            RootList.Add(go);
            go.InRootList = true;
        }
        else if (!isRoot && go.InRootList) RemoveRoot(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!go.InRootList) return;
        go.InRootList = false;
        for (var i = RootList.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(RootList[i], go)) continue;
            RootList.RemoveAt(i);
            return;
        }
    }

    /// <summary>Finds a shown object by name, or by a path of names from a root ("Canvas/Panel/Label").</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var root in RootList)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                var t = root.Transform.FindChild(name[(slash + 1)..]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    /// <summary>Finds any object (shown or hidden) by its full path; used to resolve scene references.</summary>
    public GameObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in RootList)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var t = root.Transform.FindChild(path[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }
}
