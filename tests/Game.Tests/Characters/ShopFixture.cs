using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Characters;

/// <summary>
/// One run of the application with a single scene "Main" at its place in the scene list (47, where the
/// wallet is not loaded), built in code by the test each time it loads. Each frame is 1/60 s.
/// </summary>
public sealed class ShopRun
{
    public ShopRun(Action<Scene> build, MemoryStore? store = null)
    {
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var list = new SceneList();
        list.Add(new SceneEntry { Position = 47, Name = "Main", Builder = build });
        Store = store ?? new MemoryStore();
        Log = new DebugLog();
        Host = new HeadlessHost(list, Store, Log);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryStore Store { get; }
    public DebugLog Log { get; }

    public IEnumerable<string> Lines(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public ShopRun Open()
    {
        Assert.True(Host.Start("Main"), "the scene did not load");
        return this;
    }

    /// <summary>Loads the scene again, as leaving and coming back does, and runs its first frame.</summary>
    public void Reload()
    {
        Engine.Scenes.LoadScene("Main");
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Adds the catalogue's sprites to the resources, as the window does, except the names left out.</summary>
    public ShopRun WithFaces(params string[] leftOut)
    {
        // As the desktop host registers them: every face of the catalogue and the plain ball.
        foreach (var name in Data.Catalogue.OfType<string>().Append(CharacterSlots.PlainBall).Distinct())
            if (!leftOut.Contains(name)) Engine.Resources.Sprites.TryAdd(new SpriteAsset(name));
        return this;
    }

    public static MemoryStore StoreWith(params (string Key, int Value)[] values)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }
}

/// <summary>Scene pieces the character tests build.</summary>
public static class Build
{
    public static GameObject Ball(Scene scene, string name, string face = "scene face")
    {
        var ball = scene.CreateObject(name);
        ball.AddComponent<SpriteRenderer>().Sprite = new SpriteAsset(face);
        return ball;
    }

    public static Button ButtonWithImage(Scene scene, string name, string face = "scene button face")
    {
        var go = scene.CreateObject(name);
        var image = go.AddComponent<Image>();
        image.Sprite = new SpriteAsset(face);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The multi-ball selector with its 41 balls ("Ball0" ... "Ball40") and its button.</summary>
    public static characterChange1 MultiBall(Scene scene)
    {
        var selector = scene.CreateObject("MultiBall").AddComponent<characterChange1>();
        for (var i = 0; i <= 40; i++)
        {
            var field = typeof(characterChange1).GetField(i == 0 ? "Player" : $"Player{i}")!;
            field.SetValue(selector, Ball(scene, $"Ball{i}"));
        }
        selector.CharacterButton = ButtonWithImage(scene, "MultiButton");
        return selector;
    }

    /// <summary>A single-ball selector of <paramref name="member"/> with faces "face 0" ... of its own.</summary>
    public static SingleBallSelector SingleBall(Scene scene, Type member, string name, int faces = CharacterSlots.Count)
    {
        var selector = (SingleBallSelector)scene.CreateObject(name).AddComponent((Component)Activator.CreateInstance(member)!);
        selector.Player = Ball(scene, name + "Ball");
        selector.CharacterButton = ButtonWithImage(scene, name + "Button");
        selector.CharacterSprites = Enumerable.Range(0, faces).Select(i => (SpriteAsset?)new SpriteAsset($"face {i}")).ToArray();
        return selector;
    }
}

/// <summary>The expected values, transcribed from the game's design into the files of data/.</summary>
public static class Data
{
    private static string PathOf(string file) => Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "Characters", "data", file);

    private static IEnumerable<string[]> Rows(string file) =>
        File.ReadLines(PathOf(file)).Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t'));

    /// <summary>Slot N's resource name, null where none.</summary>
    public static IReadOnlyList<string?> Catalogue { get; } =
        Rows("catalogue.tsv").Select(r => r[1] == "-" ? null : r[1]).ToArray();

    public static IReadOnlySet<int> FlushingSlots { get; } =
        File.ReadLines(PathOf("flushing-slots.txt")).Where(l => l.Length > 0 && l[0] != '#')
            .SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Select(int.Parse).ToHashSet();

    public sealed record Panel(string Class, string Currency, int Price, string Key, int? RewardLevel, string Popup)
    {
        public Type Type => typeof(Score).Assembly.GetType("Quorvantel.Game." + Class, throwOnError: true)!;
        public override string ToString() => Class;
    }

    public static IReadOnlyList<Panel> Panels { get; } = Rows("panels.tsv")
        .Select(r => new Panel(r[0], r[1], int.Parse(r[2]), r[3], r[4] == "-" ? null : int.Parse(r[4][5..]), r[5])).ToArray();
}
