/*
 * Checks when a scene load takes effect, which loads are refused, and what is left when a scene
 * goes or fails to build. LoadScene files a request and answers whether it was accepted; the swap
 * happens in a later frame, so tests step the host after asking. Small components act from inside
 * callbacks, and static fields collect what they saw, since the components themselves are
 * destroyed with their scene.
 */
using System.Numerics;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Platform.Tests.Core;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public static readonly List<string> Seen = new();
        public string Target = "";
        public bool Fire;

        protected internal override void Update()
        {
            if (!Fire) return;
            // Cleared first so that setting Fire once asks for one load, even if the old scene
            // gets another frame.
            Fire = false;
            Scenes.LoadScene(Target);
            // The rest of the handler still runs in the old scene.
            Seen.Add(Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void A_load_asked_for_in_a_handler_takes_effect_at_the_next_frame()
    {
        Loader loader = null!;
        var list = new SceneList();
        list.Add("First", s => loader = s.CreateObject("l").AddComponent<Loader>());
        list.Add("Second", s => s.CreateObject("marker"));
        var host = new HeadlessHost(list);
        host.Start();
        Loader.Seen.Clear();
        loader.Target = "Second";
        loader.Fire = true;
        var scale = host.Engine.Time.TimeScale = 0.5f;

        // The request is made during this frame's Update, so the frame ends still in First; the
        // swap comes with the next Step.
        host.Step();
        Assert.Equal("First", Assert.Single(Loader.Seen));
        Assert.Equal("First", host.Engine.Scenes.ActiveSceneName);

        host.Step();
        Assert.Equal("Second", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Engine.Scenes.ActiveScenePosition);
        Assert.True(loader.IsDestroyed);
        Assert.NotNull(host.Engine.Find("marker"));
        Assert.Equal(scale, host.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Three kinds of refusal: second differs from Second only in case, Nowhere is not listed, and
    /// Later is listed but marked missing.
    /// </summary>
    [Theory]
    [InlineData("second")]
    [InlineData("Nowhere")]
    [InlineData("Later")]
    public void A_load_of_an_unknown_or_unwritten_scene_is_refused_and_named_in_the_log(string name)
    {
        var list = new SceneList();
        list.Add("First", s => s.CreateObject("marker"));
        list.Add("Second", _ => { });
        list.Add(new SceneEntry { Position = 7, Name = "Later", Missing = true });
        var host = new HeadlessHost(list);
        host.Start();
        string? refused = null;
        host.Engine.Scenes.LoadRefused += n => refused = n;

        Assert.False(host.Engine.Scenes.LoadScene(name));
        host.Step();

        Assert.Equal("First", host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(host.Engine.Find("marker"));
        Assert.Equal(name, refused);
        Assert.True(host.Engine.Log.Contains($"'{name}'"));
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_never_half_loaded()
    {
        var list = new SceneList();
        list.Add("First", s => s.CreateObject("marker"));
        list.Add("Broken", s =>
        {
            s.CreateObject("half");
            throw new FormatException("bad data");
        });
        var host = new HeadlessHost(list);
        host.Start();

        // Broken is in the list, so the request is accepted; its builder throws when the next
        // frame runs it, and First stays active with half dropped. Position 99 is not listed and
        // is refused at once.
        Assert.True(host.Engine.Scenes.LoadScene(1));
        host.Step();

        Assert.Equal("First", host.Engine.Scenes.ActiveSceneName);
        Assert.Null(host.Engine.Find("half"));
        Assert.True(host.Engine.Log.Contains("Broken"));
        Assert.False(host.Engine.Scenes.LoadScene(99));
        Assert.True(host.Engine.Log.Contains("position 99"));
    }

    /// <summary>Leaves something behind as it goes: a copy of a template, made in its disable or its destroy step.</summary>
    private sealed class Spawner : Component
    {
        public GameObject Template = null!;
        public bool OnDestroyInstead;

        protected internal override void OnDisable() { if (!OnDestroyInstead) Leave(); }
        protected internal override void OnDestroy() { if (OnDestroyInstead) Leave(); }

        /// <summary>
        /// The copy gets a Spawner of its own, set to act in OnDisable, so tearing a copy down in
        /// the ordinary way would make yet another; clearing a scene has to cope with that chain.
        /// </summary>
        private void Leave() => Instantiate(Template).AddComponent<Spawner>().Template = Template;
    }

    private sealed class Starter : Component
    {
        /// <summary>
        /// Start adds 1 and Update 1000, so a total shows which ran: 2001 would be one Start and
        /// two Updates.
        /// </summary>
        public static int Starts;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Starts += 1000;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_the_going_scene_makes_while_it_goes_goes_with_it(bool inDestroy)
    {
        var list = new SceneList();
        list.Add("First", s =>
        {
            var template = s.Engine.CreateTemplate("Burst");
            template.AddComponent<SphereCollider>().Radius = 1;
            template.AddComponent<Starter>();
            var spawner = s.CreateObject("spawner").AddComponent<Spawner>();
            spawner.Template = template;
            spawner.OnDestroyInstead = inDestroy;
        });
        list.Add("Second", s => s.CreateObject("marker"));
        var host = new HeadlessHost(list);
        host.Start();
        host.Step();
        var world = host.Engine.Physics;
        Starter.Starts = 0;

        Assert.True(host.Engine.Scenes.LoadScene("Second"));
        // The first step swaps the scenes, and the two after it would give a surviving copy time
        // to start and update.
        host.Step(3);

        Assert.Equal(0, Starter.Starts);
        Assert.Equal(0, world.BodyCount);
        // The ray runs along z through the origin, where a left-over sphere of radius 1 would be
        // hit.
        Assert.False(host.Engine.Rays.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _));
        Assert.Equal("marker", Assert.Single(host.Engine.Scenes.Active!.RootObjects).Name);
    }

    [Fact]
    public void The_scene_list_file_gives_positions_names_and_missing_entries()
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "scenes.json");
        File.WriteAllText(path, """
            // comments are allowed
            { "scenes": [
              { "position": 0, "name": "MainMenu", "file": "MainMenu.json" },
              { "position": 2, "name": "Level02", "missing": true },
            ] }
            """);
        var list = SceneList.Load(path);
        // Positions may have gaps: 0 and 2 make two entries, each looked up by its own number. The
        // comment and the trailing comma in the JSON are accepted, and names match by exact case.
        Assert.Equal(2, list.Count);
        Assert.Equal("MainMenu.json", list.ByName("MainMenu")!.File);
        Assert.True(list.ByPosition(2)!.Missing);
        Assert.Null(list.ByName("mainmenu"));

        File.WriteAllText(path, """{ "scenes": [ { "position": 0, "name": "X", "file": "../escape.json" } ] }""");
        // A file name that climbs out of the folder is refused when the list is loaded, before any
        // scene is asked for.
        Assert.Throws<FormatException>(() => SceneList.Load(path));
    }
}
