/*
 * Runs each of three next-level handlers once in a headless Level03 and compares a log of its
 * store writes and flush with the expected list. The recording store calls back before it carries
 * out a write or flush, and the callback polls a table of named conditions and puts the newly true
 * ones in front of the key. A step named left of the bar had therefore been taken before that
 * write was made. The recorder is attached only around the handler's call, so what the scene
 * stores while it starts stays out of the log.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>
/// The order of the three next-level handlers' steps. A fault stops a handler at the step that meets it and
/// the steps before it stand, so the order is what a player keeps when something is missing: each write to
/// the store is recorded with the steps that had been taken by then.
/// </summary>
public sealed class NextLevelOrderTests
{
    private sealed class RecordingStore(Action<string> seen) : IKeyValueStore
    {
        private readonly MemoryStore _inner = new();

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        /// <summary>
        /// The callback runs before the value is stored, so it sees the state the handler had
        /// reached when it asked for the write.
        /// </summary>
        public void SetInt(string key, int value) { seen(key); _inner.SetInt(key, value); }
        public bool HasKey(string key) => _inner.HasKey(key);
        /// <summary>
        /// Deletions pass through without a callback, so a handler that deleted a key would leave
        /// no trace in the log.
        /// </summary>
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public bool Flush() { seen("flush"); return _inner.Flush(); }
        public IReadOnlyDictionary<string, int> Snapshot() => _inner.Snapshot();
    }

    /// <summary>
    /// Filled by Build when the scene loads; the fields are null until then, so they may be read
    /// only after the host has started.
    /// </summary>
    private sealed class Handlers
    {
        public GAMEMASNAGERTEST Timed = null!;
        public GameManager Second = null!;
        public goToNextLvl Threshold = null!;
        public GameObject Panel = null!;
    }

    private static sceneFade Fader(Scene s, string name)
    {
        var o = s.CreateObject(name);
        var fader = o.AddComponent<sceneFade>();
        fader.img = o.AddComponent<Image>();
        return fader;
    }

    /// <summary>
    /// Puts all three handlers into one scene, each with its own fader, so every order is measured
    /// from the same start. Only the second handler reaches the panel, by way of the pause script,
    /// which is why "panel closed" stands in its list alone.
    /// </summary>
    private static void Build(Scene s, Handlers into)
    {
        into.Timed = s.CreateObject("Manager").AddComponent<GAMEMASNAGERTEST>();
        into.Timed.sceneFader = Fader(s, "Fader1");
        into.Second = s.CreateObject("GameManager").AddComponent<GameManager>();
        into.Second.sceneFader = Fader(s, "Fader2");
        into.Panel = s.CreateObject("Completed");
        var pause = s.CreateObject("Menus").AddComponent<PauseScript>();
        pause.levelCompletedMenu = into.Panel;
        into.Second.pauseresume = pause;
        into.Threshold = s.CreateObject("Next").AddComponent<goToNextLvl>();
        into.Threshold.sceneFader = Fader(s, "Fader3");
    }

    /// <summary>
    /// An entry reads "steps newly seen | key", or just the key when nothing new had happened; the
    /// last entry holds what became true after the flush. "destroyed index | scene" means both were
    /// set after Chance2 was written and before "scene" was. Names within one entry follow the
    /// order of the steps table, so their order among themselves is not tested.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        {
            nameof(GAMEMASNAGERTEST), [
                "player0Appear playAnim off | coins", "gems", "tries", "reset Chance1 back | Chance1", "Chance2",
                "destroyed index | scene", "scoreLVL3", "unlocked | level3", "appear | flush", "zero fading",
            ]
        },
        {
            nameof(GameManager), [
                "panel closed | coins", "gems", "tries", "reset Chance1 back | Chance1", "Chance2",
                "destroyed | scoreLVL3", "unlocked | level3", "flush", "zero fading",
            ]
        },
        {
            nameof(goToNextLvl), [
                "levelReached", "coins", "gems", "tries", "reset destroyed | scoreLVL3", "unlocked | level3", "flush", "zero fading",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_handler_stores_in_its_own_order_and_flushes_before_it_clears_the_score_and_fades(string handler, string[] expected)
    {
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var h = new Handlers();
        // Stays null while the scene starts; the store's lambda reads the variable at each call,
        // so operations are dropped until it is set.
        Action<string>? record = null;
        var list = new SceneList();
        list.Add(new SceneEntry { Position = 3, Name = "Level03", Builder = s => Build(s, h) });
        list.Add(new SceneEntry { Position = 4, Name = "Level04", Builder = _ => { } });
        var host = new HeadlessHost(list, new RecordingStore(op => record?.Invoke(op)), frameTime: 0.02f);
        Assert.True(host.Start("Level03"));
        host.Step();

        (PlayerTest.player0Appear, levelCompleted.playAnim, targetPoints1.first100) = (false, true, true);
        (gameOverChances.Chance1, BackWall.playerDestroyed, tapToStart.Index, GAMEMASNAGERTEST.levelappear) = (true, false, 0, false);
        Score.scoreValue = 50;
        // Every condition has to be false before the handler runs, or it would show up in the
        // first entry. That is why the state above is set to the opposite of what a handler
        // leaves, such as a score of 50 for "zero" and Chance1 true for "Chance1 back".
        var steps = new (string Name, Func<bool> Done)[]
        {
            ("player0Appear", () => PlayerTest.player0Appear),
            ("playAnim off", () => !levelCompleted.playAnim),
            ("panel closed", () => !h.Panel.ActiveSelf),
            ("reset", () => !targetPoints1.first100),
            ("Chance1 back", () => !gameOverChances.Chance1),
            ("destroyed", () => BackWall.playerDestroyed),
            ("index", () => tapToStart.Index == 3),
            ("unlocked", () => handler switch
            {
                nameof(GAMEMASNAGERTEST) => GAMEMASNAGERTEST.level3,
                nameof(GameManager) => GameManager.level3,
                _ => goToNextLvl.level3,
            }),
            ("appear", () => GAMEMASNAGERTEST.levelappear),
            ("zero", () => Score.scoreValue == 0),
            ("fading", () => host.Engine.Scenes.ChangeUnderWay),
        };
        var taken = new HashSet<string>();
        string NewlyTaken()
        {
            // ToList runs the query at once. Left lazy, it would run again in Join, after
            // UnionWith had added the names, and give an empty string.
            var now = steps.Where(s => !taken.Contains(s.Name) && s.Done()).Select(s => s.Name).ToList();
            taken.UnionWith(now);
            return string.Join(' ', now);
        }
        var log = new List<string>();
        record = op =>
        {
            var before = NewlyTaken();
            log.Add(before.Length == 0 ? op : $"{before} | {op}");
        };

        // The handler is called directly and not through a button, so an exception in it fails the
        // test.
        switch (handler)
        {
            case nameof(GAMEMASNAGERTEST): h.Timed.level(); break;
            case nameof(GameManager): h.Second.level(); break;
            default: h.Threshold.level(); break;
        }
        record = null;
        // Collects what happened after the last store operation: the score cleared and the fade
        // begun.
        log.Add(NewlyTaken());

        Assert.Equal(expected, log);
    }
}
