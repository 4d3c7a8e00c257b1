using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Results;

/// <summary>
/// One run of the application with a scene that holds only a result screen and the objects it shows, all
/// authored hidden (the practice level's perfect-score label shown, to see what its stars do with it). The
/// panel is set through the field the tables name, so a member without that field fails here.
/// </summary>
public sealed class ResultRun
{
    public ResultRun(OracleMember member, MemoryStore? store = null, Action? beforeLoad = null, float frameTime = 0.02f)
    {
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        Member = member;
        var list = new SceneList();
        list.Add(new SceneEntry { Position = 0, Name = "Result", Builder = Build });
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(list, Store, new DebugLog(), frameTime);
        beforeLoad?.Invoke();
        Assert.True(Host.Start("Result"));
    }

    public OracleMember Member { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryStore Store { get; }

    public ResultObjects O { get; private set; } = null!;
    public GameObject Panel => O.Panel;
    public GameObject Perfect => O.Perfect;
    public GameObject OneStar => O.OneStar;
    public GameObject TwoStar => O.TwoStar;
    public GameObject ThreeStar => O.ThreeStar;
    public GameObject Background => O.Background;
    public GameObject Burst => O.Burst;
    public GameObject Menu => O.Menu;
    public GameObject Restart => O.Restart;
    public ResultScreenBase Screen => O.Screen;

    /// <summary>The stars shown, as "1", "12", "123" or "".</summary>
    public string Stars => string.Concat(new[] { (O.Star1, '1'), (O.Star2, '2'), (O.Star3, '3') }.Where(s => s.Item1.ActiveSelf).Select(s => s.Item2));

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The score of the next frame.</summary>
    public void Reach(int score)
    {
        Score.scoreValue = score;
        Step();
    }

    private void Build(Scene scene) => O = ResultObjects.Build(scene, Member);
}

/// <summary>A result screen and the objects it shows, added to a scene.</summary>
public sealed class ResultObjects
{
    public GameObject Panel = null!, Perfect = null!, OneStar = null!, TwoStar = null!, ThreeStar = null!;
    public GameObject Star1 = null!, Star2 = null!, Star3 = null!, Background = null!, Burst = null!, Menu = null!, Restart = null!;
    public ResultScreenBase Screen = null!;

    public static ResultObjects Build(Scene scene, OracleMember member)
    {
        var o = new ResultObjects();
        GameObject Hidden(string name)
        {
            var go = scene.CreateObject(name);
            go.SetActive(false);
            return go;
        }

        o.Panel = Hidden("Panel");
        o.Perfect = Hidden("Perfect");
        o.Perfect.SetActive(member.Level == "practice");
        o.OneStar = Hidden("OneStar");
        o.TwoStar = Hidden("TwoStar");
        o.ThreeStar = Hidden("ThreeStar");
        o.Star1 = Hidden("Star1");
        o.Star2 = Hidden("Star2");
        o.Star3 = Hidden("Star3");
        o.Background = Hidden("Background");
        o.Burst = Hidden("Burst");
        o.Menu = Hidden("GameOver");
        o.Restart = scene.CreateObject("Restart");

        var screen = (ResultScreenBase)Activator.CreateInstance(member.Type)!;
        var panel = member.Type.GetField(member.Panel);
        Assert.True(panel is not null && panel.FieldType == typeof(GameObject), $"{member.Class} has no panel field {member.Panel}");
        panel!.SetValue(screen, o.Panel);
        screen.perfectScore = o.Perfect;
        screen.oneStar = o.OneStar;
        screen.twoStar = o.TwoStar;
        screen.threeStar = o.ThreeStar;
        screen.star1 = o.Star1;
        screen.star2 = o.Star2;
        screen.star3 = o.Star3;
        screen.LevelWindowBackground = o.Background;
        screen.burst = o.Burst;
        screen.menuContainer = o.Menu;
        screen.restartGameBtn = o.Restart;
        o.Screen = (ResultScreenBase)scene.CreateObject("Result").AddComponent(screen);
        return o;
    }
}
