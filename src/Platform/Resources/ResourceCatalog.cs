namespace Quorvantel.Platform.Resources;

/// <summary>Resources of one kind by exact name.</summary>
public sealed class ResourceSet<T> where T : ResourceAsset
{
    private readonly Dictionary<string, T> _items = new(StringComparer.Ordinal);

    public int Count => _items.Count;
    public IEnumerable<T> All => _items.Values;
    public IEnumerable<string> Names => _items.Keys;

    public T? Get(string name) => _items.GetValueOrDefault(name);
    public bool Contains(string name) => _items.ContainsKey(name);

    /// <summary>Adds or replaces the resource of that name.</summary>
    public T Set(T item)
    {
        _items[item.Name] = item;
        return item;
    }

    /// <summary>Adds the resource unless one of that name is already there (the host's own wins).</summary>
    public bool TryAdd(T item) => _items.TryAdd(item.Name, item);

    public bool Remove(string name) => _items.Remove(name);
}

/// <summary>
/// The named resources of the running game. The desktop host fills sprites and sounds at start; the scene
/// loader adds what <c>content/scenes/resources.json</c> declares. Code finds them by name, scenes through
/// <c>{"sprite": "1Main"}</c>, <c>{"material": "Sky"}</c>, <c>{"sound": ...}</c>, <c>{"clip": ...}</c>,
/// <c>{"curve": ...}</c>.
/// </summary>
public sealed class ResourceCatalog
{
    public ResourceSet<SpriteAsset> Sprites { get; } = new();
    public ResourceSet<MaterialAsset> Materials { get; } = new();
    public ResourceSet<SoundAsset> Sounds { get; } = new();
    public ResourceSet<AnimationClipAsset> Clips { get; } = new();
    public ResourceSet<AnimationCurveAsset> Curves { get; } = new();

    /// <summary>Copies in every resource of another catalogue that this one lacks.</summary>
    public void AddMissingFrom(ResourceCatalog other)
    {
        foreach (var s in other.Sprites.All) Sprites.TryAdd(s);
        foreach (var m in other.Materials.All) Materials.TryAdd(m);
        foreach (var s in other.Sounds.All) Sounds.TryAdd(s);
        foreach (var c in other.Clips.All) Clips.TryAdd(c);
        foreach (var c in other.Curves.All) Curves.TryAdd(c);
    }
}
