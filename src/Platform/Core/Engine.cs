using System.Numerics;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform;

/// <summary>
/// The engine: one active scene, the frame in a fixed order, and fault containment around every call
/// into game code. Hosts (the window, the headless test host) feed it frame times and pointer samples.
/// </summary>
public sealed partial class Engine
{
    /// <summary>At most this many physics steps run in one frame; a long stall drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    private readonly List<Component> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private double _fixedAccumulator;
    private int _constructing;
    private GameObject? _pressed;

    public Engine(SceneList scenes, IKeyValueStore store, DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Store = store;
        Scenes = new SceneManager(this, scenes);
        Scheduler = new Scheduler(this);

        // The physics, one part to a job, wired here rather than on first use. Jitter's own world waits for the
        // first body, so an engine whose scenes hold no collider steps nothing.
        Physics = new PhysicsWorld(this);
        Rays = new RayCaster(this, Physics);
        var events = new PhysicsEvents(this);
        PhysicsStep = new PhysicsStepper(Physics, new TriggerTracker(Physics, events), new ContactTracker(Physics, events), events);
        AddFixedStepSystem(PhysicsStep);
        // A host or a test that sets a picker of its own replaces this one, before the first collider or after.
        PointerPicker = new PhysicsPicker(Rays);
    }

    public DebugLog Log { get; }
    public IKeyValueStore Store { get; set; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public GameRandom Random { get; } = new();
    public Screen Screen { get; } = new();
    public ServiceRegistry Services { get; } = new();

    /// <summary>The bodies and colliders of the scene as the physics holds them.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Ray casts into the scene's colliders, triggers included.</summary>
    public RayCaster Rays { get; }

    /// <summary>The physics in the fixed step: bodies moved, then the trigger and contact callbacks of that step.</summary>
    public PhysicsStepper PhysicsStep { get; }

    /// <summary>Where the pointer's presses find their object: a ray from the main camera, unless a host sets another.</summary>
    public IPointerPicker? PointerPicker { get; set; }

    /// <summary>The object the pointer's press went to, while the press is held (for tools and test players).</summary>
    public GameObject? PressedObject => _pressed is { IsDestroyed: false } ? _pressed : null;

    public bool QuitRequested { get; private set; }
    public bool HasShutDown { get; private set; }

    /// <summary>
    /// Called in every fixed step, after the components' <c>FixedUpdate</c> of that step, in the order added; the
    /// physics step is added with the engine, so a host's system sees the bodies moved and the callbacks told.
    /// </summary>
    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    /// <summary>Loads the first scene (or the one named) at once; no game code runs before it.</summary>
    public bool Start(string? sceneName = null)
    {
        var ok = sceneName is null ? Scenes.LoadScene(Scenes.List.Entries.FirstOrDefault()?.Position ?? 0) : Scenes.LoadScene(sceneName);
        if (!ok) return false;
        return ApplyPendingLoad(atOnce: true);
    }

    /// <summary>Runs one frame of the given real length.</summary>
    public void Frame(float unscaledDelta, PointerSample pointer)
    {
        Time.Advance(unscaledDelta);

        // 1. A load asked for during the previous frame, or the next slice of one being built.
        if (_building is not null || Scenes.LoadPending) ApplyPendingLoad();
        var scene = Scenes.Active;
        if (scene is null) return;
        RunFrameHooks();

        // 2. Fixed steps of scaled time.
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            ForEachComponent(scene, PhaseMask.FixedUpdate, Phase.FixedUpdate);
            for (var i = 0; i < _fixedSystems.Count; i++)
            {
                try { _fixedSystems[i].FixedStep(GameTime.FixedDeltaTime); }
                catch (Exception e) { Log.Error($"{_fixedSystems[i].GetType().Name} failed in a fixed step: {e.GetType().Name}: {e.Message}"); }
            }
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > GameTime.FixedDeltaTime) _fixedAccumulator = 0;

        // 3. Input, then presses on objects.
        Input.Update(HeldBack(pointer));
        // The widgets' own bookkeeping is engine code, but a fault there must not cost the frame either.
        try { Ui.Process(); }
        catch (Exception e) { Log.Error($"The widget input step failed: {e.GetType().Name}: {e.Message}"); }
        DispatchPointer();

        // 4. Starts due, then frame calls.
        RunStarts();
        ForEachComponent(scene, PhaseMask.Update, Phase.Update);

        // 5. Delayed calls and sequences stand still while time does.
        if (Time.TimeScale > 0) Scheduler.Tick();

        // 6. Late frame.
        RunStarts();
        ForEachComponent(scene, PhaseMask.LateUpdate, Phase.LateUpdate);

        // 7. Deferred destroys.
        FlushDestroys();
    }

