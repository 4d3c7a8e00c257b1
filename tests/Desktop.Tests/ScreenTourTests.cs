using System.Diagnostics;
using Xunit.Abstractions;

namespace Quorvantel.Desktop.Tests;

// Every screen and panel a player can reach, walked by clicking, one screenshot each, written to one folder with
// a contact sheet of them all. Each picture must have been drawn: not blank, and not the screen before it again.
// The tour is walked in parts, each in a run of the game of its own that starts where its part begins (the scene
// and the saved wallet the walk before it would have left), so the parts run side by side; a class each, as test
// classes are what run in parallel. The pictures keep their numbers in the whole tour, and the contact sheet is
// assembled from what the parts wrote: each part, as it ends, writes it again from every picture taken so far in
// this test run, so the part that ends last leaves the sheet of them all.

public class ScreenTourMainMenuTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_main_menu_and_its_sign_up_social_offer_and_level_panels_are_drawn() => ScreenTour.Walk(ScreenTour.MainMenu, output);
}

public class ScreenTourFacesTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_faces_their_price_and_not_enough_windows_the_cubes_the_gallery_and_the_snow_are_drawn() => ScreenTour.Walk(ScreenTour.Faces, output);
}

public class ScreenTourBombModeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_bomb_modes_home_start_card_play_and_pauses_are_drawn() => ScreenTour.Walk(ScreenTour.BombMode, output);
}

public class ScreenTourBombModeLostTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_bomb_modes_game_over_its_refill_advert_and_its_second_game_over_are_drawn() => ScreenTour.Walk(ScreenTour.BombModeLost, output);
}

public class ScreenTourPracticeTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Practice_its_pop_up_and_the_way_through_the_main_menu_to_a_level_are_drawn() => ScreenTour.Walk(ScreenTour.Practice, output);
}

public class ScreenTourLevelMenuTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_levels_pop_up_and_every_panel_it_opens_are_drawn() => ScreenTour.Walk(ScreenTour.LevelMenu, output);
}

public class ScreenTourLevelPassTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_throw_the_completion_window_and_the_replay_are_drawn() => ScreenTour.Walk(ScreenTour.LevelPass, output);
}

public class ScreenTourLevelFailTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_lost_level_its_game_over_menu_and_a_paid_skip_are_drawn() => ScreenTour.Walk(ScreenTour.LevelFail, output);
}

public class ScreenTourThinWalletTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_lost_level_with_a_thin_wallet_shows_each_not_enough_window_and_the_advert_replay() => ScreenTour.Walk(ScreenTour.ThinWallet, output);
}

/// <summary>The tour's parts, the walk through one, and the folder they all write to.</summary>
internal static class ScreenTour
{
    /// <summary>
    /// A screen of the tour: what gets there from the stop before (or from the part's start), then its picture,
    /// taken <see cref="Settle"/> frames later.
    /// </summary>
    public sealed record Stop(string Name, params string[] Commands)
    {
        // Fades and slides of a panel take under half a second of game time; the frames are counted so a slow
        // machine waits as long in game time as a fast one (more, as a frame's game time is capped).
        public int Settle { get; init; } = 40;
    }

    /// <summary>One run of the game: what it starts with, and its stops.</summary>
    public sealed record Part(string Name, Func<string[]> Args, Stop[] Stops);

    // Window pixels (540 x 960, y down) of what has no widget: the stand-in overlays' buttons.
    private const string DialogOk = "click 386 630", DialogCancel = "click 154 630", SkipAdvert = "click 445 54";

    // Level01's ball stands at (270, 687): a swipe up across it throws through the rings, one to the side misses.
    private const string ThrowThrough = "swipe 270 780 270 600 12", ThrowAside = "swipe 270 780 420 640 12";

    // A level's start card, once the scene is in and its fade is done.
    private const string LevelCard = "until Level/Canvas/TapToStart/Play";

    private static string[] Fresh() => [];

    private static string[] From(string scene, int coins) => ["--scene", scene, "--data-dir", RunningGame.DataFolderWith(("coins", coins))];

    // What the main menu's part leaves: its share and rating offers taken, and paid.
    private static string[] AfterTheOffers(string scene, int coins) =>
        ["--scene", scene, "--data-dir", RunningGame.DataFolderWith(("coins", coins), ("share", 1), ("rate", 1))];

    // From a fresh save, so the wallet is empty and the not-enough windows come up.
    public static readonly Part MainMenu = new("main menu", Fresh,
    [
        new("main-menu"),
        new("main-sign-up", "press Canvas/News"),
        new("main-log-in", "press SocialCanvas/SignUp/Close", "press SocialCanvas/Social/LogIn"),
        new("main-logged-in", DialogOk),
        // The notice line goes after 3 s of real time, and a slow frame counts up to a quarter of a second: a
        // picture of it is taken within 8 frames.
        new("main-share-off", "press SocialCanvas/Social/Share") { Settle = 8 },
        new("main-invite", "press SocialCanvas/Social/Invite"),
        new("main-share-offer-paid", DialogCancel, "press SocialCanvas/Offers/ShareOffer/Take") { Settle = 8 },
        new("main-rate-offer-paid", "press SocialCanvas/Offers/RateOffer/Take") { Settle = 8 },
        new("main-levels", "press Canvas/Levels"),
    ]);

