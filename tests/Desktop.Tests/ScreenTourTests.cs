using Xunit.Abstractions;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// Every screen and panel a player can reach, walked by clicking in one run of the game from a fresh save (so the
/// wallet is empty and the not-enough windows come up), one screenshot each, written to one folder with a contact
/// sheet of them all. Each picture must have been drawn: not blank, and not the screen before it again.
/// </summary>
public class ScreenTourTests(ITestOutputHelper output)
{
    /// <summary>A screen of the tour: what gets there from the stop before, then its picture.</summary>
    private sealed record Stop(string Name, params string[] Commands);

    // Window pixels (540 x 960, y down) of what has no widget: the stand-in overlays' buttons.
    private const string DialogOk = "click 386 630", DialogCancel = "click 154 630", SkipAdvert = "click 445 54";

    // Level01's ball stands at (270, 687): a swipe up across it throws through the rings, one to the side misses.
    private const string ThrowThrough = "swipe 270 780 270 600 12", ThrowAside = "swipe 270 780 420 640 12";

    private static readonly Stop[] Tour =
    {
        new("main-menu"),
        new("main-sign-up", "press Canvas/News"),
        new("main-log-in", "press SocialCanvas/SignUp/Close", "press SocialCanvas/Social/LogIn"),
        new("main-logged-in", DialogOk),
        new("main-share-off", "press SocialCanvas/Social/Share"),
        new("main-invite", "press SocialCanvas/Social/Invite"),
        new("main-share-offer-paid", DialogCancel, "press SocialCanvas/Offers/ShareOffer/Take"),
        new("main-rate-offer-paid", "press SocialCanvas/Offers/RateOffer/Take"),
        new("main-levels", "press Canvas/Levels"),
        new("faces", "press LevelCanvas/LevelSelect/Close", "press Canvas/Characters", "until Canvas/Header/Back", "wait 60"),
        new("faces-price", "press Canvas/Faces/Grid/Slot01/Buy"),
        new("faces-not-enough-gems", "press Canvas/Faces/Grid/Slot45/Buy"),
        new("cubes", "press Canvas/NoGems/Close", "press Canvas/Header/CubesTab"),
        new("gallery", "press Canvas/Header/GalleryTab"),
        new("snow", "press Canvas/Header/SnowOff"),
        new("bomb-home", "press Canvas/Header/Back", "press Canvas/BombMode", "until Canvas/PlayButton", "wait 60"),
        new("bomb-start-card", "press Canvas/PlayButton", "until Canvas/Start", "wait 60"),
        new("bomb-paused-on-card", "press Canvas/TopBar/PauseButton"),
        new("bomb-play", "press Canvas/Pause/Resume", "press Canvas/Start", "wait 120"),
        new("bomb-paused", "press Canvas/TopBar/PauseButton"),
        // Nothing thrown: the boxes that get by cost bombs until none are left.
        new("bomb-game-over", "press Canvas/Pause/Resume", "speed 8", "until Canvas/GameOver/Window/Refill", "speed 1"),
        new("bomb-refill-advert", "press Canvas/GameOver/Window/Refill"),
        new("bomb-refilled", "until Canvas/TopBar/PauseButton", "wait 60"),
        new("bomb-second-game-over", "speed 8", "until Canvas/GameOver/Window/Home", "speed 1"),
        new("practice", "press Canvas/GameOver/Window/Home", "until Canvas/Menu", "wait 60", "press Canvas/Menu", "until Canvas/Practice", "wait 60",
            "press Canvas/Practice", "until Level/Canvas/TapToStart/Play", "wait 60"),
        new("practice-play", "press Level/Canvas/TapToStart/Play"),
        new("practice-pop-up", "press Level/Overlay/Menus/MenuButton"),
        new("level-start-card", "press Level/Overlay/Menus/PopUp/Window/MainMenu", "until Canvas/Play", "wait 60",
            "press Canvas/Play", "until Level/Canvas/TapToStart/Play", "wait 60"),
        new("level-play", "press Level/Canvas/TapToStart/Play"),
        new("level-pop-up", "press Level/Overlay/Menus/MenuButton"),
        new("level-pop-up-shop", "press Level/Overlay/Menus/PopUp/Window/Shop"),
        // A fresh save holds too few coins for the dearest offer: its not-enough window.
        new("level-shop-not-enough", "press Level/Overlay/Menus/Shop/Window/GemTen"),
        new("level-pop-up-characters", "press Level/Overlay/Menus/Shop/Window/NoCoins/Close", "press Level/Overlay/Menus/Shop/Window/Close", "press Level/Overlay/Menus/PopUp/Window/Characters"),
        new("level-pop-up-levels", "press Level/Overlay/Menus/Characters/Window/Close", "press Level/Overlay/Menus/PopUp/Window/Levels"),
        new("level-pop-up-sign-up", "press Level/Overlay/Menus/Levels/List/Close", "press Level/Overlay/Menus/PopUp/Window/SignUp"),
        new("level-pop-up-quit", "press Level/Overlay/Menus/SignUp/Window/Close", "press Level/Overlay/Menus/PopUp/Window/Quit"),
        new("level-thrown", "press Level/Overlay/Menus/QuitConfirm/Window/No", "press Level/Overlay/Menus/PopUp/Window/Resume", "wait 30", ThrowThrough),
        new("level-completion", "speed 8", "until Level/Canvas/LevelComplete/Window", "speed 1"),
        new("level-replayed", "press Level/Canvas/LevelComplete/Window/Replay", "until Level/Canvas/TapToStart/Play", "wait 60"),
        new("level-game-over", "press Level/Canvas/TapToStart/Play", "wait 30", ThrowAside, "speed 8", "until Level/Canvas/GameOver/Window", "speed 1"),
        new("level-skip-offer", "press Level/Canvas/GameOver/Window/Skip"),
        new("level-skip-paid", "press Level/Canvas/GameOver/SkipOffer/Pay"),
    };

