using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.PlayTests;

/// <summary>
/// What leaving a level and choosing another keep, in one run of the game as a player clicks through it: a
/// level's stored score is that of its last pass whatever way the level is left, a level chosen from a list
/// starts anew, practice never lets its own count of tries stand for the player's, and a completion window
/// says what this pass paid.
/// </summary>
public class LeavingAndChoosingTests
{
    private const string Menus = "Level/Overlay/Menus";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_run_keeps_each_passed_score_starts_chosen_levels_anew_and_keeps_the_saved_tries(bool sliced)
    {
        var run = new OneRun(new MemoryStore(new Dictionary<string, int> { ["coins"] = 800, ["tries"] = 6 }), sliced ? TimeSpan.Zero : null).Open("MainMenu");
        var play = run.Play;

        // Practice: its restart sets a count of 15 that must not reach the saved tries, by the menu or the
        // window's close; 30 balls bought there are the player's.
        run.Leave("Canvas/Practice", "Practice", "PRACTICE");
        run.TapToStart();
        run.Leave("Level/Canvas/HUD/Restart", "Practice", "RESTART");
        Assert.Equal(15, Tries.tries);
        play.Click($"{Menus}/MenuButton");
        play.Click($"{Menus}/PopUp/Window/Shop");
        play.Click($"{Menus}/Shop/Window/LifeThirty");
        Assert.Equal(36, play.Store.Durable["tries"]);
        play.Click($"{Menus}/Shop/Window/Close");
        run.Leave($"{Menus}/PopUp/Window/MainMenu", "MainMenu", "POP-UP MAIN MENU");
        Assert.Equal(36, Tries.tries);
        CloseTheWindow(play);
        Assert.Equal(36, play.Store.Durable["tries"]);

        // Level 1 passed, then left by the completion window's MENU: the pass's score is the stored one.
        run.MenuPlay();
        var level01 = ScenePlays.Level("Level01");
        level01.ChecksPlay(run);
        level01.Pass(run);
        var passed = Score.scoreValue;
        Assert.Equal(passed, play.Store.GetInt("scoreLVL1"));
        run.Leave("Level/Canvas/LevelComplete/Window/Menu", "MainMenu", "MENU");
        Assert.Equal(passed, play.Store.Durable["scoreLVL1"]);

        // Played again and abandoned by the pop-up's MAIN MENU: the passed score stays.
        run.MenuPlay();
        level01.ChecksPlay(run);
        play.Click($"{Menus}/MenuButton");
        run.Leave($"{Menus}/PopUp/Window/MainMenu", "MainMenu", "POP-UP MAIN MENU");
        Assert.Equal(passed, play.Store.Durable["scoreLVL1"]);

        // Points and help in level 1, then level 4 chosen from the pop-up's list: it starts at 0, undecided,
        // and its rings pay their own 10 (the help was bought for level 1).
        run.MenuPlay();
        run.TapToStart();
        play.Click("Level/Canvas/HelpButton");
        play.Click("Level/Canvas/HelpOffer/Coins");
        Assert.True(targetMenu.helpBought);
        level01.ChecksPlay(run);
        Assert.True(Score.scoreValue >= 50, $"{run.Where}: {Score.scoreValue} points would not finish level 4");
        play.Click($"{Menus}/MenuButton");
        play.Click($"{Menus}/PopUp/Window/Levels");
        run.Leave($"{Menus}/Levels/List/Grid/L04", "Level04", "LEVELS 4");
        play.Step(5);
        Assert.Equal(0, Score.scoreValue);
        Assert.False(play.Shown("Level/Canvas/LevelComplete/Background"), $"{run.Where}: level 4 ended on its first frames");
        Assert.Equal(passed, play.Store.Durable["scoreLVL1"]);

        // Level 4 passed: the window shows what it paid. Passed again at the same score after REPLAY, it pays
        // nothing and says why; the score of that pass stands though the level is then quit.
        var level04 = ScenePlays.Level("Level04");
        level04.ChecksPlay(run);
        var balls = Tries.tries;
        level04.Pass(run);
        balls = Tries.tries - balls;
        var paid = LevelComnpletedCoins.CoinsWon;
        Assert.True(paid > 0, $"{run.Where}: the first pass at {Score.scoreValue} paid nothing");
        Assert.True(play.StepUntil(() => play.TextOf("Level/Canvas/LevelComplete/Window/CoinsWon") == $"+{paid}", 1));
        // The balls it paid too, which the window has no amount of their own for.
        Assert.True(balls > 0, $"{run.Where}: the first pass at {Score.scoreValue} paid no ball");
        Assert.Equal(balls == 1 ? "+1 ball" : $"+{balls} balls", play.TextOf("Level/Canvas/LevelComplete/Window/RewardNote"));
        // The score of the crossing frame, which picked the tier (a ball still rolling may add to it since).
        var score4 = play.Store.Durable["scoreLVL4"];
        Assert.InRange(score4, 50, Score.scoreValue);
        run.Leave("Level/Canvas/LevelComplete/Window/Replay", "Level04", "REPLAY");
        level04.ChecksPlay(run);
        level04.Pass(run);
        Assert.True(play.StepUntil(() => play.TextOf("Level/Canvas/LevelComplete/Window/CoinsWon") == "+0", 1),
            $"{run.Where}: a pass already paid shows {play.TextOf("Level/Canvas/LevelComplete/Window/CoinsWon")}");
        Assert.Equal(LevelReward.AlreadyPaid, play.TextOf("Level/Canvas/LevelComplete/Window/RewardNote"));
        run.Leave("Level/Canvas/LevelComplete/Window/Replay", "Level04", "REPLAY");
        run.TapToStart();
        play.Click($"{Menus}/MenuButton");
        play.Click($"{Menus}/PopUp/Window/Quit");
        play.Click($"{Menus}/QuitConfirm/Window/Yes");
        Assert.True(play.Engine.QuitRequested);
        Assert.Equal(score4, play.Store.Durable["scoreLVL4"]);
        Assert.Equal(passed, play.Store.Durable["scoreLVL1"]);
        Assert.Empty(play.Errors);
    }

    // What the desktop window keeps when the player closes it.
    private static void CloseTheWindow(PlayRun play)
    {
        WalletOnClose.Store(play.Engine, play.Engine.Store);
        play.Store.Flush();
    }
}
