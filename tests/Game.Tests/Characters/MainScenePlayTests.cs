/*
 * Plays the character scene "Main" through its own buttons: buying and wearing faces, buying and
 * using cube colours, the gallery and the snow switch. Most tests start in the main menu with a
 * store filled by Saved and change scene with OneRun.Leave, so choices have to survive real scene
 * changes; two open "Main" directly. Clicks go to object paths in the canvas, and results are read
 * from shown objects, sprite names and the store. What follows a click through a frame update,
 * such as a page or the coin text, needs a step before it is checked.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Characters;

/// <summary>The character scene "Main", played from the main menu as a player reaches it.</summary>
public class MainScenePlayTests
{
    /// <summary>
    /// The values are in the store before the first scene opens, as they would be for a returning
    /// player.
    /// </summary>
    private static MemoryStore Saved(params (string Key, int Value)[] values) =>
        new(values.Select(v => new KeyValuePair<string, int>(v.Key, v.Value)));

    /// <summary>
    /// Slot numbers have two digits in the scene, so Slot(1) gives "Canvas/Faces/Grid/Slot01".
    /// </summary>
    private static string Slot(int slot) => $"Canvas/Faces/Grid/Slot{slot:00}";

    /// <summary>
    /// The sprite may sit on a child, as the search goes down the object. A null name means no
    /// sprite, while an object without a renderer fails.
    /// </summary>
    private static string? FaceOf(GameObject o) => o.GetComponentInChildren<SpriteRenderer>()!.Sprite?.Name;

    [Fact]
    public void From_the_menu_a_bought_face_is_chosen_and_the_thrown_ball_of_Level01_wears_it()
    {
        var run = new OneRun(Saved(("coins", 1000), ("gems", 0))).Open("MainMenu");
        var play = run.Play;
        run.Leave("Canvas/Characters", "Main", "FACES");
        play.Step();
        Assert.Equal(("1000", "0"), (play.TextOf("Canvas/Header/Coins"), play.TextOf("Canvas/Header/Gems")));
        Assert.Equal("1Main", FaceOf(play.Object("FacesWorld/Ball")));

        // A face for sale cannot be worn yet; a gem face with no gems opens the gem window.
        play.Click(Slot(1) + "/Face");
        // Only slot 1 is ruled out. The key may exist already, since the selector stores slot 0 on
        // a fresh start.
        Assert.False(play.Store.HasKey("characters") && play.Store.GetInt("characters") == 1);
        play.Click(Slot(45) + "/Buy");
        Assert.True(play.Shown("Canvas/NoGems"));
        // The window takes every press while it is shown: BACK beside it leaves nothing.
        play.Click("Canvas/Header/Back");
        // Leaves time for a change of scene to finish, so a BACK that got through would show as
        // another scene.
        play.Seconds(1.5f);
        Assert.True(play.Scene == "Main" && play.Shown("Canvas/NoGems"), $"{run.Where}: BACK under the gem window was pressed");
        play.Click("Canvas/NoGems/Close");
        Assert.False(play.Shown("Canvas/NoGems"));

        // 250 of the 1000 saved coins buy face 1, stored at once; its face button now chooses it.
        play.Click(Slot(1) + "/Buy");
        Assert.Equal((750, 1), (play.Store.Durable["coins"], play.Store.Durable["CoinscharacterPurchased1"]));
        Assert.True(play.Shown(Slot(1) + "/Buy/Owned"));
        Assert.False(play.Shown(Slot(1) + "/Buy/Price"));
        // A face that is owned cannot be bought again, so its buy button is dead.
        Assert.False(play.Component<Button>(Slot(1) + "/Buy").Interactable);
        // The store holds 750 at once, but the header's text catches up on the next frame.
        play.Step();
        Assert.Equal("750", play.TextOf("Canvas/Header/Coins"));
        play.Click(Slot(1) + "/Face");
        Assert.Equal(1, play.Store.Durable["characters"]);
        Assert.Equal("1SquareBlue", FaceOf(play.Object("FacesWorld/Ball")));
        Assert.Equal("1SquareBlue", play.Component<Button>("Canvas/Faces/YourBall").Image!.Sprite?.Name);
        // A free face is worn at once; then back to the bought one.
        play.Click(Slot(20) + "/Face");
        Assert.Equal(20, play.Store.GetInt("characters"));
        play.Click(Slot(1) + "/Face");

        // Back in the menu and into the first level: the ball and its thrown copy wear face 1.
        run.Leave("Canvas/Header/Back", "MainMenu", "BACK");
        run.MenuPlay();
        Assert.Equal("1SquareBlue", FaceOf(play.Ball));
        // The balance after the purchase has to reach the level as well, not only the menu.
        Assert.Equal(750, CoinsCount.coinsValue);
        run.TapToStart();
        play.Flick(new Vector2(0, 190));
        play.Seconds(0.5f);
        // The throw sends off a copy of the ball, so the face is checked on the resting ball first
        // and on the copy here.
        var copy = play.Engine.Find("Player(Clone)");
        Assert.NotNull(copy);
        Assert.Equal("1SquareBlue", FaceOf(copy!));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void A_cube_colour_bought_shows_use_and_stays_bought_after_the_scene_is_left_and_entered_again()
    {
        var run = new OneRun(Saved(("coins", 950))).Open("MainMenu");
        var play = run.Play;
        run.Leave("Canvas/Characters", "Main", "FACES");
        play.Click("Canvas/Header/CubesTab");
        // The tab swaps the worlds on the next frame: the cube appears and the ball goes.
        play.Step();
        Assert.True(play.Shown("CubesWorld/Cube"));
        Assert.False(play.Shown("FacesWorld/Ball"));

        play.Click("Canvas/Cubes/Material6/Buy");
        play.Click("Canvas/Cubes/Material6/Use");
        Assert.Equal("Cube6", play.Component<MeshRenderer>("CubesWorld/Cube").Material?.Name);
        // Colour 6 costs 300, which takes 950 to 650.
        Assert.Equal((650, 1), (play.Store.Durable["coins"], play.Store.Durable["MaterialPurchased6"]));
        Assert.Equal(6, play.Store.GetInt("MaterialSelected"));

        play.Click("Canvas/Cubes/Material2/Buy");
        play.Click("Canvas/Cubes/Material3/Buy");
        // Colours 2 and 3 cost 600 together and leave 50, too little for colour 9.
        Assert.Equal(50, play.Store.Durable["coins"]);
        // Too few coins: the window shows, and its OK hides it on the next frame.
        play.Click("Canvas/Cubes/Material9/Buy");
        Assert.True(play.Shown("Canvas/CubeNoCoins"));
        play.Click("Canvas/CubeNoCoins/Close");
        play.Step();
        Assert.False(play.Shown("Canvas/CubeNoCoins"));
        // The refused purchase leaves the offer open.
        Assert.True(play.Shown("Canvas/Cubes/Material9/Buy"));

        // Leaving and coming back builds the page anew, so what it shows next has to come from the
        // store.
        run.Leave("Canvas/Header/Back", "MainMenu", "BACK");
        run.Leave("Canvas/Characters", "Main", "FACES");
        play.Click("Canvas/Header/CubesTab");
        play.Step();
        // A bought colour shows Use in place of Buy.
        foreach (var m in new[] { 2, 3, 6 })
        {
            Assert.True(play.Shown($"Canvas/Cubes/Material{m}/Use"), $"material {m}");
            Assert.False(play.Shown($"Canvas/Cubes/Material{m}/Buy"), $"material {m}");
        }
        Assert.Equal("Cube6", play.Component<MeshRenderer>("CubesWorld/Cube").Material?.Name);
        Assert.Equal(50, CoinsCount.coinsValue);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void The_gallery_keeps_its_own_choice_and_the_snow_switches_for_the_visit()
    {
        // Slot 5 is saved for the worn face, so that a gallery choice that touched it would show.
        var run = new OneRun(Saved(("characters", 5))).Open("MainMenu");
        var play = run.Play;
        run.Leave("Canvas/Characters", "Main", "FACES");
        play.Click("Canvas/Header/GalleryTab");
        play.Step();
        play.Click("Canvas/Gallery/Choice37");
        // All 41 gallery balls and the single ball follow one press.
        Assert.All(Enumerable.Range(0, 41), i => Assert.Equal("4SquareOrange", FaceOf(play.Object($"GalleryWorld/Ball{i}"))));
        Assert.Equal("4SquareOrange", FaceOf(play.Object("GalleryWorld/Single")));
        // The gallery writes "character" and leaves the worn face under "characters" at 5.
        Assert.Equal((37, 5), (play.Store.GetInt("character"), play.Store.GetInt("characters")));

        Assert.False(play.Shown("Decorations"));
        // The button on show names the present state, so pressing SnowOff brings the snow and puts
        // SnowOn in its place.
        play.Click("Canvas/Header/SnowOff");
        Assert.True(play.Shown("Decorations") && play.Shown("Canvas/Header/SnowOn"));
        run.Leave("Canvas/Header/Back", "MainMenu", "BACK");
        run.Leave("Canvas/Characters", "Main", "FACES");
        // The snow is not kept between visits, so the scene opens without it again.
        Assert.False(play.Shown("Decorations"));
        Assert.True(play.Shown("Canvas/Header/SnowOff"));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void The_scene_offers_every_panel_on_its_own_buy_button_after_the_manager_and_every_face_and_material()
    {
        // The scene is opened directly and only inspected, so no click or step is needed.
        var run = new PlayRun().Open("Main");
        var scene = run.Engine.Scenes.Active!;
        var all = scene.AllObjects().ToList();
        var panels = all.SelectMany(o => o.GetComponents<CharacterPanel>()).ToList();
        // Both lists are sorted the same way, so placement does not matter, but a missing, extra
        // or doubled panel does.
        Assert.Equal(Data.Panels.Select(p => p.Class).Order(StringComparer.Ordinal), panels.Select(p => p.GetType().Name).Order(StringComparer.Ordinal));
        // The position in the scene's object list stands for the starting order. FindIndex gives
        // -1 without a manager, which the check below refuses.
        var manager = all.FindIndex(o => o.GetComponent<GameManager>() is not null);
        Assert.True(manager >= 0 && panels.All(p => all.IndexOf(p.GameObject) > manager), "the manager must start before the panels");
        foreach (var p in panels)
        {
            // Exactly one call, and to the panel's own purchase: a second one would buy twice, and
            // a wrong target would sell another panel's face.
            var call = Assert.Single(p.characterBtn099.OnClick.Bindings);
            Assert.Same(p, call.Target);
            Assert.Equal(nameof(CharacterPanel.OnPurchaseComplete), call.Operation);
        }

        // The one-ball selector's buttons: one per slot, and the same faces as the levels' selector.
        var selector = all.Select(o => o.GetComponent<characterChange>()).Single(c => c is not null)!;
        var choices = all.SelectMany(o => o.GetComponents<Button>()).SelectMany(b => b.OnClick.Bindings)
            .Where(c => c.Target == selector).Select(c => c.Operation).ToList();
        // Both sides are sorted as text, so PlayerChangeSprite10 comes before PlayerChangeSprite2
        // in each and the lists still match.
        Assert.Equal(Enumerable.Range(0, 55).Select(n => $"PlayerChangeSprite{n}").Order(), choices.Order());
        var level = new PlayRun().Open("Level01");
        var levelSelector = level.Engine.Scenes.Active!.AllObjects().Select(o => o.GetComponent<characterChange>()).Single(c => c is not null)!;
        // Names are compared rather than sprites, because the two scenes come from separate runs.
        // A differing order would make one stored slot show two faces.
        Assert.Equal(levelSelector.playerFaces.Select(f => f?.Name), selector.playerFaces.Select(f => f?.Name));

        // Each offer sells the material of its handler, then lets the popup follow the flag.
        var offers = all.SelectMany(o => o.GetComponents<CubeMaterialPurchased>()).ToList();
        // An offer without a material counts as 0 and fails, as offers run from 1 to 11. Cube 0
        // needs no offer, being in use from the start.
        Assert.Equal(Enumerable.Range(1, 11), offers.Select(o => o.OfferedMaterial() ?? 0).Order());
        foreach (var o in offers)
            Assert.Equal(new[] { $"MaterialChange{o.OfferedMaterial()}", "windowBehaviour" },
                o.MaterialBtn.GetComponent<Button>()!.OnClick.Bindings.Select(c => c.Operation));
        var chooser = all.Select(o => o.GetComponent<CubesMesh>()).Single(c => c is not null)!;
        // Eleven colours for sale and cube 0 make twelve. Distinct catches a button or material
        // that was entered twice.
        Assert.Equal(12, chooser.changes.Distinct().Count());
        Assert.Equal(12, chooser.mat.Distinct().Count());
        // changes is indexed by material number, so the offer for colour 6 must open the button at
        // changes[6].
        Assert.All(offers, o => Assert.Same(chooser.changes[o.OfferedMaterial()!.Value].GameObject, o.changeBtn));
    }

    [Fact]
    public void The_worn_face_and_the_cube_colour_in_use_are_marked_and_the_mark_follows_each_choice()
    {
        // 300 coins are enough for colour 3, which is bought further down.
        var play = new PlayRun(Saved(("characters", 17), ("coins", 300))).Open("Main");
        play.Step();
        Assert.True(play.Shown("Canvas/Faces/Grid/Slot17/Face/WornMark"), "the stored face is not marked");
        play.Click(Slot(0) + "/Face");
        play.Step();
        Assert.True(play.Shown("Canvas/Faces/Grid/Slot00/Face/WornMark"), "the face chosen is not marked");

        // Cube 0 is in use until a bought colour is used; the mark goes with it.
        play.Click("Canvas/Header/CubesTab");
        play.Step();
        Assert.True(play.Shown("Canvas/Cubes/Material0/Use/CubeInUseMark"));
        play.Click("Canvas/Cubes/Material3/Buy");
        play.Click("Canvas/Cubes/Material3/Use");
        play.Step();
        Assert.True(play.Shown("Canvas/Cubes/Material3/Use/CubeInUseMark"), "the cube colour used is not marked");
        Assert.Empty(play.Errors);
    }
    [Theory]
    [MemberData(nameof(OnScreen.WindowCases), MemberType = typeof(OnScreen))]
    public void In_any_window_every_button_of_each_page_is_inside_it_and_clear_of_the_ball_cube_and_faces_the_page_shows(int width, int height)
    {
        var run = new OneRun(Saved(("coins", 1000))).Open("MainMenu");
        var play = run.Play;
        // The size is set in the menu, before "Main" is entered, so the scene starts in the window
        // under test.
        play.Engine.Screen.Width = width;
        play.Engine.Screen.Height = height;
        run.Leave("Canvas/Characters", "Main", "FACES");

        // Each tab is paired with the world its page shows, so only that world's shapes are held
        // against the buttons.
        foreach (var (tab, world) in new[] { ("FacesTab", "FacesWorld"), ("CubesTab", "CubesWorld"), ("GalleryTab", "GalleryWorld") })
        {
            play.Click("Canvas/Header/" + tab);
            play.Step();
            var buttons = OnScreen.Buttons(play.Object("Canvas"));
            Assert.NotEmpty(buttons);
            foreach (var (name, rect) in buttons)
                Assert.True(OnScreen.Inside(rect, play.Engine.Screen), $"{width}x{height}, {tab}: {name} at {rect} is not inside the window");

            // Inactive shapes are not drawn and cannot cover a button, so they are passed over.
            foreach (var shape in play.Object(world).GetComponentsInChildren<Renderer>().Where(r => r.GameObject.ActiveInHierarchy))
            {
                var drawn = OnScreen.Drawn(play.Engine, shape);
                // Sprites are measured as round, since a ball leaves the corners of its rectangle
                // empty. An overlap of up to 2 is let through.
                foreach (var (name, rect) in buttons)
                    Assert.False(OnScreen.Overlap(rect, drawn, round: shape is SpriteRenderer) > 2,
                        $"{width}x{height}, {tab}: {OnScreen.PathOf(shape.GameObject)} drawn at {drawn} covers {name} at {rect}");
            }
        }
        Assert.Empty(play.Errors);
    }
}