    public void Frame(float unscaledDelta) => Frame(unscaledDelta, new PointerSample(Input.MousePosition, false));

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// What an end the game did not choose would write, written to <paramref name="into"/> instead of the store: the
    /// <see cref="OnUnchosenQuitAttribute"/> hooks run as the quit runs them. False when one of them failed (logged).
    /// </summary>
    public bool WriteWhatAnUnchosenQuitKeeps(IKeyValueStore into) => ClassWide.UnchosenQuit(this, into, "while kept against a kill");

    /// <summary>
    /// The application quits, once: every shown component hears it; then, unless the game chose the end (its
    /// own quit buttons, whose handlers store what they keep), the <see cref="OnUnchosenQuitAttribute"/> hooks
    /// keep what such an end keeps; then the store is made durable. Later calls do nothing.
    /// </summary>
    public void Shutdown(bool chosenByTheGame = true)
    {
        if (HasShutDown) return;
        HasShutDown = true;
        var scene = Scenes.Active;
        if (scene is not null)
        {
            foreach (var go in scene.AllObjects().ToArray())
            {
                if (!go.ActiveInHierarchy) continue;
                foreach (var c in go.ComponentList.ToArray())
                    if (c.Awoken && (c.Phases & PhaseMask.OnApplicationQuit) != 0) RunPhase(c, Phase.OnApplicationQuit);
            }
        }
        if (!chosenByTheGame) ClassWide.UnchosenQuit(this, Store);
        Store.Flush();
    }

    // ---- objects -------------------------------------------------------------------------------------

