/*
 * Gives fixture levels a set of in-level menus and helps tests check which static stage flags a
 * replay clears. Build creates the panels, wires them into PauseScript, coinsForLife and
 * adManager, and returns them in a MenuPanelObjects. NewRun hangs Build on the level options of a
 * GameRun, so a newly built level gets its own set and the getter hands out the latest one.
 * SetEveryStage and StagesSet work on static fields and need no scene: a test can set the flags,
 * replay, and compare what is left with NeverCleared.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>The in-level menus a fixture level adds: the menu component with its panels, the coin shop and the advert replay.</summary>
public sealed class MenuPanelObjects
{
    /// <summary>
    /// The fields hold null until Build has filled them, whatever their non-nullable types say;
    /// take an instance from Build or from NewRun's getter.
    /// </summary>
    public PauseScript Pause = null!;
    public GameObject Shop = null!, Completed = null!, Levels = null!, Characters = null!, PopUp = null!, QuitConfirm = null!, SignUp = null!;
    public coinsForLife CoinShop = null!;
    public GameObject GameOverMenu = null!, GameOverMenuNoLife = null!, NoCoins = null!, NoCoinsNoLife = null!, NoCoinsShop = null!, WalletFull = null!;
    public adManager Adverts = null!;

    /// <summary>
    /// Holds the refusal windows only, without the two game-over menus, so a test can check in one
    /// go that none or just one of them is open.
    /// </summary>
    public IEnumerable<GameObject> CoinShopWindows => new[] { NoCoins, NoCoinsNoLife, NoCoinsShop, WalletFull };
}

public static class MenuPanels
{
    public static MenuPanelObjects Build(Scene scene)
    {
        var o = new MenuPanelObjects();
        // Panels start hidden unless asked otherwise, so a panel found open was opened by the code
        // under test.
        GameObject Panel(string name, bool shown = false)
        {
            var go = scene.CreateObject(name);
            go.SetActive(shown);
            return go;
        }
        var menus = scene.CreateObject("Menus");
        o.Pause = menus.AddComponent<PauseScript>();
        // Each double assignment gives the component and the returned handle the same object, so
        // what the component shows or hides can be read from the handle.
        o.Pause.ShopMenu = o.Shop = Panel("Shop");
        // Starts shown, unlike the other panels of PauseScript, so that a test can see it being
        // hidden.
        o.Pause.levelCompletedMenu = o.Completed = Panel("LevelCompleted", shown: true);
        o.Pause.levelsMenu = o.Levels = Panel("Levels");
        o.Pause.charactersMenu = o.Characters = Panel("Characters");
        o.Pause.GoToMenuPopUp = o.PopUp = Panel("PopUp");
        o.Pause.qUitGame = o.QuitConfirm = Panel("QuitConfirm");
        o.Pause.subscribe = o.SignUp = Panel("SignUp");

        o.CoinShop = menus.AddComponent<coinsForLife>();
        o.CoinShop.gameOvermenu = o.GameOverMenu = Panel("GameOverMenu", shown: true);
        o.CoinShop.gameOvermenuNoLife = o.GameOverMenuNoLife = Panel("GameOverMenuNoLife", shown: true);
        o.CoinShop.noCoins = o.NoCoins = Panel("NoCoins");
        o.CoinShop.noCoinsNoLife = o.NoCoinsNoLife = Panel("NoCoinsNoLife");
        o.CoinShop.noCoinsShop = o.NoCoinsShop = Panel("NoCoinsShop");
        o.CoinShop.walletFull = o.WalletFull = Panel("WalletFull");

        o.Adverts = menus.AddComponent<adManager>();
        // The advert component gets the very menus the coin shop uses, so these lines must come
        // after the shop's panels are created.
        o.Adverts.gameOvermenu = o.GameOverMenu;
        o.Adverts.gameOvermenuNoLife = o.GameOverMenuNoLife;
        return o;
    }

    /// <summary>A run whose level scenes hold the menus; the latest scene's objects come from the getter.</summary>
    public static (GameRun Run, Func<MenuPanelObjects> Latest) NewRun(MemoryStore? store = null)
    {
        // Captured by both lambdas: Extra overwrites it when a level is built, and the getter
        // reads it at the time of the call. Call the getter again after a reload, since an object
        // kept from before belongs to the old scene; before the first level is built it returns
        // null.
        MenuPanelObjects? latest = null;
        var run = new GameRun(new LevelOptions { Extra = (scene, _) => latest = Build(scene) }, store);
        return (run, () => latest!);
    }

    /// <summary>Every stage flag a failed attempt can leave set, the help's flags and count included.</summary>
    public static void SetEveryStage()
    {
        // The flags are static and stay set across scenes and tests until something clears them.
        hundredPintslvl10Up.first100 = hundredPintslvl10Up1.seccond100 = hundredPintslvl10Up2.third100 = true;
        hundredPintslvl14Up.first100 = hundredPintslvl14Up1.seccond100 = hundredPintslvl14Up2.third100 = true;
        hundredPintslvl37Up.first100 = hundredPintslvl37Up1.seccond100 = hundredPintslvl37Up2.third100 = hundredPintslvl37Up3.fourth100 = true;
        targetPoints1.first100 = targetPoints2.seccond100 = targetPoints3.third100 = targetPoints4.fourth100 = true;
        targetObstacle1.first100 = targetObstacle2.seccond100 = targetObstacle3.third100 = targetObstacle33.third100 = true;
        targetMenu.helpBought = targetMenu37up.helpBought = true;
        // A number, not a flag, so StagesSet does not report it; a test that cares about the count
        // has to read it directly.
        targetMenu.helpCount = 3;
    }

    /// <summary>The stage flags still set, by name.</summary>
    public static IReadOnlyList<string> StagesSet()
    {
        // Lists the same 20 flags that SetEveryStage sets. A new flag belongs in both places, or a
        // replay that fails to clear it goes unnoticed.
        var flags = new (string Name, bool Set)[]
        {
            ("hundredPintslvl10Up.first100", hundredPintslvl10Up.first100), ("hundredPintslvl10Up1.seccond100", hundredPintslvl10Up1.seccond100),
            ("hundredPintslvl10Up2.third100", hundredPintslvl10Up2.third100), ("hundredPintslvl14Up.first100", hundredPintslvl14Up.first100),
            ("hundredPintslvl14Up1.seccond100", hundredPintslvl14Up1.seccond100), ("hundredPintslvl14Up2.third100", hundredPintslvl14Up2.third100),
            ("hundredPintslvl37Up.first100", hundredPintslvl37Up.first100), ("hundredPintslvl37Up1.seccond100", hundredPintslvl37Up1.seccond100),
            ("hundredPintslvl37Up2.third100", hundredPintslvl37Up2.third100), ("hundredPintslvl37Up3.fourth100", hundredPintslvl37Up3.fourth100),
            ("targetPoints1.first100", targetPoints1.first100), ("targetPoints2.seccond100", targetPoints2.seccond100),
            ("targetPoints3.third100", targetPoints3.third100), ("targetPoints4.fourth100", targetPoints4.fourth100),
            ("targetObstacle1.first100", targetObstacle1.first100), ("targetObstacle2.seccond100", targetObstacle2.seccond100),
            ("targetObstacle3.third100", targetObstacle3.third100), ("targetObstacle33.third100", targetObstacle33.third100),
            ("targetMenu.helpBought", targetMenu.helpBought), ("targetMenu37up.helpBought", targetMenu37up.helpBought),
        };
        // Keeps the order of the table, which is also the order of NeverCleared, so the two can be
        // compared as sequences.
        return flags.Where(f => f.Set).Select(f => f.Name).ToArray();
    }

    /// <summary>The two flags no replay clears, and the help.</summary>
    public static readonly string[] NeverCleared =
        { "hundredPintslvl10Up2.third100", "targetObstacle33.third100", "targetMenu.helpBought", "targetMenu37up.helpBought" };
}
