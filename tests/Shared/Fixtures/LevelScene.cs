using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>What a fixture level scene is built with.</summary>
public sealed record LevelOptions
{
    /// <summary>Where the ball is seen on the screen (pixels, y up), and how far in front of the camera it sits.</summary>
    public Vector2 BallScreenPoint { get; init; } = new(530, 500);
    public float BallDepth { get; init; } = 8f;
    public float BallRadius { get; init; } = 1.5f;

    /// <summary>The spawn button's bindings: SpawnBAll before ButtonClicked, or the other way round.</summary>
    public bool SpawnBAllFirst { get; init; } = true;

    /// <summary>The clock's start value; null keeps the component's own default.</summary>
    public double? ClockStart { get; init; }

    /// <summary>More of the scene, built after the standard objects.</summary>
    public Action<Scene, LevelObjects>? Extra { get; init; }
}

/// <summary>The objects of one fixture level, for tests to drive and inspect.</summary>
public sealed class LevelObjects
{
    public Camera Camera = null!;
    public GameObject Ball = null!;
    public BallScript Thrower = null!;
    public Rigidbody Body = null!;
    public Vector3 BallStart;
    public GameObject Template = null!;
    public GameObject ClockObject = null!;
    public GameObject ClockIdle = null!;
    public timeCounter Clock = null!;
    public Text ClockText = null!;
    public Text ScoreText = null!;
    public BackWall Gate = null!;
    public Wall Wall = null!;
    public GameObject SpawnButtonObject = null!;
    public Button SpawnButton = null!;
    public SpawnButtonManager SpawnKeeper = null!;
    public characterChange Selector = null!;
    public Button CharacterButton = null!;
    public List<SpriteAsset?> Faces = null!;
    public CoinsCount Coins = null!;
    public Text CoinsText = null!;
    public Text CoinsAdsText = null!;
    public gemsCount Gems = null!;
    public Text GemsText = null!;
    public Tries Tries = null!;
    public Text TriesText = null!;
    public Text TriesAdsText = null!;
    public GameObject TryAgain = null!;
    public Button AdForCoins = null!;
    public Button AdForTries = null!;
    public List<RingObjects> Chain = new();
    public GameObject Probe = null!;
}

/// <summary>
/// A level as the timed levels lay it out: a camera looking along +Z, the ball under a chosen screen point,
/// the clock on the object the first press shows, a wall trigger behind the play area, the spawn button,
/// the face selector, the ring chain of level 10 (off to the side, out of the ball's way), the score and
/// wallet labels with the two advert buttons, and a probe ball (tagged "Player", kinematic) parked far away
/// for pushing through triggers by position.
/// </summary>
public static class LevelScene
{
    public static readonly Vector3 ProbeHome = new(-200, 0, 0);

    public static LevelObjects Build(Scene scene, LevelOptions options)
    {
        var o = new LevelObjects();

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        o.Camera = cam.AddComponent<Camera>();

        // The clock runs on the object the ball's first press shows.
        o.ClockObject = scene.CreateObject("Clock");
        o.ClockText = o.ClockObject.AddComponent<Text>();
        o.Clock = o.ClockObject.AddComponent<timeCounter>();
        if (options.ClockStart is { } start) o.Clock.timeRemaining = start;
        o.ClockObject.SetActive(false);
        o.ClockIdle = scene.CreateObject("ClockIdle");

        o.Faces = Enumerable.Range(0, CharacterSlots.Count).Select(i => (SpriteAsset?)new SpriteAsset($"face{i}")).ToList();

        // The ball: a "Player" that waits, held, until it is thrown.
        o.BallStart = o.Camera.ScreenToWorldPoint(new Vector3(options.BallScreenPoint, options.BallDepth));
        o.Ball = scene.CreateObject("Player");
        o.Ball.Tag = "Player";
        o.Ball.Transform.Position = o.BallStart;
        o.Ball.AddComponent<SphereCollider>().Radius = options.BallRadius;
        o.Body = o.Ball.AddComponent<Rigidbody>();
        o.Body.IsKinematic = true;
        o.Ball.AddComponent<SpriteRenderer>().Sprite = new SpriteAsset("scene face");

        // The copies the press places: a face display and nothing to collide with.
        o.Template = scene.Engine.CreateTemplate("Player");
        o.Template.Tag = "Player";
        o.Template.AddComponent<SpriteRenderer>();

        var selector = scene.CreateObject("CharacterSelector");
        o.Selector = selector.AddComponent<characterChange>();
        o.Selector.mainPlayer = o.Ball;
        o.Selector.playerFaces = o.Faces;
        var charButton = scene.CreateObject("CharacterButton");
        var charImage = charButton.AddComponent<Image>();
        charImage.Sprite = new SpriteAsset("scene button face");
        o.CharacterButton = charButton.AddComponent<Button>();
        o.CharacterButton.TargetGraphic = charImage;
        o.Selector.CharacterButton = o.CharacterButton;

        o.Thrower = o.Ball.AddComponent<BallScript>();
        o.Thrower.player = o.Ball;
        o.Thrower.timeOn = o.ClockObject;
        o.Thrower.timeOff = o.ClockIdle;
        o.Thrower.playerPrefab = o.Template;
        o.Thrower.change = o.Selector;

        var score = scene.CreateObject("Score");
        o.ScoreText = score.AddComponent<Text>();
        score.AddComponent<Score>();

        // The gate and the wall behind the play area, which holds the ball at the start point.
        var gate = scene.CreateObject("Gate");
        o.Gate = gate.AddComponent<BackWall>();
        o.Gate.player = o.Ball;
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, options.BallDepth + 6);
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = new Vector3(60, 60, 1);
        wallBox.IsTrigger = true;
        o.Wall = wall.AddComponent<Wall>();
        o.Wall.player = o.Ball;
        o.Wall.originalPos = o.BallStart;

