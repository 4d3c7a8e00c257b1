/*
 * Checks characterChange, the selector that dresses a level's ball and face button, in scenes
 * opened by GameRun. It reads "characters" when a scene starts, and each PlayerChangeSprite method
 * applies one face and stores its slot durably. run.Level gives the ball, button, faces and
 * selector to compare, and thrown copies take the face worn when they are placed.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Characters;

public sealed class FaceSelectorTests
{
    [Theory]
    [InlineData(null, 0)] // a fresh installation starts on slot 0, and stores it
    [InlineData(54, 54)]
    [InlineData(55, null)] // no slot: nothing applied, nothing written
    [InlineData(-1, null)]
    public void The_stored_slot_is_applied_when_the_scene_starts(int? stored, int? applied)
    {
        var store = new MemoryStore();
        // The slot is stored before the run opens, because the selector reads it at the scene's
        // start.
        if (stored is { } s) store.SetInt("characters", s);
        var run = new GameRun(store: store).Open();
        var l = run.Level;
        var ballFace = l.Ball.GetComponent<SpriteRenderer>()!.Sprite;
        var buttonFace = l.CharacterButton.Image!.Sprite;

        if (applied is { } slot)
        {
            Assert.Same(l.Faces[slot], l.Selector.playerFace);
            Assert.Same(l.Faces[slot], ballFace);
            Assert.Same(l.Faces[slot], buttonFace);
            // Reading Durable shows that the slot was flushed, which for a fresh installation
            // means the start itself wrote 0.
            Assert.Equal(slot, run.Store.Durable["characters"]);
        }
        else
        {
            Assert.Null(l.Selector.playerFace);
            Assert.Equal("scene face", ballFace!.Name);
            Assert.Equal("scene button face", buttonFace!.Name);
            // The number that names no slot is left in the store as it was.
            Assert.Equal(stored, run.Store.GetInt("characters"));
        }
    }

    [Fact]
    public void A_choice_is_stored_at_once_and_comes_back_in_the_next_scene()
    {
        var run = new GameRun().Open();
        run.Level.Selector.PlayerChangeSprite31();
        Assert.Equal(31, run.Store.Durable["characters"]);
        Assert.Same(run.Level.Faces[31], run.Level.Ball.GetComponent<SpriteRenderer>()!.Sprite);

        // The step lets the new scene start. run.Level is then read again, so the checks see the
        // second level's objects.
        run.Engine.Scenes.LoadScene("Level02");
        run.Step();
        Assert.Same(run.Level.Faces[31], run.Level.Selector.playerFace);
        Assert.Same(run.Level.Faces[31], run.Level.CharacterButton.Image!.Sprite);
        Assert.Equal(0, run.Store.GetInt("character")); // the other selectors' key is theirs
    }

    [Fact]
    public void Every_choice_handler_chooses_its_own_slot()
    {
        var run = new GameRun().Open();
        for (var n = 0; n < CharacterSlots.Count; n++)
        {
            typeof(characterChange).GetMethod($"PlayerChangeSprite{n}")!.Invoke(run.Level.Selector, null);
            Assert.Equal(n, run.Store.Durable["characters"]);
            Assert.Same(run.Level.Faces[n], run.Level.Selector.playerFace);
        }
        // There is no handler past the last slot, so handlers and slots end together.
        Assert.Null(typeof(characterChange).GetMethod($"PlayerChangeSprite{CharacterSlots.Count}"));
    }

    [Fact]
    public void A_choice_reaches_only_the_copies_placed_after_it()
    {
        var run = new GameRun().Open();
        run.Level.Selector.PlayerChangeSprite3();
        run.Level.Thrower.spawned();
        // Held before the second throw, because both copies bear the same name and could not be
        // told apart later.
        var first = run.Engine.Find("Player(Clone)")!;
        run.Level.Selector.PlayerChangeSprite4();
        run.Level.Thrower.spawned();
        run.Step();
        // The name filter keeps out other objects that carry the tag "Player".
        var copies = run.Engine.FindAllWithTag("Player").Where(o => o.Name == "Player(Clone)").ToList();
        Assert.Equal(2, copies.Count);
        Assert.Same(run.Level.Faces[3], first.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(run.Level.Faces[4], copies.Single(c => c != first).GetComponent<SpriteRenderer>()!.Sprite);
    }
}
