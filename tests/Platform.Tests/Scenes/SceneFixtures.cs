/*
 * Supplies the components, value types and host set-up that the scene tests share. Scenes name the
 * components by type, which works once the static constructor of SceneFixture has registered this
 * assembly with ComponentRegistry. Host then reads a folder's scenes.json, builds a headless host
 * over it and hands the engine a file loader. Field names and starting values are part of the
 * tests, since scene files refer to the names and an unset field keeps its value.
 */
using System.Numerics;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Tests.Scenes;

// Scene-settable stand-ins for game components. Their names carry a prefix so no other test's class can
// make a scene's type name ambiguous.

public enum FxMood { Calm, Angry }

public sealed class FxRow
{
    public string label = "";
    public int count;
}

public struct FxRange
{
    public float min;
    public float max;
}

/// <summary>One field of every kind a scene can set.</summary>
public sealed class FxEverything : Component
{
    /// <summary>
    /// Static, so it goes on counting across hosts and tests in the same process; only the change
    /// during a test says how many objects woke.
    /// </summary>
    public static int Awakened;

    public int count = 7;
    /// <summary>
    /// The value differs from the default of int, so a field that was left alone can be told from
    /// one that was reset to zero.
    /// </summary>
    public int untouched = 42;
    public long big;
    public byte small;
    public float speed;
    public double precise;
    public bool flag;
    public string title = "";
    public string? nothing = "set in code";
    /// <summary>
    /// Has the same name as the key that gives a component's type in a scene.
    /// </summary>
    public string type = "";
    public Vector2 v2;
    public Vector3 v3;
    public Quaternion turn;
    public Color tint;
    public Color tint3;
    public FxMood mood;
    public FxMood moodLower = FxMood.Angry;
    public float? maybe;
    public int[] numbers = [];
    public List<string> words = new();
    public List<Vector3> points = new();
    public GameObject? target;
    public Transform? anchor;
    public FxReceiver? receiver;
    public Component? named;
    public GameObject? self;
    public FxReceiver? hiddenReceiver;
    public GameObject? late;
    public GameObject? prefab;
    public FxSpawner? prefabSpawner;
    public GameObject? coin;
    public GameObject?[] many = [];
    public List<FxReceiver> receivers = new();
    public SpriteAsset? face;
    public SpriteAsset? missingFace;
    public MaterialAsset? sky;
    public MaterialAsset? local;
    public SoundAsset? click;
    public SoundAsset? coinSound;
    public SoundAsset? anySound;
    public AnimationClipAsset? spin;
    public AnimationCurveAsset? ease;
    public AnimationCurveAsset? inline;
    public FxRow row = new();
    public FxRange range;
    public FxRow[] rows = [];
#pragma warning disable CS0414 // a private field the scene must not reach
    /// <summary>
    /// A scene that sets this must be refused with a fault saying that the field is not public.
    /// </summary>
    private int hidden = 1;
#pragma warning restore CS0414

    public string seenAtAwake = "";

    protected internal override void Awake()
    {
        Awakened++;
        // Keeps the title as it stood when Awake ran, which shows whether the scene's values were
        // already in place by then.
        seenAtAwake = title;
    }
}

/// <summary>The target of bindings: every operation notes its call.</summary>
public sealed class FxReceiver : Component
{
    /// <summary>
    /// Records calls in order with their argument, so a test can check both that a binding fired
    /// and what it passed.
    /// </summary>
    public List<string> Calls = new();
    public int note;

    public void Go() => Calls.Add("Go");
    public void Say(string s) => Calls.Add("Say:" + s);
    public void Count(int n) => Calls.Add("Count:" + n);
    public void Scale(float f) => Calls.Add("Scale:" + f);
    public void Set(bool b) => Calls.Add("Set:" + b);
    public void Volume(float v) => Calls.Add("Volume:" + v);
    public void Switch(bool on) => Calls.Add("Switch:" + on);
}

/// <summary>Stands in for a button, a slider and a toggle.</summary>
public sealed class FxWidget : Component
{
    /// <summary>
    /// The three events differ in how they are held: a property without a setter, a field that
    /// starts with an event, and a field that starts as null.
    /// </summary>
    public UiEvent OnClick { get; } = new();
    public UiEvent<float> OnValueChanged = new();
    public UiEvent<bool>? OnToggle;
}

/// <summary>Lives in a template and points at its own parts.</summary>
public sealed class FxSpawner : Component
{
    public Transform? face;
    public GameObject? self;
    public float speed = 1;
}

internal static class SceneFixture
{
    /// <summary>
    /// Runs once, before the first use of a static member. That is why Register can have an empty
    /// body: calling it is enough to bring this about.
    /// </summary>
    static SceneFixture() => ComponentRegistry.Register(typeof(SceneFixture).Assembly);

    /// <summary>Makes sure the fixture components are known by name.</summary>
    public static void Register() { }

    public static string RepoRoot
    {
        get
        {
            // Climbs from the folder of the test binaries until the solution file turns up. Parent
            // is null at the top of the drive, which ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Quorvantel.slnx"))) return dir.FullName;
            throw new InvalidOperationException("The repository root (Quorvantel.slnx) is not above the test assembly.");
        }
    }

    public static string FixtureFolder => Path.Combine(RepoRoot, "tests", "Platform.Tests", "Scenes", "fixtures");

    /// <summary>A host over a scene folder, with the file loader set up.</summary>
    public static (HeadlessHost Host, SceneFileLoader Loader) Host(string folder)
    {
        Register();
        var host = new HeadlessHost(SceneList.Load(Path.Combine(folder, "scenes.json")));
        var loader = new SceneFileLoader(host.Engine);
        // The loader needs the engine to be built, so it is attached afterwards, but before the
        // caller can start a scene.
        host.Engine.Scenes.Loader = loader;
        return (host, loader);
    }
}
