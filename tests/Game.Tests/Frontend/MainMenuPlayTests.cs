/*
 * Plays the main menu and the level pop-up through a PlayRun, from the button pressed to the scene
 * that results. MainMenuPlayTests opens MainMenu, in some tests over a seeded MemoryStore, and
 * enters levels through Choose, Continue or Play. LevelPopUpPlayTests opens Level01 directly and
 * works in its stopped pop-up. Scene loads take frames, so the tests step before they look at the
 * new scene. Score, stage flags, time scale and listener volume are not tied to one scene, so
 * several checks ask whether they were put right on the way across.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>The main menu as the home of the game: the level select with its badges, continue, and the ways back in.</summary>
public class MainMenuPlayTests
{
    /// <summary>
    /// Straight is the throw that scores in Level01; Target is a stronger one, used on level 4,
    /// where a single throw has to reach the top tier.
    /// </summary>
    private static readonly Vector2 Straight = new(0, 190);
    private static readonly Vector2 Target = new(0, 220);

    /// <summary>
    /// Call it with the main menu open. The number is padded to two digits, so level 3 presses L03
    /// and waits for Level03. The button fades before it loads, hence the bounded wait, and the
    /// last step gives the new scene a frame before the caller acts on it.
    /// </summary>
    private static void Choose(PlayRun run, int level)
    {
        run.Click("Canvas/Levels");
        Assert.True(run.Shown("LevelCanvas/LevelSelect"));
        run.Click($"LevelCanvas/LevelSelect/Grid/L{level:00}");
        Assert.True(run.StepUntil(() => run.Scene == $"Level{level:00}", 3), $"Level{level:00} did not load from the level select");
        run.Step();
    }

    [Fact]
    public void The_badges_show_the_stored_scores_and_every_level_button_fades_into_its_level()
    {
        // Level 3 has no key on purpose, to cover a level without a stored score. The expected
        // stars are two for 90, one for 60, three for 200 and none for the missing score.
        var store = new MemoryStore(new Dictionary<string, int> { ["scoreLVL1"] = 90, ["scoreLVL2"] = 60, ["scoreLVL4"] = 200 });
        var run = new PlayRun(store).Open("MainMenu");
        run.Step();
        Assert.True(run.Shown("Canvas/Welcome"));
        run.Click("Canvas/Levels");
        run.Step();
        Assert.Equal("Score: 90", run.TextOf("LevelCanvas/LevelSelect/Grid/L01/Score"));
        Assert.Equal(new[] { true, true, false }, Stars(run, 1));
        Assert.Equal(new[] { true, false, false }, Stars(run, 2));
        Assert.Equal(new[] { true, true, true }, Stars(run, 4));
        Assert.Equal(new[] { false, false, false }, Stars(run, 3));
        // Every level is open whatever the progress.
        Assert.All(Enumerable.Range(1, 45), n => Assert.True(run.Component<Quorvantel.Platform.Ui.Button>($"LevelCanvas/LevelSelect/Grid/L{n:00}").Interactable));
        run.Click("LevelCanvas/LevelSelect/Close");
        Assert.False(run.Shown("LevelCanvas/LevelSelect"));
        Choose(run, 3);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Gives Star1 to Star3 in order, so { true, true, false } means the first two are lit.
    /// </summary>
    private static bool[] Stars(PlayRun run, int level) =>
        Enumerable.Range(1, 3).Select(i => run.Shown($"LevelCanvas/LevelSelect/Grid/L{level:00}/Star{i}")).ToArray();

    [Fact]
    public void An_attempt_left_through_the_menu_stores_no_score_and_the_next_level_chosen_starts_clean()
    {
        var run = new PlayRun().Open("MainMenu");
        run.Step();
        Choose(run, 1);
        run.Click("Level/Canvas/TapToStart/Play");
        // At 50 a throw the score goes 50, 100, 150, and the loop ends at 120 or after three
        // throws. The check for 100 below therefore tolerates one miss.
        for (var i = 0; i < 3 && Score.scoreValue < 120; i++)
        {
            run.Flick(Straight);
            Assert.True(run.WaitForBallHome(), "the ball never came home");
            // Pressed only when it is on screen, so the loop works whether or not the level asks
            // for it between throws.
            if (run.Shown("Level/Canvas/SpawnButton")) run.Click("Level/Canvas/SpawnButton");
        }
        var score = Score.scoreValue;
        Assert.True(score >= 100);
        // Set by hand so that the check in the menu means something: the flag is static and can be
        // false there only if leaving the level cleared it.
        targetPoints1.first100 = true;

        // Out from the stopped pop-up: time runs in the menu.
        run.Click("Level/Overlay/Menus/MenuButton");
        Assert.Equal(0, run.Engine.Time.TimeScale);
        run.Click("Level/Overlay/Menus/PopUp/Window/MainMenu");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3));
        Assert.Equal(1, run.Engine.Time.TimeScale);
        // Not passed, so nothing stored for level 1: its key holds the score of a pass or a NEXT only.
        Assert.False(run.Store.Durable.ContainsKey("scoreLVL1"));
        // The score is static too and would otherwise carry over into the next level chosen.
        Assert.Equal(0, Score.scoreValue);
        Assert.False(targetPoints1.first100);
        // The welcome belongs to the first arrival in the menu; coming back from a level must not
        // show it again.
        Assert.False(run.Shown("Canvas/Welcome"));

        // A threshold level chosen next starts at 0 and plays to its top tier.
        Choose(run, 4);
        Assert.Equal(0, Score.scoreValue);
        run.Flick(Target);
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/LevelComplete/Window/Star3"), 8), $"no top tier with {Score.scoreValue}");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The saved number is the level's own number, so 3 leads to Level03, while 0 leaves the player
    /// in the main menu.
    /// </summary>
    [Theory]
    [InlineData(0, "MainMenu")]
    [InlineData(3, "Level03")]
    public void Continue_loads_the_scene_the_level_menu_saved(int saved, string arrives)
    {
        var run = new PlayRun(new MemoryStore(new Dictionary<string, int> { ["SavedScene"] = saved })).Open("MainMenu");
        run.Step();
        run.Click("Canvas/Continue");
        run.Step(3);
        Assert.Equal(arrives, run.Scene);
    }

    [Fact]
    public void The_news_button_opens_the_sign_up_offer()
    {
        var run = new PlayRun().Open("MainMenu");
        run.Step();
        // Checked before the click, so that the offer seen afterwards is known to come from the
        // button.
        Assert.False(run.Shown("SocialCanvas/SignUp"));
        run.Click("Canvas/News");
        run.Step();
        Assert.True(run.Shown("SocialCanvas/SignUp"));
    }

    [Theory]
    [MemberData(nameof(OnScreen.WindowCases), MemberType = typeof(OnScreen))]
    public void In_any_window_the_menu_its_level_select_and_its_sign_up_stay_inside_and_no_line_runs_under_a_button(int width, int height)
    {
        var run = new PlayRun().Open("MainMenu");
        // The size changes after the scene has opened, so the layout has to follow a resized
        // window; the two steps give it frames to do so.
        run.Engine.Screen.Width = width;
        run.Engine.Screen.Height = height;
        run.Step(2);
        var where = $"{width}x{height}";

        // Collects the buttons afresh on each call, so it measures whatever page is open at that
        // moment.
        void AllInside(string page)
        {
            var buttons = run.Engine.Scenes.Active!.RootObjects.Where(o => o.ActiveInHierarchy).SelectMany(OnScreen.Buttons).ToList();
            // Without this, a page on which no button was found would pass the loop below
            // unchecked.
            Assert.NotEmpty(buttons);
            foreach (var (name, rect) in buttons)
                Assert.True(OnScreen.Inside(rect, run.Engine.Screen), $"{where}, {page}: {name} at {rect} is not inside the window");
        }

        AllInside("menu");
        var buttons = OnScreen.Buttons(run.Object("Canvas"));
        // Compares every loose text of the menu with every button. An overlap of up to 2 is
        // accepted, so edges that merely touch do not fail.
        foreach (var (text, at) in OnScreen.LooseTexts(run.Object("Canvas")))
            foreach (var (name, rect) in buttons)
                Assert.False(OnScreen.Overlap(at, rect) > 2, $"{where}: the line {text} at {at} runs under {name} at {rect}");

        run.Click("Canvas/Levels");
        run.Step();
        AllInside("level select");
        // Closed again first, so the sign-up page is measured without the level select on top.
        run.Click("LevelCanvas/LevelSelect/Close");
        run.Click("Canvas/News");
        run.Step();
        AllInside("sign-up");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_main_menu_plays_into_Level01()
    {
        var run = new PlayRun().Open("MainMenu");
        run.Click("Canvas/Play");
        run.Step(2);
        Assert.Equal("Level01", run.Scene);
        // Play leads to a level that waits for the player's tap, not to one already running.
        Assert.True(run.Shown("Level/Canvas/TapToStart"));
    }
}

/// <summary>The level list and the settings inside a level's stopped menu pop-up.</summary>
public class LevelPopUpPlayTests
{
    private const string Menus = "Level/Overlay/Menus";

    [Fact]
    public void A_level_chosen_from_the_stopped_pop_up_loads_with_time_running_and_plays()
    {
        var run = new PlayRun().Open("Level01");
        run.Step();
        run.Click("Level/Canvas/TapToStart/Play");
        run.Click($"{Menus}/MenuButton");
        Assert.Equal(0, run.Engine.Time.TimeScale);
        run.Click($"{Menus}/PopUp/Window/Levels");
        Assert.True(run.Shown($"{Menus}/Levels/List"));
        run.Click($"{Menus}/Levels/List/Grid/L03");
        Assert.True(run.StepUntil(() => run.Scene == "Level03", 3), "Level03 did not load from the pop-up's list");
        run.Step();
        // The pop-up set the engine's time scale to 0, and the engine outlives the scene: unless
        // choosing a level restores it, Level03 would load frozen.
        Assert.Equal(1, run.Engine.Time.TimeScale);
        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        run.Flick(new System.Numerics.Vector2(0, 210));
        // Read after the flick, because the throw is what starts the clock; the second that
        // follows must lower it.
        var at = clock.timeRemaining;
        run.Seconds(1f);
        Assert.True(clock.timeRemaining < at, "the clock of the chosen level stands still");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_sound_switch_in_the_pop_up_silences_the_run_and_the_volume_control_moves_the_levels_music()
    {
        var run = new PlayRun().Open("Level01");
        run.Step();
        run.Click($"{Menus}/MenuButton");
        run.Click($"{Menus}/PopUp/Settings/SoundOff");
        // The switch works on the listener, so it silences the whole run, while the volume slider
        // further down moves only the level's music.
        Assert.Equal(0f, run.Engine.Audio.ListenerVolume);
        Assert.True(run.Shown($"{Menus}/PopUp/Settings/SoundOn"));
        Assert.True(sound.soundStateOff);
        run.Click($"{Menus}/PopUp/Settings/SoundOn");
        Assert.Equal(1f, run.Engine.Audio.ListenerVolume);

        // The slider's left end is silence for the level's own music.
        var slider = run.Component<Quorvantel.Platform.Ui.Slider>($"{Menus}/PopUp/Settings/Volume");
        slider.Value = 0.1f;
        run.Step();
        // The value must reach both the musicVolume component and the audio source it drives. The
        // comparison is to three decimals because these are floats.
        Assert.Equal(0.1f, run.Component<musicVolume>("Level/Music").volume, 3);
        Assert.Equal(0.1f, run.Component<Quorvantel.Platform.Audio.AudioSource>("Level/Music").Volume, 3);
        Assert.Empty(run.Errors);
    }
}
