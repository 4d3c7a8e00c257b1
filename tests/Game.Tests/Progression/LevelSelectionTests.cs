/*
 * Checks what leads to a level: score badges, chooser buttons, the fading selector, the unlock
 * counter, the first-load menu and the practice counter. Each test registers a callback that
 * builds a small scene in code; it runs when that scene loads and hands its objects out through
 * captured locals, so these are usable after Open and are replaced by a reload. Stored scores and
 * counters go in through a memory store before the scene opens, and results are read from the
 * components, the game's static fields or the store.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Progression;

public sealed class LevelSelectionTests
{
    // Level, stored score (null: never stored), stars shown, as the badges are designed.
    public static TheoryData<int, int?, int> Badges => new()
    {
        { 1, null, 0 }, { 1, 0, 0 }, { 1, 30, 0 }, { 1, 40, 0 }, { 1, 45, 3 }, { 1, 60, 1 }, { 1, 50, 1 },
        { 1, 90, 2 }, { 1, 70, 2 }, { 1, 100, 3 }, { 1, -50, 0 },
        { 2, 50, 0 }, { 2, 70, 1 }, { 2, 80, 2 }, { 3, 70, 1 }, { 4, 90, 2 }, { 8, 80, 2 },
        { 9, 90, 2 }, { 9, 80, 0 }, { 9, 85, 3 },
        { 16, 290, 2 }, { 16, 280, 1 }, { 16, 260, 0 }, { 16, 300, 3 },
        { 18, 260, 2 }, { 18, 250, 1 }, { 18, 240, 0 }, { 18, 235, 0 }, { 18, 230, 0 },
        { 20, 220, 1 }, { 20, 270, 1 }, { 20, 280, 2 }, { 20, 210, 0 },
        { 37, 390, 2 }, { 37, 340, 1 }, { 37, 330, 0 },
        { 40, 340, 2 }, { 40, 320, 1 }, { 40, 310, 0 },
        { 41, 220, 0 }, { 41, 221, 3 }, { 41, 300, 3 }, { 41, 330, 1 }, { 41, 350, 2 },
        { 44, 390, 2 }, { 44, 310, 1 }, { 44, 300, 0 }, { 44, 400, 3 },
        { 45, 30, 0 }, { 45, 32, 0 }, { 45, 40, 3 }, { 45, 330, 1 }, { 45, 350, 2 }, { 45, 400, 3 },
        { 46, null, 0 }, { 46, 250, 1 }, { 102, 290, 2 },
    };

    private sealed class Badge
    {
        public GameObject[] Stars = null!;
        public Text Label = null!;
    }

    /// <summary>
    /// Builds one badge by hand: three stars, a label and the component of that level's own class,
    /// looked up by name, so level 16 gives levelHandlerLvl16. A level without such a class ends in
    /// an exception here, since there is no type to create.
    /// </summary>
    private static Badge Place(Scene s, int level)
    {
        var b = new Badge { Stars = [s.CreateObject("Star1"), s.CreateObject("Star2"), s.CreateObject("Star3")] };
        // Hidden first, so a star seen active later was lit by the badge itself.
        foreach (var star in b.Stars) star.SetActive(false);
        b.Label = s.CreateObject("Label").AddComponent<Text>();
        var type = typeof(Score).Assembly.GetType("Quorvantel.Game.levelHandlerLvl" + level)!;
        var c = s.CreateObject("Badge" + level).AddComponent((Component)Activator.CreateInstance(type)!);
        // The fields are set by name because the type is known only at run time. A renamed field
        // still compiles but makes GetField return null, and the test then throws.
        foreach (var (field, value) in new (string, object)[] { ("start1", b.Stars[0]), ("start2", b.Stars[1]), ("start3", b.Stars[2]), ("lvlScore1", b.Label) })
            type.GetField(field)!.SetValue(c, value);
        return b;
    }

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_badge_shows_its_stored_score_and_the_stars_of_its_own_table(int level, int? stored, int stars)
    {
        var store = new MemoryStore();
        // A null row leaves the key out, while 0 stores a real zero; level 1 has a row for each,
        // and both must give "Score: 0" without stars.
        if (stored is int v) store.SetInt("scoreLVL" + level, v);
        Badge badge = null!;
        var run = new SmallRun(store).Scene(0, s => badge = Place(s, level)).Open("MainMenu");
        run.Step(2);
        Assert.Equal("Score: " + (stored ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Label.Value);
        var shown = badge.Stars.Select(s => s.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars).ToArray(), shown);
        Assert.DoesNotContain(run.Store.Durable.Keys, k => !k.StartsWith("scoreLVL", StringComparison.Ordinal));
    }

    /// <summary>
    /// Seven significant digits are kept: 9999999 just fits and is written in full, while the eight
    /// digits of 12345678 are rounded to 1.234568 and written with an exponent.
    /// </summary>
    [Theory]
    [InlineData(12345678, "Score: 1.234568E+07")]
    [InlineData(9999999, "Score: 9999999")]
    [InlineData(-120, "Score: -120")]
    public void The_badge_writes_its_score_in_the_seven_digit_general_form(int stored, string text)
    {
        Badge badge = null!;
        new SmallRun(new MemoryStore(new Dictionary<string, int> { ["scoreLVL5"] = stored }))
            .Scene(0, s => badge = Place(s, 5)).Open("MainMenu");
        Assert.Equal(text, badge.Label.Value);
    }

    // Reads the badges' labels at its own start, which comes before theirs in scene order.
    private sealed class LabelProbe : Component
    {
        public Text Early = null!, Late = null!;
        /// <summary>
        /// The question mark tells a probe that never started from one that read an empty label.
        /// </summary>
        public string SeenEarly = "?", SeenLate = "?";

        protected override void Start() => (SeenEarly, SeenLate) = (Early.Value, Late.Value);
    }

    [Fact]
    public void Badges_two_to_four_read_their_score_when_they_load_the_others_at_the_start()
    {
        Badge early = null!, late = null!;
        LabelProbe probe = null!;
        var run = new SmallRun(new MemoryStore(new Dictionary<string, int> { ["scoreLVL3"] = 80, ["scoreLVL5"] = 80 }))
            .Scene(0, s =>
            {
                // Must be created before both badges: the probe then starts first, and a label
                // already filled at that moment was written before the badges' own starts.
                probe = s.CreateObject("Probe").AddComponent<LabelProbe>();
                early = Place(s, 3);
                late = Place(s, 5);
                (probe.Early, probe.Late) = (early.Label, late.Label);
            }).Open("MainMenu");
        Assert.Equal(("Score: 80", ""), (probe.SeenEarly, probe.SeenLate));
        Assert.Equal("Score: 80", late.Label.Value);
        // The same 80 earns two stars in level 3 and one in level 5, as each badge goes by its own
        // table.
        Assert.Equal([true, true, false], early.Stars.Select(s => s.ActiveSelf));
        Assert.Equal([true, false, false], late.Stars.Select(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData("Level9", "Level09")]
    [InlineData("Level10", "Level10")]
    [InlineData("Level45", "Level45")]
    public void A_level_button_loads_its_level_at_once_even_with_time_stopped(string operation, string scene)
    {
        levelsd buttons = null!;
        var run = new SmallRun().Scene(0, s => buttons = s.CreateObject("Levels").AddComponent<levelsd>()).Open("MainMenu");
        // Stopped before the press, so a load that waited on game time would leave MainMenu active
        // after the two steps.
        run.Engine.Time.TimeScale = 0;
        typeof(levelsd).GetMethod(operation)!.Invoke(buttons, null);
        run.Step(2);
        Assert.Equal(scene, run.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_level_chooser_fades_with_time_running_and_waits_while_it_stands()
    {
        levelSelector selector = null!;
        Image fade = null!;
        var run = new SmallRun().Scene(0, s =>
        {
            var go = s.CreateObject("Fader");
            fade = go.AddComponent<Image>();
            var fader = go.AddComponent<sceneFade>();
            fader.img = fade;
            selector = s.CreateObject("Selector").AddComponent<levelSelector>();
            selector.fader = fader;
        }).Open("MainMenu");
        run.StepSeconds(1.2f);
        run.Engine.Time.TimeScale = 0;
        selector.Select("Level07");
        run.Step(300);
        Assert.Equal("MainMenu", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, run.Engine.Time.TimeScale);
        // No second Select is made: the choice held while time stood still completes by itself
        // once time runs.
        run.Engine.Time.TimeScale = 1;
        run.StepSeconds(1.1f);
        Assert.Equal("Level07", run.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Opens a main menu with eight buttons and one counter. maxLevel bounds how many of the
    /// buttons the counter handles; 0 leaves them all untouched.
    /// </summary>
    private static (SmallRun run, LevelsUnlock unlock, List<Button> buttons) Unlock(int maxLevel, MemoryStore? store = null)
    {
        LevelsUnlock unlock = null!;
        var buttons = new List<Button>();
        var run = new SmallRun(store).Scene(0, s =>
        {
            for (var i = 0; i < 8; i++) buttons.Add(s.CreateObject("Button" + i).AddComponent<Button>());
            unlock = s.CreateObject("Unlock").AddComponent<LevelsUnlock>();
            unlock.lvlButtons = buttons;
            unlock.max_level = maxLevel;
        }).Open("MainMenu");
        return (run, unlock, buttons);
    }

    /// <summary>
    /// With level 3 the indexes 0 to 3 are locked, the counter's own included, and 4 onward are
    /// open. One step logs the counter four times, as many times as there are locked buttons.
    /// </summary>
    [Fact]
    public void The_unlock_counter_locks_the_buttons_up_to_its_own_index_and_opens_the_rest()
    {
        var (run, _, buttons) = Unlock(6, new MemoryStore(new Dictionary<string, int> { ["level"] = 3 }));
        var logged = run.InfoLines.Count(l => l == "3");
        Assert.Equal([false, false, false, false, true, true, true, true], buttons.Select(b => b.Interactable));
        run.Step();
        Assert.Equal(4, run.InfoLines.Count(l => l == "3") - logged);
    }

    [Fact]
    public void With_no_buttons_to_handle_the_counter_neither_locks_nor_logs()
    {
        var (run, _, buttons) = Unlock(0);
        run.Step(3);
        Assert.All(buttons, b => Assert.True(b.Interactable));
        Assert.Empty(run.InfoLines);
    }

    [Fact]
    public void The_counter_is_stored_by_its_buttons_and_taken_at_the_next_start()
    {
        var (run, unlock, _) = Unlock(0, new MemoryStore(new Dictionary<string, int> { ["level"] = 9 }));
        Assert.Equal(9, LevelsUnlock.level);
        unlock.Reset();
        unlock.NextLevel();
        unlock.NextLevel();
        Assert.Equal((3, 3), (LevelsUnlock.level, run.Store.GetInt("level")));
        // Changed in the static field only, not in the store, so the 3 seen after the reload must
        // have been read from the store at the start.
        LevelsUnlock.level = 1;
        run.Load("MainMenu");
        Assert.Equal(3, LevelsUnlock.level);

        var main = new SmallRun();
        LevelsUnlock more = null!;
        main.Scene(0, s => more = s.CreateObject("Unlock").AddComponent<LevelsUnlock>()).Open("MainMenu");
        more.add_level();
        Assert.Equal(2, main.Store.GetInt("level"));
    }

    [Fact]
    public void The_first_load_menu_shows_until_the_first_tap_of_the_run_and_again_after_a_quit()
    {
        GameObject menu = null!;
        var run = new SmallRun().Scene(0, s =>
        {
            menu = s.CreateObject("Menu");
            s.CreateObject("Loader").AddComponent<LoadLevels>().mainMenu = menu;
        }).Open("MainMenu");
        Assert.True(menu.ActiveSelf);
        // Set by hand in place of the first tap. The reload runs the callback again, so the menu
        // checked below is the new object, not the one checked above.
        LoadLevels.gameLoadFirstTime = true;
        run.Load("MainMenu");
        Assert.False(menu.ActiveSelf);
        run.Engine.Shutdown();
        Assert.False(LoadLevels.gameLoadFirstTime);
        // The default of -1 separates a stored 0 from a missing key, so the flag must really be in
        // the store and not only cleared in the field.
        Assert.Equal(0, run.Store.GetInt("gameLoadFirstTime", -1));
    }

    /// <summary>
    /// The saved 6 tries and practice's own 15 are kept apart: the label shows 15 from the start,
    /// and Restart refills the count to 15 without touching the saved number.
    /// </summary>
    [Fact]
    public void Practice_counts_its_own_tries_restarts_with_fifteen_and_its_pop_ups_each_set_the_time()
    {
        practice counter = null!;
        practicePauseScript pause = null!;
        Text label = null!;
        var store = new MemoryStore(new Dictionary<string, int> { ["tries"] = 6 });
        var run = new SmallRun(store).Scene(46, s =>
        {
            var go = s.CreateObject("Tries");
            label = go.AddComponent<Text>();
            counter = go.AddComponent<practice>();
            pause = s.CreateObject("Pause").AddComponent<practicePauseScript>();
            pause.GoToMenuPopUp = s.CreateObject("MenuPopUp");
            pause.qUitGame = s.CreateObject("QuitPopUp");
            pause.GoToMenuPopUp.SetActive(false);
            pause.qUitGame.SetActive(false);
        }).Open("Practice");
        Assert.Equal("15", label.Value);

        pause.goToMenuPopUp();
        pause.quitGame();
        Assert.Equal(0, run.Engine.Time.TimeScale);
        // The windows take no account of each other: closing the menu one sets the time to 1
        // although the quit one is still open.
        pause.goToMenuPopUp();
        Assert.Equal(1, run.Engine.Time.TimeScale);
        Assert.True(pause.qUitGame.ActiveSelf);
        // The first call closes the quit window and the second opens it again, so time is stopped
        // when the restart below begins.
        pause.quitGame();
        pause.quitGame();
        Assert.Equal(0, run.Engine.Time.TimeScale);

        Tries.tries = 2;
        counter.Restart();
        Assert.Equal(15, Tries.tries);
        run.Step(2);
        Assert.Equal("Practice", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, run.Engine.Time.TimeScale);
        Assert.Equal("15", label.Value);
        Assert.Equal(6, store.GetInt("tries"));
    }
}