    // The two offers of the main menu paid 500 coins each.
    public static readonly Part Faces = new("faces", () => AfterTheOffers("Main", 1000),
    [
        new("faces", "until Canvas/Header/Back", "wait 60"),
        new("faces-price", "press Canvas/Faces/Grid/Slot01/Buy"),
        new("faces-not-enough-gems", "press Canvas/Faces/Grid/Slot45/Buy"),
        new("cubes", "press Canvas/NoGems/Close", "press Canvas/Header/CubesTab"),
        new("gallery", "press Canvas/Header/GalleryTab"),
        new("snow", "press Canvas/Header/SnowOff"),
    ]);

    public static readonly Part BombMode = new("bomb mode", () => ["--scene", "main"],
    [
        new("bomb-home", "until Canvas/PlayButton", "wait 60"),
        new("bomb-start-card", "press Canvas/PlayButton", "until Canvas/Start", "wait 60"),
        new("bomb-paused-on-card", "press Canvas/TopBar/PauseButton"),
        new("bomb-play", "press Canvas/Pause/Resume", "press Canvas/Start", "wait 120"),
        new("bomb-paused", "press Canvas/TopBar/PauseButton"),
    ]);

    public static readonly Part BombModeLost = new("bomb mode lost", () => ["--scene", "main"],
    [
        // Nothing thrown: the boxes that get by cost bombs until none are left.
        new("bomb-game-over", "until Canvas/PlayButton", "wait 60", "press Canvas/PlayButton", "until Canvas/Start", "wait 60", "press Canvas/Start", "speed 8", "until Canvas/GameOver/Window/Refill", "speed 1"),
        new("bomb-refill-advert", "press Canvas/GameOver/Window/Refill"),
        new("bomb-refilled", "until Canvas/TopBar/PauseButton", "wait 60"),
        new("bomb-second-game-over", "speed 8", "until Canvas/GameOver/Window/Home", "speed 1"),
    ]);

    // A face bought for 250 of the offers' 1000 coins.
    public static readonly Part Practice = new("practice", () => AfterTheOffers("Practice", 750),
    [
        new("practice", LevelCard, "wait 60"),
        new("practice-play", "press Level/Canvas/TapToStart/Play"),
        new("practice-pop-up", "press Level/Overlay/Menus/MenuButton"),
        new("level-start-card", "press Level/Overlay/Menus/PopUp/Window/MainMenu", "until Canvas/Play", "wait 60",
            "press Canvas/Play", LevelCard, "wait 60"),
    ]);

    public static readonly Part LevelMenu = new("level menu", () => AfterTheOffers("Level01", 750),
    [
        new("level-play", LevelCard, "wait 60", "press Level/Canvas/TapToStart/Play"),
        new("level-pop-up", "press Level/Overlay/Menus/MenuButton"),
        new("level-pop-up-shop", "press Level/Overlay/Menus/PopUp/Window/Shop"),
        // Too few coins for the dearest offer: its not-enough window.
        new("level-shop-not-enough", "press Level/Overlay/Menus/Shop/Window/GemTen"),
        new("level-pop-up-characters", "press Level/Overlay/Menus/Shop/Window/NoCoins/Close", "press Level/Overlay/Menus/Shop/Window/Close", "press Level/Overlay/Menus/PopUp/Window/Characters"),
        new("level-pop-up-levels", "press Level/Overlay/Menus/Characters/Window/Close", "press Level/Overlay/Menus/PopUp/Window/Levels"),
        new("level-pop-up-sign-up", "press Level/Overlay/Menus/Levels/List/Close", "press Level/Overlay/Menus/PopUp/Window/SignUp"),
        new("level-pop-up-quit", "press Level/Overlay/Menus/SignUp/Window/Close", "press Level/Overlay/Menus/PopUp/Window/Quit"),
    ]);

    public static readonly Part LevelPass = new("level pass", () => AfterTheOffers("Level01", 750),
    [
        // Taken while the ball is in the air, however slowly the frames come.
        new("level-thrown", LevelCard, "wait 60", "press Level/Canvas/TapToStart/Play", "wait 30", ThrowThrough) { Settle = 10 },
        new("level-completion", "speed 8", "until Level/Canvas/LevelComplete/Window", "speed 1"),
        new("level-replayed", "press Level/Canvas/LevelComplete/Window/Replay", LevelCard, "wait 60"),
    ]);

    // The pass paid 50 more: enough for the skip.
    public static readonly Part LevelFail = new("level fail", () => AfterTheOffers("Level01", 800),
    [
        new("level-game-over", LevelCard, "wait 60", "press Level/Canvas/TapToStart/Play", "wait 30", ThrowAside, "speed 8", "until Level/Canvas/GameOver/Window", "speed 1"),
        new("level-skip-offer", "press Level/Canvas/GameOver/Window/Skip"),
        new("level-skip-paid", "press Level/Canvas/GameOver/SkipOffer/Pay"),
    ]);