    /// <summary>Creates an object in the active scene (or under a parent, which may be a template).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null && parent.GameObject.IsTemplate)
        {
            var child = new GameObject(this, name, null);
            child.Transform.SetParent(parent, keepWorldPosition: false);
            return child;
        }
        var scene = Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");
        return scene.CreateObject(name, parent);
    }

    /// <summary>Creates a template: an object outside every scene, only for making copies.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null);

    public GameObject? Find(string name) => Scenes.Active?.Find(name);

    public GameObject? FindWithTag(string tag)
    {
        var scene = Scenes.Active;
        if (scene is null) return null;
        foreach (var go in scene.AllObjects())
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        var scene = Scenes.Active;
        if (scene is null) return list;
        foreach (var go in scene.AllObjects())
            if (go.ActiveInHierarchy && go.Tag == tag) list.Add(go);
        return list;
    }

    /// <summary>Every shown component of a type in the active scene, in scene order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    /// <summary>The same into a list of the caller's, emptied first: a per-frame caller allocates nothing.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        var scene = Scenes.Active;
        if (scene is null) return;
        foreach (var c in scene.ComponentList)
            if (c is T t && !c.IsDestroyed && c.Owner is { ActiveInHierarchy: true }) into.Add(t);
    }

    /// <summary>
    /// What a window draws, into lists of the caller's, emptied first, in the order <see cref="FindAll{T}(List{T})"/>
    /// gives them: the shown renderers (text meshes among them), particle effects and text meshes. Read from the
    /// scene's own list of them, not from all its components: the window asks every frame.
    /// </summary>
    public void FindDrawn(List<Rendering.Renderer> renderers, List<Rendering.ParticleEffect> effects, List<Rendering.TextMesh> texts)
    {
        renderers.Clear();
        effects.Clear();
        texts.Clear();
        var scene = Scenes.Active;
        if (scene is null) return;
        foreach (var c in scene.DrawnList)
        {
            if (c.IsDestroyed || c.Owner is not { ActiveInHierarchy: true }) continue;
            if (c is Rendering.ParticleEffect p) effects.Add(p);
            else if (c is Rendering.Renderer r)
            {
                renderers.Add(r);
                if (r is Rendering.TextMesh t) texts.Add(t);
            }
        }
    }

    public T? FindFirst<T>() where T : class
    {
        var scene = Scenes.Active;
        if (scene is null) return null;
        foreach (var c in scene.ComponentList)
            if (c is T t && !c.IsDestroyed && c.Owner is { ActiveInHierarchy: true }) return t;
        return null;
    }

    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation, null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Instantiate(template, position, rotation, null);

    /// <summary>Copies a template (or a live object) into the active scene, named with "(Clone)".</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!EngineObject.IsAlive(template)) throw new DestroyedObjectException("The template");
        var scene = Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");
        _constructing++;
        GameObject copy;
        try
        {
            copy = Cloner.Clone(this, scene, template, parent);
            copy.Name = template.Name + "(Clone)";
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        finally { _constructing--; }
        if (!scene.Going) WakeSubtree(copy);
        return copy;
    }

    /// <summary>Destroys at the end of the frame. A reference to it then reads as unset.</summary>
    public void Destroy(EngineObject? target)
    {
        if (!EngineObject.IsAlive(target)) return;
        if (target is Transform) throw new InvalidOperationException("A transform goes with its object; destroy the object.");
        if (!_destroyQueue.Contains(target!)) _destroyQueue.Add(target!);
    }

    /// <summary>Destroys after a delay of scaled time.</summary>
    public void Destroy(EngineObject? target, float delaySeconds)
    {
        if (!EngineObject.IsAlive(target)) return;
        if (delaySeconds <= 0) Destroy(target);
        else Scheduler.DestroyLater(target!, delaySeconds);
    }

    // ---- fault containment ---------------------------------------------------------------------------

    internal enum Phase { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, OnApplicationQuit, MouseDown, MouseDrag, MouseUp }

    internal void RunPhase(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: c.Awake(); break;
                case Phase.OnEnable: c.OnEnable(); break;
                case Phase.Start: c.Start(); break;
                case Phase.FixedUpdate: c.FixedUpdate(); break;
                case Phase.Update: c.Update(); break;
                case Phase.LateUpdate: c.LateUpdate(); break;
                case Phase.OnDisable: c.OnDisable(); break;
                case Phase.OnDestroy: c.OnDestroy(); break;
                case Phase.OnApplicationQuit: c.OnApplicationQuit(); break;
                case Phase.MouseDown: c.OnMouseDown(); break;
                case Phase.MouseDrag: c.OnMouseDrag(); break;
                case Phase.MouseUp: c.OnMouseUp(); break;
            }
        }
        catch (Exception e)
        {
            Report(c, phase.ToString(), e);
        }
    }

    /// <summary>Runs a call into game code; a fault stops that call only and is logged once.</summary>
    public void Guard(Component? owner, string operation, Action action)
    {
        if (WentWithItsScene(owner, operation, action)) return;
        try { action(); }
        catch (Exception e) { Report(owner, operation, e); }
    }

    public void Guard<T>(Component? owner, string operation, Action<T> action, T argument)
    {
        if (WentWithItsScene(owner, operation, action)) return;
        try { action(argument); }
        catch (Exception e) { Report(owner, operation, e); }
    }

    // A service's answer (an advert's result, a mail's outcome) that arrives after the component that asked
    // for it was destroyed with its scene has no one left to hear it: it is dropped, not run into a fault.
    private bool WentWithItsScene(Component? owner, string operation, Delegate action)
    {
        if (owner is not null || action.Target is not Component { IsDestroyed: true } gone) return false;
        Log.Info($"{operation} for {gone.GetType().Name} dropped: the component went with its scene.");
        return true;
    }

    internal void Report(Component? c, string operation, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        var who = c is null ? "(no component)" : $"{c.GetType().Name} on '{c.Owner?.Name ?? "?"}'";
        Log.Error($"{who} failed in {operation}: {e.GetType().Name}: {e.Message}");
    }

    // ---- lifecycle -----------------------------------------------------------------------------------

    private void ForEachComponent(Scene scene, PhaseMask mask, Phase phase)
    {
        var list = scene.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Phases & mask) == 0 || !c.Started || !c.Enabled || c.IsDestroyed) continue;
            if (c.Owner is not { ActiveInHierarchy: true }) continue;
            RunPhase(c, phase);
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if ((c.Phases & PhaseMask.Start) != 0) RunPhase(c, Phase.Start);
        }
        _startQueue.Clear();
    }

    private void Wake(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        if ((c.Phases & PhaseMask.Awake) != 0) RunPhase(c, Phase.Awake);
    }

    private void Enable(Component c)
    {
        if (!c.Enabled || c.EnabledCalled || c.IsDestroyed || !c.Awoken) return;
        c.EnabledCalled = true;
        if ((c.Phases & PhaseMask.OnEnable) != 0) RunPhase(c, Phase.OnEnable);
        if (!c.Started) _startQueue.Add(c);
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        if ((c.Phases & PhaseMask.OnDisable) != 0) RunPhase(c, Phase.OnDisable);
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        go.Scene?.ComponentList.Add(c);
        if (c is Ui.Canvas canvas) go.Scene?.CanvasList.Add(canvas);
        else if (c is Rendering.Renderer or Rendering.ParticleEffect) go.Scene?.DrawnList.Add(c);
        if (_constructing > 0 || !go.ActiveInHierarchy || go.Scene is { Going: true }) return;
        Wake(c);
        Enable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (_constructing > 0 || c.Owner is not { ActiveInHierarchy: true } || c.Owner.Scene is { Going: true }) return;
        if (c.Enabled) { Wake(c); Enable(c); }
        else Disable(c);
    }

    internal void OnBecameActive(GameObject go)
    {
        if (_constructing > 0 || go.Scene is { Going: true }) return;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            Wake(list[i]);
            if (go.ActiveInHierarchy) Enable(list[i]);
        }
    }

    internal void OnBecameInactive(GameObject go)
    {
        if (_constructing > 0) return;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            Disable(list[i]);
            Scheduler.StopSequences(list[i]);
        }
    }

    /// <summary>Wakes every shown object of a subtree (all wakes first), then enables them, queueing starts.</summary>
    private void WakeSubtree(GameObject root)
    {
        var objects = new List<GameObject>();
        void Collect(GameObject o)
        {
            if (!o.ActiveInHierarchy) return;
            objects.Add(o);
            foreach (var ch in o.Transform.ChildList) Collect(ch.GameObject);
        }
        Collect(root);
        foreach (var o in objects)
            for (var i = 0; i < o.ComponentList.Count; i++) Wake(o.ComponentList[i]);
        foreach (var o in objects)
            if (o.ActiveInHierarchy)
                for (var i = 0; i < o.ComponentList.Count; i++) Enable(o.ComponentList[i]);
    }

    // A scene file being built a slice a frame (see SceneManager.BuildSlice), and what its build gives.
    private sealed class LoadUnderWay(SceneEntry entry, Scene scene)
    {
        public SceneEntry Entry { get; } = entry;
        public Scene Scene { get; } = scene;
        public List<string> Errors { get; } = new();
        public bool Built { get; set; }
        public Scenes.SlicedBuild? Build { get; set; }
    }

    private LoadUnderWay? _building;
    private bool _pointerHeldBack;

    // Once a load is asked for, a load at once leaves the scene no frame to take a press in. Built a slice a frame,
    // the scene goes on for many, and must take no more: a press under way ends cancelled, and one made or held
    // during the build counts for nothing until it is let go, so the next scene takes only presses begun after it.
    private PointerSample HeldBack(PointerSample pointer)
    {
        if (_building is not null)
        {
            _pointerHeldBack |= pointer.PrimaryDown;
            return new PointerSample(pointer.Position, false, Canceled: true);
        }
        if (!_pointerHeldBack) return pointer;
        _pointerHeldBack = pointer.PrimaryDown;
        return new PointerSample(pointer.Position, false);
    }

    private bool ApplyPendingLoad(bool atOnce = false)
    {
        var load = _building;
        if (load is null)
        {
            var asked = Scenes.TakePending();
            if (asked is null) return false;
            load = new LoadUnderWay(asked, new Scene(this, asked));
            if (!atOnce && Scenes.BuildSlice is { } slice && asked.Builder is null && Scenes.Loader is { } loader)
            {
                load.Build = new Scenes.SlicedBuild(() => load.Built = loader.Populate(load.Entry, load.Scene, load.Errors), slice);
                _building = load;
                Scenes.Building = true;
            }
        }

        _constructing++;
        try
        {
            if (load.Build is not null)
            {
                // The scene shown goes on until the new one is built; nothing of the new one runs meanwhile. A build
                // that took more than this frame's slice takes effect in the next frame, which then holds only the
                // change itself (the old scene's end, the wakes and starts).
                if (!load.Build.Done && (!load.Build.Step() || load.Build.Slices > 1)) return false;
            }
            else if (load.Entry.Builder is not null) { load.Entry.Builder(load.Scene); load.Built = true; }
            else if (Scenes.Loader is not null) load.Built = Scenes.Loader.Populate(load.Entry, load.Scene, load.Errors);
            else load.Errors.Add("no scene loader is set up for scene files");
        }
        catch (Exception e)
        {
            load.Errors.Add($"{e.GetType().Name}: {e.Message}");
            load.Built = false;
        }
        finally { _constructing--; }
        if (ReferenceEquals(_building, load))
        {
            _building = null;
            Scenes.Building = false;
        }

        var (entry, scene, errors, built) = (load.Entry, load.Scene, load.Errors, load.Built);
        if (!built)
        {
            Log.Error($"Scene '{entry.Name}' could not be loaded; the current scene stays. " + string.Join("; ", errors));
            Scenes.RaiseRefused(entry.Name);
            return false;
        }

        TearDown(Scenes.Active);
        Scenes.Active = scene;
        _fixedAccumulator = 0;
        foreach (var root in scene.RootList.ToArray()) RefreshTree(root);
        ClassWide.BeforeSceneWake(this);

        // Every wake of the scene before any start.
        var shown = scene.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
        foreach (var o in shown)
            for (var i = 0; i < o.ComponentList.Count; i++) Wake(o.ComponentList[i]);
        foreach (var o in shown)
            if (o.ActiveInHierarchy)
                for (var i = 0; i < o.ComponentList.Count; i++) Enable(o.ComponentList[i]);
        RunStarts();
        return true;
    }

    private static void RefreshTree(GameObject root)
    {
        // Objects were built with calls held back; settle their shown flags without firing phases.
        var parentShown = root.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        root.SetActiveInHierarchyDirect(parentShown && root.ActiveSelf && root.Scene is not null);
        foreach (var ch in root.Transform.ChildList) RefreshTree(ch.GameObject);
    }

    private void TearDown(Scene? old)
    {
        if (old is null) return;
        _pressed = null;
        // The going scene's handlers may still make, show or hide objects and ask for calls and starts. Nothing
        // in it wakes any more, and whatever they leave goes with the scene: a burst spawned in a disable step
        // must not keep a collider in the world or start in the next scene.
        old.Going = true;
        var all = old.AllObjects().ToList();
        // Every component heard its enable, so every one hears its disable, even on an object a handler hid.
        foreach (var o in all)
            foreach (var c in o.ComponentList.ToArray()) Disable(c);
        foreach (var o in all)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.Awoken && !c.IsDestroyed && (c.Phases & PhaseMask.OnDestroy) != 0) RunPhase(c, Phase.OnDestroy);
                c.IsDestroyed = true;
            }
            o.SetActiveInHierarchyDirect(false);
            o.IsDestroyed = true;
        }
        foreach (var o in old.AllObjects().ToList())
            if (!o.IsDestroyed) MarkDestroyed(o);
        foreach (var t in old.Templates.Values) MarkDestroyed(t);
        _startQueue.Clear();
        _destroyQueue.Clear();
        Scheduler.Clear();
    }

    private static void MarkDestroyed(GameObject o)
    {
        foreach (var ch in o.Transform.ChildList) MarkDestroyed(ch.GameObject);
        foreach (var c in o.ComponentList) c.IsDestroyed = true;
        o.SetActiveInHierarchyDirect(false);
        o.IsDestroyed = true;
    }

    private void FlushDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        // Destroy handlers may ask for more destroys; they go in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
        var scene = Scenes.Active;
        if (scene is not null && scene.HasDestroyed)
        {
            scene.ComponentList.RemoveAll(static c => c.IsDestroyed);
            scene.CanvasList.RemoveAll(static c => c.IsDestroyed);
            scene.DrawnList.RemoveAll(static c => c.IsDestroyed);
            scene.HasDestroyed = false;
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy)
        {
            go.SetActiveDirect(false);
            go.RefreshActive();
        }
        DestroyTree(go);
        go.Transform.Parent?.ChildList.Remove(go.Transform);
        go.Scene?.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var ch in go.Transform.ChildList.ToArray()) DestroyTree(ch.GameObject);
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c.Awoken && (c.Phases & PhaseMask.OnDestroy) != 0) RunPhase(c, Phase.OnDestroy);
            Scheduler.Forget(c);
            c.IsDestroyed = true;
        }
        if (go.Scene is not null) go.Scene.HasDestroyed = true;
        go.IsDestroyed = true;
        go.SetActiveInHierarchyDirect(false);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.Owner;
        Disable(c);
        if (c.Awoken && (c.Phases & PhaseMask.OnDestroy) != 0) RunPhase(c, Phase.OnDestroy);
        Scheduler.Forget(c);
        c.IsDestroyed = true;
        if (go is not null)
        {
            go.ComponentList.Remove(c);
            if (go.Scene is not null) go.Scene.HasDestroyed = true;
        }
    }

    // ---- pointer -------------------------------------------------------------------------------------

    private void DispatchPointer()
    {
        // A window that asks for a choice ends a press on an object begun before it opened, release and all:
        // the ball under a result window must not fly off by a swipe that was already under way.
        if (Ui.OpenWindow is not null) _pressed = null;
        if (Input.GetMouseButtonDown(0))
        {
            // A press on a widget is the widget's: a menu drawn over the ball must not also press the ball.
            _pressed = Ui.PressBeganOverUi ? null : PointerPicker?.Pick(Input.MousePosition);
            if (_pressed is not null) SendMouse(_pressed, Phase.MouseDown);
        }
        else if (Input.GetMouseButton(0))
        {
            if (_pressed is { IsDestroyed: false }) SendMouse(_pressed, Phase.MouseDrag);
        }
        if (Input.GetMouseButtonUp(0))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is { IsDestroyed: false }) SendMouse(pressed, Phase.MouseUp);
        }
    }

    private void SendMouse(GameObject go, Phase phase)
    {
        if (!go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Phases & PhaseMask.Mouse) == 0 || !c.Enabled || c.IsDestroyed) continue;
            RunPhase(c, phase);
        }
    }

    /// <summary>Delivers a trigger or contact callback to every enabled component of a shown object.</summary>
    public void SendContact(GameObject target, Collision other, ContactKind kind)
    {
        if (!EngineObject.IsAlive(target) || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Enabled || c.IsDestroyed || !c.Awoken) continue;
            var wants = kind is ContactKind.TriggerEnter or ContactKind.TriggerExit ? PhaseMask.Trigger : PhaseMask.Collision;
            if ((c.Phases & wants) == 0) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactKind.TriggerExit: c.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter: c.OnCollisionEnter(other); break;
                    case ContactKind.CollisionExit: c.OnCollisionExit(other); break;
                }
            }
            catch (Exception e) { Report(c, kind.ToString(), e); }
        }
    }
}
