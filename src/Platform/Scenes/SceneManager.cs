namespace Quorvantel.Platform;

/// <summary>
/// Loading scenes by name or position. A load asked for during a frame takes effect at the start of the
/// next one, so the rest of the asking handler still runs in the old scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;

    internal SceneManager(Engine engine, SceneList list)
    {
        _engine = engine;
        List = list;
    }

    public SceneList List { get; set; }

    /// <summary>Reads scene files; code-built entries need none.</summary>
    public ISceneContentLoader? Loader { get; set; }

    public Scene? Active
    {
        get => _active;
        internal set
        {
            _active = value;
            // The change has happened: the new scene's buttons start with the gate open.
            _announcedBy = null;
        }
    }

    private Scene? _active;
    private object? _announcedBy;
    public int ActiveScenePosition => Active?.Position ?? -1;
    public string ActiveSceneName => Active?.Name ?? "";

    internal SceneEntry? Pending { get; private set; }
    public bool LoadPending => Pending is not null;

    /// <summary>
    /// A scene change is under way: a load has been asked for and not yet taken effect, or code has announced
    /// one it will ask for (a fade-out that loads when the screen is black). Buttons that leave the scene check
    /// it and take no press while it holds. It ends when the next scene takes effect, when the pending load is
    /// refused, or when the announcer withdraws.
    /// </summary>
    public bool ChangeUnderWay => Pending is not null || _announcedBy is not null || Building;

    /// <summary>
    /// When set, a scene file asked for after the first scene is built a slice of this length a frame while the
    /// scene shown goes on, and takes effect at the start of the frame after its last slice, all its wakes and
    /// starts in that frame; the change is under way meanwhile. Unset (the default), a load takes effect whole
    /// at the start of the next frame. The window sets it: a level's build is longer than a frame.
    /// </summary>
    public TimeSpan? BuildSlice { get; set; }

    /// <summary>A scene file is being built a slice a frame; the scene shown takes no press meanwhile.</summary>
    public bool Building { get; internal set; }

    /// <summary>Marks a scene change as under way until the next scene takes effect or <paramref name="by"/> withdraws it.</summary>
    public void AnnounceChange(object by) => _announcedBy = by;

    /// <summary>Ends a change <paramref name="by"/> announced (a fade cut short, a load that was refused).</summary>
    public void WithdrawChange(object by)
    {
        if (ReferenceEquals(_announcedBy, by)) _announcedBy = null;
    }

    /// <summary>Raised with the name (or position) asked for when a load is refused, at once or when it was due.</summary>
    public event Action<string>? LoadRefused;

    /// <summary>Whether a load of this name would be accepted now (listed and written).</summary>
    public bool CanLoad(string name) => List.ByName(name) is { Missing: false };

    public bool LoadScene(string name)
    {
        var entry = List.ByName(name);
        if (entry is null) return Refuse($"'{name}'", "no scene of that name is listed");
        return Request(entry, $"'{name}'");
    }

    public bool LoadScene(int position)
    {
        var entry = List.ByPosition(position);
        if (entry is null) return Refuse($"position {position}", "no scene is listed there");
        return Request(entry, $"position {position}");
    }

    private bool Request(SceneEntry entry, string asked)
    {
        if (entry.Missing) return Refuse(asked, $"scene '{entry.Name}' is not written yet");
        Pending = entry;
        return true;
    }

    private bool Refuse(string asked, string why)
    {
        _engine.Log.Error($"Scene load of {asked} refused: {why}; the current scene stays.");
        RaiseRefused(asked.Trim('\''));
        return false;
    }

    internal void RaiseRefused(string asked)
    {
        var handlers = LoadRefused;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<string>)h)(asked); }
            catch (Exception e) { _engine.Log.Error($"A load-refused listener failed: {e.Message}"); }
        }
    }

    internal SceneEntry? TakePending()
    {
        var p = Pending;
        Pending = null;
        return p;
    }
}
