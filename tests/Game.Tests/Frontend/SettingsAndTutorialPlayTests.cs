/*
 * Plays the built scenes through clicks, flicks and elapsed time, using object paths, so renaming
 * an object in a scene breaks these tests. The first test follows one mute from the menu into the
 * first level and then the timed tips there; its waits add up, so changing one shifts the later
 * checks. The second takes a bonus coin and checks, with a second ball and a second visit, that it
 * is not paid again.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>The settings, the first level's teaching and the third level's bonus coin, played in the real scenes.</summary>
public class SettingsAndTutorialPlayTests
{
    private static readonly Vector2 Straight = new(0, 190);

    [Fact]
    public void Switching_the_sound_off_in_the_menu_silences_the_run_and_the_first_level_teaches_on_the_way()
    {
        var run = new PlayRun().Open("MainMenu");
        run.Step();
        Assert.True(run.Shown("SettingsCanvas/Settings/SoundOff"));
        Assert.False(run.Shown("SettingsCanvas/Settings/SoundOn"));
        Assert.True(run.Shown("SettingsCanvas/Settings/Playing"));

        run.Click("SettingsCanvas/Settings/SoundOff");
        run.Step();
        Assert.Equal(0f, run.Engine.Audio.ListenerVolume);
        Assert.True(sound.soundStateOff);
        Assert.True(run.Shown("SettingsCanvas/Settings/SoundOn"));
        Assert.True(run.Shown("SettingsCanvas/Settings/Muted"));
        Assert.Equal(1, run.Store.GetInt("soundStateOff"));

        run.Click("Canvas/Play");
        // The click does not have to change the scene at once; up to three seconds are allowed for
        // it.
        Assert.True(run.StepUntil(() => run.Scene == "Level01", 3f));
        run.Step();
        // The mute lasts for the run, across the scene change.
        Assert.Equal(0f, run.Engine.Audio.ListenerVolume);
        // The vibration flag is a static field of its own and is still false here, although the
        // stored key is already 1.
        Assert.True(vibrationSettings.soundStateOff == false);

        // The caption fades away over two seconds; the tips wait for their close button.
        Assert.True(run.Shown("Tutorial/Caption"));
        Assert.True(run.Shown("Tutorial/Tips"));
        Assert.True(run.Shown("Level/Canvas/TapToStart/Hand"));
        run.Seconds(2.2f);
        Assert.False(run.Shown("Tutorial/Caption"));
        run.Click("Tutorial/Tips/Close");
        Assert.False(run.Shown("Tutorial/Tips"));

        // The tap shows the swipe hint, and the scoring tips appear one by one from 4 s on.
        run.Click("Level/Canvas/TapToStart/Play");
        run.Step();
        Assert.True(run.Shown("Level/Canvas/TapToStart") == false);
        Assert.True(run.Shown("Tutorial/Swipe"));
        Assert.False(run.Shown("Tutorial/Ring"));
        // With the 2.2 s waited before the tap, the level has now run for more than 4.4 s, past
        // the hand's four seconds, but only 2.2 s have gone since the tap.
        run.Seconds(2.2f);
        Assert.False(run.Engine.Find("Hand") is not null, "the hand outlived its four seconds");
        // This makes 4.3 s since the tap, just past the 4 s at which the ring tip takes over from
        // the swipe hint.
        run.Seconds(2.1f);
        Assert.False(run.Shown("Tutorial/Swipe"));
        Assert.True(run.Shown("Tutorial/Ring"));
        // About 6.3 s after the tap, the other two scoring tips must be showing as well.
        run.Seconds(2f);
        Assert.True(run.Shown("Tutorial/Target"));
        Assert.True(run.Shown("Tutorial/Minus"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_third_levels_gold_coin_pays_once_and_stays_taken_in_the_next_visit()
    {
        var store = new MemoryStore(new Dictionary<string, int> { ["coins"] = 60 });
        var run = new PlayRun(store).Open("Level03");
        run.Step();
        Assert.True(run.Component<Text>("BonusLabel/Text").Enabled);
        run.Click("Level/Canvas/TapToStart/Play");

        run.Flick(Straight);
        Assert.True(run.WaitForBallHome(), "the ball never came home");
        // The 60 coins stored at the start plus 500 for the bonus. The sum and the used mark are
        // durable at once, without leaving the level.
        Assert.Equal(560, CoinsCount.coinsValue);
        Assert.Equal(560, store.Durable["coins"]);
        Assert.Equal(1, store.Durable["BonusUsedLvL3"]);
        Assert.False(run.Shown("Bonus"));
        Assert.False(run.Component<Text>("BonusLabel/Text").Enabled);

        run.Click("Level/Canvas/SpawnButton");
        // The same flick as before, so the second ball repeats the throw that took the coin and
        // must earn nothing.
        run.Flick(Straight);
        Assert.True(run.WaitForBallHome());
        Assert.Equal(560, CoinsCount.coinsValue);

        // The next visit finds it taken.
        run.Engine.Scenes.LoadScene("Level03");
        run.Step(2);
        Assert.False(run.Shown("Bonus"));
        Assert.Empty(run.Errors);
    }
}
