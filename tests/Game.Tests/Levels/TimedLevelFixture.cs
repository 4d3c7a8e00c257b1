using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>What a timed level adds to the fixture level: its controller, the manager, the fader and the window.</summary>
public sealed class TimedObjects
{
    public TimedLevelController? Controller;
    public GAMEMASNAGERTEST Manager = null!;
    public sceneFade Fader = null!;
    public Image FadeImage = null!;
    public Button NextLevel = null!;
    public GameObject Window = null!, Perfect = null!, OneStar = null!, TwoStar = null!, ThreeStar = null!;
    public GameObject Star1 = null!, Star2 = null!, Star3 = null!, Background = null!, Burst = null!, Menu = null!, Won = null!;

    public float Alpha => FadeImage.Color.A;
}

/// <summary>
/// A run whose level scenes are timed levels: the scene at position N holds the controller of level N from the
/// level table, the manager with the next level's scene name, the fader over everything and the window
/// objects, hidden until the controller shows them. Scenes at other positions get no controller.
/// </summary>
public sealed class TimedRun
{
    /// <param name="controllers">The controller class of a level when it is not the one of the level table.</param>
    public TimedRun(double? clock = 0.0, float frameTime = GameTime.FixedDeltaTime, Action<Scene, LevelObjects>? extra = null,
        IReadOnlyDictionary<int, Type>? controllers = null, Platform.Storage.MemoryStore? store = null)
    {
        Run = new GameRun(new LevelOptions
        {
            ClockStart = clock,
            Extra = (scene, level) =>
            {
                Timed = Build(scene, level, controllers);
                extra?.Invoke(scene, level);
            },
        }, store, frameTime);
    }

    public GameRun Run { get; }
    public TimedObjects Timed { get; private set; } = null!;
    public LevelObjects Level => Run.Level;
    public Engine Engine => Run.Engine;

    public TimedRun Open(int level)
    {
        Run.Open($"Level{level:00}");
        return this;
    }

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>Starts the clock (as the ball's first press does) with the score set.</summary>
    public void RunOutWith(int score, int frames = 2)
    {
        Score.scoreValue = score;
        Level.ClockObject.SetActive(true);
        Step(frames);
    }

    /// <summary>A class-wide flag of a controller class (its own copy, through the generic base).</summary>
    public static bool FlagOf(Type member, string flag) =>
        (bool)member.GetField(flag, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!
            .GetValue(null)!;

    public static TimedObjects Build(Scene scene, LevelObjects level, IReadOnlyDictionary<int, Type>? controllers = null)
    {
        var t = new TimedObjects();
        GameObject Hidden(string name)
        {
            var go = scene.CreateObject(name);
            go.SetActive(false);
            return go;
        }

        var fade = scene.CreateObject("Fade");
        t.FadeImage = fade.AddComponent<Image>();
        t.Fader = fade.AddComponent<sceneFade>();
        t.Fader.img = t.FadeImage;

        t.Manager = scene.CreateObject("GameManager").AddComponent<GAMEMASNAGERTEST>();
        t.Manager.sceneFader = t.Fader;
        t.Manager.nextLevel = scene.Position < 45 ? $"Level{scene.Position + 1:00}" : "MainMenu";
        t.NextLevel = LevelScene.AddButton(scene, "NextLevel", t.Manager, nameof(GAMEMASNAGERTEST.level));

        t.Window = Hidden("LevelCompleted");
        t.Perfect = Hidden("perfectScore");
        t.OneStar = Hidden("oneStar");
        t.TwoStar = Hidden("twoStar");
        t.ThreeStar = Hidden("threeStar");
        t.Star1 = Hidden("star1");
        t.Star2 = Hidden("star2");
        t.Star3 = Hidden("star3");
        t.Background = Hidden("LevelWindowBackground");
        t.Burst = Hidden("burst");
        t.Menu = Hidden("GameOverMenu");
        t.Won = Hidden("won");

        if (scene.Position is < 1 or > 45) return t;
        var member = controllers?.GetValueOrDefault(scene.Position) ?? TimedLevels.Members[scene.Position - 1].Member;
        var c = (TimedLevelController)scene.CreateObject("LevelController").AddComponent((Component)Activator.CreateInstance(member)!);
        c.LevelCompleted = t.Window;
        c.perfectScore = t.Perfect;
        c.oneStar = t.OneStar;
        c.twoStar = t.TwoStar;
        c.threeStar = t.ThreeStar;
        c.star1 = t.Star1;
        c.star2 = t.Star2;
        c.star3 = t.Star3;
        c.LevelWindowBackground = t.Background;
        c.burst = t.Burst;
        c.lvl = t.Manager;
        c.time = level.Clock;
        c.menuContainer = t.Menu;
        c.ball = level.Thrower;
        if (c is TESTLvl45 last) last.won = t.Won;
        t.Controller = c;
        return t;
    }
}
