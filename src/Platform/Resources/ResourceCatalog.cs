namespace Quorvantel.Platform.Resources;

/// <summary>Resources of one kind by exact name.</summary>
public sealed class ResourceSet<T> where T : class
{
    private readonly Dictionary<string, T> _items = new(StringComparer.Ordinal);
    private readonly Func<T, string>? _nameOf;

    internal ResourceSet(Func<T, string>? nameOf) => _nameOf = nameOf;

    public int Count => _items.Count;
    public IEnumerable<T> All => _items.Values;
    public IEnumerable<string> Names => _items.Keys;

    public T? Get(string name) => _items.GetValueOrDefault(name);
    public bool Contains(string name) => _items.ContainsKey(name);

    /// <summary>Adds or replaces the resource of that name.</summary>
    public T Set(string name, T item)
    {
        _items[name] = item;
        return item;
    }

    /// <summary>Adds or replaces a resource under its own name.</summary>
    public T Set(T item) => Set(NameOf(item), item);

    /// <summary>Adds the resource unless one of that name is already there (the host's own wins).</summary>
    public bool TryAdd(string name, T item) => _items.TryAdd(name, item);

    public bool TryAdd(T item) => TryAdd(NameOf(item), item);

    public bool Remove(string name) => _items.Remove(name);

    internal IEnumerable<KeyValuePair<string, T>> Pairs => _items;

    private string NameOf(T item) =>
        _nameOf?.Invoke(item) ?? throw new InvalidOperationException($"A {typeof(T).Name} has no name of its own: give one.");
}

/// <summary>
/// The named resources of the running game: sprites (the desktop host draws them at start), materials,
/// sounds (any name: the host makes them), animation clips and curves.
/// The scene loader adds what <c>content/scenes/resources.json</c> declares. Scenes name them as
/// <c>{"sprite": "1Main"}</c>, <c>{"material": "Sky"}</c>, <c>{"clip": ...}</c>, <c>{"curve": ...}</c>.
/// </summary>
public sealed class ResourceCatalog
{
    public ResourceSet<SpriteAsset> Sprites { get; } = new(s => s.Name);
    public ResourceSet<MaterialAsset> Materials { get; } = new(m => m.Name);
    public ResourceSet<AnimationClipAsset> Clips { get; } = new(c => c.Name);
    public ResourceSet<AnimationCurveAsset> Curves { get; } = new(c => c.Name);

    /// <summary>Sounds by name; <see cref="Audio.AudioSystem.GetSound"/> adds any name asked for (the host makes every sound).</summary>
    public ResourceSet<SoundAsset> Sounds { get; } = new(s => s.Name);

    /// <summary>Copies in every resource of another catalogue that this one lacks.</summary>
    public void AddMissingFrom(ResourceCatalog other)
    {
        foreach (var (k, v) in other.Sprites.Pairs) Sprites.TryAdd(k, v);
        foreach (var (k, v) in other.Materials.Pairs) Materials.TryAdd(k, v);
        foreach (var (k, v) in other.Clips.Pairs) Clips.TryAdd(k, v);
        foreach (var (k, v) in other.Curves.Pairs) Curves.TryAdd(k, v);
        foreach (var (k, v) in other.Sounds.Pairs) Sounds.TryAdd(k, v);
    }
}
