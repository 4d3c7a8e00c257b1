namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>The bomb mode's part of the one-run chain: its home and its game, reached from the main menu.</summary>
internal static class BombModeChain
{
    public static void EnterHome(OneRun run) => run.Leave("Canvas/BombMode", "main", "BOMBS");

    public static void CheckHome(OneRun run)
    {
        run.Play.Seconds(1.1f);
        Assert.True(run.Play.Shown("Canvas/PlayButton"), $"{run.Where}: no play button");
    }

    public static void LeaveHome(OneRun run) => run.Leave("Canvas/Menu", "MainMenu", "MENU");

    public static void EnterGame(OneRun run)
    {
        EnterHome(run);
        run.Play.Seconds(1.1f);
        run.Leave("Canvas/PlayButton", "game", "PLAY");
    }

    /// <summary>A round: the countdown runs, a throw at a box scores, a box that gets by costs bombs.</summary>
    public static void CheckGame(OneRun run)
    {
        var play = run.Play;
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        play.StartRound();
        Assert.True(play.StepUntil(() => play.Boxes().Any(b => b.Transform.Position.X is < 3 and > -2), 6f), $"{run.Where}: no box came");
        var box = play.Boxes().First(b => b.Transform.Position.X is < 3 and > -2);
        play.FlickBombTo(play.OnScreen(box.Transform.Position));
        Assert.True(play.StepUntil(() => !box.ActiveSelf, 1f), $"{run.Where}: a throw at a box missed");
        Assert.True(DamageManager.sharedInstance!.totalScore > 0, $"{run.Where}: a hit scored nothing");
        var bombs = play.Counter().bombsleft;
        Assert.True(play.StepUntil(() => play.Counter().bombsleft < bombs, 10f), $"{run.Where}: no box reached the end zone");
    }

    public static void LeaveGame(OneRun run)
    {
        run.Play.Click("Canvas/TopBar/PauseButton");
        run.Leave("Canvas/Pause/Home", "main", "HOME");
        Assert.Equal(1f, run.Play.Engine.Time.TimeScale);
        run.Play.Seconds(1.1f);
        LeaveHome(run);
    }
}