    // A second run, from a save of 50 coins: Level01 lost, and each offer of its game-over menu that a thin
    // wallet meets with a not-enough window, then the advert replay.
    private static readonly Stop[] PoorTour =
    {
        new("poor-level-game-over", "until Level/Canvas/TapToStart/Play", "wait 60", "press Level/Canvas/TapToStart/Play", "wait 30", ThrowAside,
            "speed 8", "until Level/Canvas/GameOver/Window", "speed 1"),
        new("poor-paid-replay-not-enough", "press Level/Canvas/GameOver/Window/PaidReplay"),
        new("poor-skip-offer", "press Level/Canvas/GameOver/NoCoins/Close", "press Level/Canvas/GameOver/Window/Skip"),
        new("poor-skip-not-enough", "press Level/Canvas/GameOver/SkipOffer/Pay"),
        new("poor-advert-replay", "press Level/Canvas/GameOver/SkipNoCoins/Close", "press Level/Canvas/GameOver/SkipOffer/Close",
            "press Level/Canvas/GameOver/Window/AdReplay"),
    };

    [WindowFact]
    public void Every_screen_a_player_reaches_is_drawn_and_kept_with_a_contact_sheet()
    {
        var folder = Environment.GetEnvironmentVariable("QUORVANTEL_TOUR") ?? Path.Combine(AppContext.BaseDirectory, "screen-tour");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        output.WriteLine($"The tour's pictures: {folder}");

        var taken = new List<(string Name, Png Picture)>();
        var faults = new List<string>();
        try
        {
            Walk(new ControlledGame([]), Tour, folder, taken, faults);
            Walk(new ControlledGame(["--scene", "Level01", "--data-dir", RunningGame.DataFolderWith(("coins", 50))]), PoorTour, folder, taken, faults);
        }
        finally
        {
            if (taken.Count > 0) ContactSheet.Write(Path.Combine(folder, "contact-sheet.png"), taken.Select(t => t.Picture).ToArray());
            File.WriteAllLines(Path.Combine(folder, "index.txt"), taken.Select((t, i) => $"{i + 1:00} {t.Name}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>One run of the game through its stops, a picture at each; what looks undrawn goes to the faults.</summary>
    private static void Walk(ControlledGame started, Stop[] stops, string folder, List<(string Name, Png Picture)> taken, List<string> faults)
    {
        using var game = started;
        var first = true;
        foreach (var stop in stops)
        {
            // The first frame drawn and the first scene started.
            if (first) Do(game, stop, "wait 30", timeoutMs: 120_000);
            first = false;
            foreach (var command in stop.Commands) Do(game, stop, command);
            // Fades and slides of a panel take under half a second of game time; the frames are counted so
            // a slow machine waits as long in game time as a fast one.
            Do(game, stop, "wait 40");
            var path = Path.Combine(folder, $"{taken.Count + 1:00}-{stop.Name}.png");
            Do(game, stop, $"shot {path}");
            var picture = Png.Read(path);
            if (Blank(picture) is { } blank) faults.Add($"{stop.Name}: {blank}");
            if (taken.Count > 0 && Changed(taken[^1].Picture, picture) < 0.002)
                faults.Add($"{stop.Name}: the same picture as {taken[^1].Name}");
            taken.Add((stop.Name, picture));
        }
        Assert.Equal(0, game.Quit());
        faults.AddRange(game.Log.Where(l => l.Contains("ERROR", StringComparison.Ordinal)));
    }

    private static void Do(ControlledGame game, Stop stop, string command, int timeoutMs = 60_000)
    {
        try { game.Do(command, timeoutMs); }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            // What could have been pressed instead says most about a screen that is not the one expected.
            var shown = e is InvalidOperationException && command.StartsWith("press ", StringComparison.Ordinal)
                ? "\nshown: " + string.Join("\n", game.Do("buttons").Select(l => l.Replace("control: button ", "", StringComparison.Ordinal)))
                : "";
            throw new Xunit.Sdk.XunitException($"on the way to {stop.Name}: {e.Message}{shown}");
        }
    }

    /// <summary>Why a picture looks undrawn (a single colour or nearly), or null.</summary>
    private static string? Blank(Png png)
    {
        var colours = new HashSet<(int, int, int)>();
        for (var y = 0; y < png.Height; y += 6)
            for (var x = 0; x < png.Width; x += 6)
            {
                var (r, g, b) = png.At(x, y);
                colours.Add((r / 16, g / 16, b / 16));
            }
        return colours.Count < 8 ? $"only {colours.Count} colours: nothing drawn" : null;
    }

    /// <summary>The share of pixels (a sample) that differ clearly between two pictures.</summary>
    private static double Changed(Png a, Png b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return 1;
        int changed = 0, all = 0;
        for (var y = 0; y < a.Height; y += 3)
            for (var x = 0; x < a.Width; x += 3)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                all++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 48) changed++;
            }
        return changed / (double)all;
    }
}

/// <summary>One picture of thumbnails, numbered in the order taken (index.txt names them).</summary>
internal static class ContactSheet
{
    private const int Shrink = 4, Columns = 8, Gap = 6, Caption = 16;

