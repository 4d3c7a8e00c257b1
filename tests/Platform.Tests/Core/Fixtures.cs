/*
 * Supplies the component and the builders that tests use to see which callbacks ran and in what
 * order. Add creates an object with a Recorder in a scene and hands it the caller's journal, and
 * Host wraps scene builders in a headless host. Recorders given the same journal list their phases
 * together, in the order they ran.
 */
using System.Collections;

namespace Quorvantel.Platform.Tests.Core;

/// <summary>Writes every phase it hears into a shared journal as "name:Phase".</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnUpdate;

    private void Note(string phase) => Journal.Add($"{Label}:{phase}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        // Noted before the hook runs, so a hook that throws still leaves its Update entry.
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");
    private void Secret() => Note("Secret");

    /// <summary>
    /// The notes mark the resumptions: at once, after the timed wait, and after a yield of null.
    /// </summary>
    public IEnumerator Steps(float wait)
    {
        Note("step1");
        yield return new WaitForSeconds(wait);
        Note("step2");
        yield return null;
        Note("step3");
    }
}

internal static class Fixture
{
    /// <summary>A host whose scene list holds the given code-built scenes at positions 0, 1, ...</summary>
    public static HeadlessHost Host(params (string Name, Action<Scene> Build)[] scenes)
    {
        var list = new SceneList();
        foreach (var (name, build) in scenes) list.Add(name, build);
        return new HeadlessHost(list);
    }

    public static Recorder Add(Scene scene, string name, List<string> journal, Transform? parent = null, bool active = true)
    {
        var go = scene.CreateObject(name, parent);
        var r = go.AddComponent<Recorder>();
        // Label and Journal are set only after AddComponent returns, so Awake must not run during
        // a scene's build, or its entry would miss the shared journal.
        r.Label = name;
        r.Journal = journal;
        if (!active) go.SetActive(false);
        return r;
    }
}
