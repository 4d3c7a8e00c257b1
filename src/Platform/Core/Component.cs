using System.Collections;
using System.Numerics;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform;

/// <summary>
/// A behaviour attached to an object. The engine calls the overridden phase methods; a method left as the
/// base's empty one costs nothing per frame.
/// Execution order: Awake, OnEnable, Start (once, before the first frame), then each frame, for every fixed
/// step of it: FixedUpdate of every component, then the physics step with the callbacks it produced (trigger
/// exits, trigger enters, collision enters, collision exits); then the press/drag/release callbacks, Update,
/// the due delayed calls and sequence steps, LateUpdate; removal: OnDisable, OnDestroy; OnApplicationQuit at
/// the end.
/// Every Awake of a scene runs before any Start; a component on a hidden object wakes when first shown.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal PhaseMask Phases;

    public GameObject GameObject
    {
        get
        {
            ThrowIfDestroyed();
            return _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        }
    }

    internal GameObject? Owner => _gameObject;
    internal void Attach(GameObject owner) => _gameObject = owner;

    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public override string DisplayName => $"{GetType().Name} on '{_gameObject?.Name ?? "?"}'";

    /// <summary>Disabled components get no frame calls; their delayed calls and sequences still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Engine.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is shown with all its parents.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    // Phases, in the order the engine runs them.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    // Physics and pointer callbacks.
    protected internal virtual void OnTriggerEnter(Collision other) { }
    protected internal virtual void OnTriggerExit(Collision other) { }
    protected internal virtual void OnCollisionEnter(Collision other) { }
    protected internal virtual void OnCollisionExit(Collision other) { }
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseDrag() { }
    protected internal virtual void OnMouseUp() { }

    // Shortcuts to the engine's services, so game code reads like the rest of the game.
    public GameTime Time => Engine.Time;
    public InputState Input => Engine.Input;
    public SceneManager Scenes => Engine.Scenes;
    public IKeyValueStore Store => Engine.Store;
    public DebugLog Log => Engine.Log;
    public GameRandom Random => Engine.Random;
    public Screen Screen => Engine.Screen;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class => GameObject.GetComponentInChildren<T>(includeHidden);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public GameObject? Find(string name) => Engine.Find(name);
    public GameObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public GameObject Instantiate(GameObject template) => Engine.Instantiate(template);
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) => Engine.Instantiate(template, position, rotation);
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent) => Engine.Instantiate(template, position, rotation, parent);

    public void Destroy(EngineObject? target) => Engine.Destroy(target);
    public void Destroy(EngineObject? target, float delaySeconds) => Engine.Destroy(target, delaySeconds);

    /// <summary>Calls one of this component's own operations by name after a delay of scaled time.</summary>
    public void Invoke(string operation, float delaySeconds) => Engine.Scheduler.Invoke(this, operation, delaySeconds, -1f);

    public void InvokeRepeating(string operation, float delaySeconds, float repeatSeconds) =>
        Engine.Scheduler.Invoke(this, operation, delaySeconds, repeatSeconds);

    public bool IsInvoking(string operation) => Engine.Scheduler.IsInvoking(this, operation);
    public bool IsInvoking() => Engine.Scheduler.IsInvoking(this, null);
    public void CancelInvoke(string operation) => Engine.Scheduler.CancelInvoke(this, operation);
    public void CancelInvoke() => Engine.Scheduler.CancelInvoke(this, null);

    /// <summary>Starts a stepwise sequence owned by this component: its first step runs now.</summary>
    public Sequence StartCoroutine(IEnumerator routine) => Engine.Scheduler.StartSequence(this, routine);

    public void StopCoroutine(Sequence? sequence) => Engine.Scheduler.StopSequence(sequence);
    public void StopAllCoroutines() => Engine.Scheduler.StopSequences(this);
}

[Flags]
internal enum PhaseMask
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    Start = 4,
    FixedUpdate = 8,
    Update = 16,
    LateUpdate = 32,
    OnDisable = 64,
    OnDestroy = 128,
    OnApplicationQuit = 256,
    Trigger = 512,
    Collision = 1024,
    Mouse = 2048,
}