    // Digits as 3 x 5 dots, a row of three bits a line.
    private static readonly int[][] Digits =
    {
        new[] { 7, 5, 5, 5, 7 }, new[] { 2, 6, 2, 2, 7 }, new[] { 7, 1, 7, 4, 7 }, new[] { 7, 1, 7, 1, 7 }, new[] { 5, 5, 7, 1, 1 },
        new[] { 7, 4, 7, 1, 7 }, new[] { 7, 4, 7, 5, 7 }, new[] { 7, 1, 1, 1, 1 }, new[] { 7, 5, 7, 5, 7 }, new[] { 7, 5, 7, 1, 7 },
    };

    public static void Write(string path, Png[] pictures)
    {
        var tw = pictures.Max(p => p.Width) / Shrink;
        var th = pictures.Max(p => p.Height) / Shrink;
        var rows = (pictures.Length + Columns - 1) / Columns;
        var width = Columns * (tw + Gap) + Gap;
        var height = rows * (th + Caption + Gap) + Gap;
        var rgb = new byte[width * height * 3];
        Array.Fill(rgb, (byte)32);
        for (var i = 0; i < pictures.Length; i++)
        {
            var (ox, oy) = (Gap + i % Columns * (tw + Gap), Gap + i / Columns * (th + Caption + Gap));
            var p = pictures[i];
            for (var y = 0; y < p.Height / Shrink; y++)
                for (var x = 0; x < p.Width / Shrink; x++)
                {
                    int r = 0, g = 0, b = 0;
                    for (var dy = 0; dy < Shrink; dy++)
                        for (var dx = 0; dx < Shrink; dx++)
                        {
                            var c = p.At(x * Shrink + dx, y * Shrink + dy);
                            (r, g, b) = (r + c.R, g + c.G, b + c.B);
                        }
                    Put(rgb, width, ox + x, oy + y, r / (Shrink * Shrink), g / (Shrink * Shrink), b / (Shrink * Shrink));
                }
            var number = (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            for (var d = 0; d < number.Length; d++)
            {
                var glyph = Digits[number[d] - '0'];
                for (var row = 0; row < 5; row++)
                    for (var col = 0; col < 3; col++)
                        if ((glyph[row] >> (2 - col) & 1) != 0)
                            for (var k = 0; k < 4; k++)
                                Put(rgb, width, ox + d * 10 + col * 2 + k % 2, oy + th + 2 + row * 2 + k / 2, 255, 255, 255);
            }
        }
        new Png(width, height, 3, rgb).Write(path);
    }

    private static void Put(byte[] rgb, int width, int x, int y, int r, int g, int b)
    {
        var i = (y * width + x) * 3;
        (rgb[i], rgb[i + 1], rgb[i + 2]) = ((byte)r, (byte)g, (byte)b);
    }
}