        // The spawn button: its keeper first in scene order, so the tries keeper's rule (hidden at 0 tries) decides.
        var keeper = scene.CreateObject("SpawnKeeper");
        o.SpawnKeeper = keeper.AddComponent<SpawnButtonManager>();
        o.SpawnButtonObject = scene.CreateObject("SpawnButton");
        o.SpawnButtonObject.AddComponent<Image>();
        o.SpawnButton = o.SpawnButtonObject.AddComponent<Button>();
        var put = Call(o.Gate, nameof(BackWall.SpawnBAll));
        var charge = Call(o.SpawnKeeper, nameof(SpawnButtonManager.ButtonClicked));
        o.SpawnButton.OnClick.Bindings.AddRange(options.SpawnBAllFirst ? new[] { put, charge } : new[] { charge, put });
        o.SpawnKeeper.spawnBtn = o.SpawnButtonObject;

        // The wallet labels and the advert buttons.
        var coins = scene.CreateObject("Coins");
        o.CoinsText = coins.AddComponent<Text>();
        o.CoinsAdsText = scene.CreateObject("CoinsAds").AddComponent<Text>();
        o.Coins = coins.AddComponent<CoinsCount>();
        o.Coins.adwatchCountTxt = o.CoinsAdsText;
        var gems = scene.CreateObject("Gems");
        o.GemsText = gems.AddComponent<Text>();
        o.Gems = gems.AddComponent<gemsCount>();
        var tries = scene.CreateObject("Tries");
        o.TriesText = tries.AddComponent<Text>();
        o.TriesAdsText = scene.CreateObject("TriesAds").AddComponent<Text>();
        o.TryAgain = scene.CreateObject("TryAgain");
        o.TryAgain.SetActive(false);
        o.Tries = tries.AddComponent<Tries>();
        o.Tries.adwatchTriesTxt = o.TriesAdsText;
        o.Tries.tryAgainBtn = o.TryAgain;
        o.Tries.spawnBtn = o.SpawnButtonObject;
        o.AdForCoins = AddButton(scene, "AdForCoins", o.Coins, nameof(CoinsCount.addCoins));
        o.AdForTries = AddButton(scene, "AdForTries", o.Tries, nameof(global::Quorvantel.Game.Tries.addLifes));

        // The chain of level 10, well away from the throw.
        o.Chain.Add(RingObjects.Add(scene, typeof(hundredPintslvl10Up), new Vector3(100, 0, 0)));
        o.Chain.Add(RingObjects.Add(scene, typeof(hundredPintslvl10Up1), new Vector3(110, 0, 0)));
        o.Chain.Add(RingObjects.Add(scene, typeof(hundredPintslvl10Up2), new Vector3(120, 0, 0)));

        o.Probe = scene.CreateObject("Probe");
        o.Probe.Tag = "Player";
        o.Probe.Transform.Position = ProbeHome;
        o.Probe.AddComponent<SphereCollider>().Radius = 0.3f;
        o.Probe.AddComponent<Rigidbody>().IsKinematic = true;

        options.Extra?.Invoke(scene, o);
        return o;
    }

    public static PersistentCall Call(Component target, string operation) => new() { Target = target, Operation = operation };

    public static Button AddButton(Scene scene, string name, Component target, string operation)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.Bindings.Add(Call(target, operation));
        return button;
    }
}

/// <summary>A score ring: the ring's trigger with its hit effect, four effects, four stage objects and its text.</summary>
public sealed class RingObjects
{
    public Component Ring = null!;
    public GameObject Root = null!;
    public GameObject Target = null!;
    public GameObject[] Particles = null!;
    public GameObject[] Stages = null!;
    public Text Label = null!;

    public static RingObjects Add(Scene scene, Type member, Vector3 at)
    {
        var r = new RingObjects();
        r.Root = scene.CreateObject(member.Name);
        r.Root.Transform.Position = at;
        var box = r.Root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 0.5f);
        box.IsTrigger = true;
        GameObject Child(string name, bool shown)
        {
            var go = scene.CreateObject(name, r.Root.Transform);
            if (!shown) go.SetActive(false);
            return go;
        }
        r.Target = Child("target", false);
        r.Particles = Enumerable.Range(1, 4).Select(i => Child($"particle{i}", false)).ToArray();
        // A chain's first stage object stands from the start; the later ones wait for their stage.
        r.Stages = Enumerable.Range(1, 4).Select(i => Child(i == 1 ? "colider" : $"colider{i}", i == 1)).ToArray();
        r.Label = Child("hundredPoints", true).AddComponent<Text>();

        r.Ring = r.Root.AddComponent((Component)Activator.CreateInstance(member)!);
        var t = member;
        void Set(string field, object value) => t.GetField(field)!.SetValue(r.Ring, value);
        Set("hundredPoints", r.Label);
        Set("target", r.Target);
        for (var i = 0; i < 4; i++)
        {
            Set($"particle{i + 1}", r.Particles[i]);
            Set(i == 0 ? "colider" : $"colider{i + 1}", r.Stages[i]);
        }
        return r;
    }

    /// <summary>Which of particle1 to particle4 are shown, as "1", "24" ...</summary>
    public string ShownParticles => string.Concat(Enumerable.Range(0, 4).Where(i => Particles[i].ActiveSelf).Select(i => (i + 1).ToString()));

    /// <summary>Which of the four stage objects are shown.</summary>
    public string ShownStages => string.Concat(Enumerable.Range(0, 4).Where(i => Stages[i].ActiveSelf).Select(i => (i + 1).ToString()));
}