    // From a save of 50 coins: each offer of the game-over menu that a thin wallet meets with a not-enough
    // window, then the advert replay.
    public static readonly Part ThinWallet = new("thin wallet", () => From("Level01", 50),
    [
        new("poor-level-game-over", LevelCard, "wait 60", "press Level/Canvas/TapToStart/Play", "wait 30", ThrowAside,
            "speed 8", "until Level/Canvas/GameOver/Window", "speed 1"),
        new("poor-paid-replay-not-enough", "press Level/Canvas/GameOver/Window/PaidReplay"),
        new("poor-skip-offer", "press Level/Canvas/GameOver/NoCoins/Close", "press Level/Canvas/GameOver/Window/Skip"),
        new("poor-skip-not-enough", "press Level/Canvas/GameOver/SkipOffer/Pay"),
        new("poor-advert-replay", "press Level/Canvas/GameOver/SkipNoCoins/Close", "press Level/Canvas/GameOver/SkipOffer/Close",
            "press Level/Canvas/GameOver/Window/AdReplay"),
    ]);

    /// <summary>The whole tour in its order: a picture's number is its stop's place in it.</summary>
    private static readonly Part[] Parts = [MainMenu, Faces, BombMode, BombModeLost, Practice, LevelMenu, LevelPass, LevelFail, ThinWallet];

    private static readonly Lock s_lock = new();
    private static readonly SortedDictionary<int, (string Name, Png Picture)> s_taken = new();

    // Emptied once a test run, before the first part writes to it.
    private static readonly Lazy<string> s_folder = new(() =>
    {
        var folder = Environment.GetEnvironmentVariable("QUORVANTEL_TOUR") ?? Path.Combine(AppContext.BaseDirectory, "screen-tour");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    });

    /// <summary>One run of the game through a part's stops, a picture at each; fails on what looks undrawn and on errors logged.</summary>
    public static void Walk(Part part, ITestOutputHelper output)
    {
        var folder = s_folder.Value;
        output.WriteLine($"The tour's pictures: {folder}");
        var first = Parts.TakeWhile(p => p != part).Sum(p => p.Stops.Length) + 1;
        var taken = new List<(int Number, string Name, Png Picture)>();
        var faults = new List<string>();
        try
        {
            using var game = new ControlledGame(part.Args());
            var clock = Stopwatch.StartNew();
            // The first frame drawn and the first scene started.
            Do(game, part.Stops[0], "wait 30", timeoutMs: 120_000);
            foreach (var stop in part.Stops)
            {
                foreach (var command in stop.Commands) Do(game, stop, command);
                Do(game, stop, $"wait {stop.Settle}");
                var number = first + taken.Count;
                var path = Path.Combine(folder, $"{number:00}-{stop.Name}.png");
                Do(game, stop, $"shot {path}");
                var picture = Png.Read(path);
                if (Blank(picture) is { } blank) faults.Add($"{stop.Name}: {blank}");
                if (taken.Count > 0 && Changed(taken[^1].Picture, picture) < 0.002)
                    faults.Add($"{stop.Name}: the same picture as {taken[^1].Name}");
                taken.Add((number, stop.Name, picture));
                output.WriteLine($"{number:00} {stop.Name} at {clock.Elapsed.TotalSeconds:0.0} s");
            }
            Assert.Equal(0, game.Quit());
            faults.AddRange(game.Log.Where(l => l.Contains("ERROR", StringComparison.Ordinal)));
        }
        finally
        {
            lock (s_lock)
            {
                foreach (var (number, name, picture) in taken) s_taken[number] = (name, picture);
                ContactSheet.Write(Path.Combine(folder, "contact-sheet.png"), s_taken.Select(t => (t.Key, t.Value.Picture)).ToArray());
                File.WriteAllLines(Path.Combine(folder, "index.txt"), s_taken.Select(t => $"{t.Key:00} {t.Value.Name}"));
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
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

/// <summary>One picture of thumbnails, each captioned with its number in the tour (index.txt names them).</summary>
internal static class ContactSheet
{
    private const int Shrink = 4, Columns = 8, Gap = 6, Caption = 16;

    // Digits as 3 x 5 dots, a row of three bits a line.
    private static readonly int[][] Digits =
    {
        new[] { 7, 5, 5, 5, 7 }, new[] { 2, 6, 2, 2, 7 }, new[] { 7, 1, 7, 4, 7 }, new[] { 7, 1, 7, 1, 7 }, new[] { 5, 5, 7, 1, 1 },
        new[] { 7, 4, 7, 1, 7 }, new[] { 7, 4, 7, 5, 7 }, new[] { 7, 1, 1, 1, 1 }, new[] { 7, 5, 7, 5, 7 }, new[] { 7, 5, 7, 1, 7 },
    };

    public static void Write(string path, (int Number, Png Picture)[] numbered)
    {
        if (numbered.Length == 0) return;
        var pictures = numbered.Select(n => n.Picture).ToArray();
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
            var number = numbered[i].Number.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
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
