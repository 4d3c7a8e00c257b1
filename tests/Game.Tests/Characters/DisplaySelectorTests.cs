/*
 * Runs the display selectors in small scenes built by ShopRun, and checks which sprites they show
 * and what they leave in the store. characterChange1 dresses 41 balls and a button, while a
 * SingleBallSelector dresses one ball and its button. Open puts one of each into a scene and
 * returns a Display, through which tests call the selectors and read the faces. The selectors meet
 * only in the stored slot, so a choice made in one reaches the other at the next start, which
 * Reload brings about.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game.Tests.Characters;

/// <summary>The multi-ball selector and the single-ball selectors, which share the key "character".</summary>
public sealed class DisplaySelectorTests
{
    /// <summary>
    /// The scene builder fills the fields, so they are null until the run is opened. The properties
    /// look the sprites up anew at each read and so follow choices and reloads.
    /// </summary>
    private sealed class Display
    {
        public characterChange1 Multi = null!;
        public SingleBallSelector Single = null!;

        /// <summary>
        /// Covers Ball0 to Ball40 of the active scene. A null name stands for a ball without a
        /// sprite, while a missing ball fails the read.
        /// </summary>
        public IEnumerable<string?> BallFaces => Enumerable.Range(0, 41)
            .Select(i => Multi.Engine.Scenes.Active!.FindByPath($"Ball{i}")!.GetComponent<SpriteRenderer>()!.Sprite?.Name);

        public string? ButtonFace => Multi.CharacterButton.Image!.Sprite?.Name;
        public string? SingleFace => Single.Player.GetComponent<SpriteRenderer>()!.Sprite?.Name;
        public string? SingleButtonFace => Single.CharacterButton.Image!.Sprite?.Name;
    }

    /// <summary>
    /// Without a stored number no store is handed over, which plays a fresh install. Otherwise the
    /// number is under "character" before the scene starts, since that is when the selectors read
    /// it. Names in leftOut are faces the resources will not have.
    /// </summary>
    private static (ShopRun Run, Display D) Open(int? stored, Type? single = null, string[]? leftOut = null)
    {
        var d = new Display();
        var store = stored is { } s ? ShopRun.StoreWith(("character", s)) : null;
        var run = new ShopRun(scene =>
        {
            d.Multi = Build.MultiBall(scene);
            d.Single = Build.SingleBall(scene, single ?? typeof(characterChange2), "Single");
        }, store).WithFaces(leftOut ?? Array.Empty<string>());
        run.Open();
        return (run, d);
    }

    /// <summary>
    /// One case for each slot from 0 to Count - 1, so the cases follow the count by themselves.
    /// </summary>
    public static TheoryData<int> Slots
    {
        get
        {
            var data = new TheoryData<int>();
            for (var slot = 0; slot < CharacterSlots.Count; slot++) data.Add(slot);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void The_start_shows_the_stored_slot_from_the_catalogue_and_writes_nothing(int slot)
    {
        var (run, d) = Open(slot);
        // The slot without a face shows the plain ball rather than no ball at all.
        var expected = Data.Catalogue[slot] ?? CharacterSlots.PlainBall;
        Assert.All(d.BallFaces, f => Assert.Equal(expected, f));
        Assert.Equal(expected, d.ButtonFace);
        // The single selector takes its sprites from its own list and not from the catalogue, so
        // it has a face even for the slot the catalogue leaves empty.
        Assert.Equal($"face {slot}", d.SingleFace);
        Assert.Equal($"face {slot}", d.SingleButtonFace);
        Assert.Equal(0, run.Store.FlushCount);
        Assert.Empty(run.Log.Entries);
    }

    [Fact]
    public void A_fresh_install_shows_the_first_face_and_stores_nothing()
    {
        var (run, d) = Open(null);
        Assert.All(d.BallFaces, f => Assert.Equal("1Main", f));
        Assert.Equal("1Main", d.ButtonFace);
        Assert.Equal("face 0", d.SingleFace);
        // HasKey tells a key that was never written from one written as 0, which the number alone
        // could not.
        Assert.False(run.Store.HasKey("character"));
        Assert.Equal(0, run.Store.FlushCount);
    }

    /// <summary>
    /// 55 is one past the last slot, and the negative values lie below the first.
    /// </summary>
    [Theory]
    [InlineData(55)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_stored_value_that_is_no_slot_changes_no_picture_and_stays_stored(int stored)
    {
        var (run, d) = Open(stored);
        Assert.All(d.BallFaces, f => Assert.Equal("scene face", f));
        Assert.Equal("scene button face", d.ButtonFace);
        Assert.Equal(("scene face", "scene button face"), (d.SingleFace, d.SingleButtonFace));
        Assert.Equal(stored, run.Store.GetInt("character"));
        // StoredAtStart keeps the number as it was read, even when it names no slot.
        Assert.Equal((stored, stored), (d.Multi.StoredAtStart, d.Single.StoredAtStart));
        Assert.Equal(0, run.Store.FlushCount);
    }

    [Fact]
    public void A_face_missing_from_the_resources_leaves_its_slot_a_plain_ball_or_blank_and_no_other()
    {
        // Slot 22 falls back in two stages: to the plain ball when its own face is missing, and to
        // no sprite when the plain ball is missing too.
        var (_, d) = Open(22, leftOut: new[] { "2GhostGreen" });
        Assert.All(d.BallFaces, f => Assert.Equal(CharacterSlots.PlainBall, f));
        Assert.Equal(CharacterSlots.PlainBall, d.ButtonFace);
        var (_, bare) = Open(22, leftOut: new[] { "2GhostGreen", CharacterSlots.PlainBall });
        Assert.All(bare.BallFaces, Assert.Null);
        // Slot 21 has its own face, so the gap at 22 does not shift it.
        var (_, other) = Open(21, leftOut: new[] { "2GhostGreen" });
        Assert.All(other.BallFaces, f => Assert.Equal("1GhostGreen", f));
    }

    /// <summary>
    /// Pairs the multi-ball selector and each single-ball selector with each slot, so one selector
    /// alone gives Count cases.
    /// </summary>
    public static TheoryData<string, int> SelectorsAndSlots
    {
        get
        {
            var data = new TheoryData<string, int>();
            var selectors = new[] { nameof(characterChange1) }.Concat(SingleBallSelectors.Members.Select(m => m.Member.Name));
            foreach (var selector in selectors)
                for (var slot = 0; slot < CharacterSlots.Count; slot++) data.Add(selector, slot);
            return data;
        }
    }

    /// <summary>
    /// Every handler of every display selector applies and stores its own slot; the flushing slots flush once and
    /// log the key, the others only store, and the next start of a selector reads them all the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(SelectorsAndSlots))]
    public void Each_choice_applies_and_stores_its_slot_flushing_only_the_flushing_slots(string selector, int slot)
    {
        // When the multi-ball selector is under test, characterChange2 fills the single place as
        // the bystander. Otherwise the name is turned back into its type.
        var single = selector == nameof(characterChange1) ? typeof(characterChange2) : SingleBallSelectors.Members.Single(m => m.Member.Name == selector).Member;
        var (run, d) = Open(null, single);
        CharacterSelector chooser = selector == nameof(characterChange1) ? d.Multi : d.Single;
        // Taken after the scene has started, so only the choice's own flushes are counted.
        var flushesBefore = run.Store.FlushCount;

        // The handlers differ only in the number at the end of their name, so the slot picks the
        // method. A missing handler fails the case here.
        typeof(CharacterSelector).GetMethod($"PlayerChangeSprite{slot}")!.Invoke(chooser, null);

        if (chooser == d.Multi)
        {
            Assert.All(d.BallFaces, f => Assert.Equal(Data.Catalogue[slot] ?? CharacterSlots.PlainBall, f));
            Assert.Equal(Data.Catalogue[slot] ?? CharacterSlots.PlainBall, d.ButtonFace);
            Assert.Equal("face 0", d.SingleFace); // the other selector follows at its next start only
        }
        else
        {
            Assert.Equal(($"face {slot}", $"face {slot}"), (d.SingleFace, d.SingleButtonFace));
            // The multi-ball selector is now the bystander and keeps the face of slot 0 until the
            // reload.
            Assert.All(d.BallFaces, f => Assert.Equal("1Main", f));
        }
        // The default of -99 is no slot, so a missing key cannot pass for slot 0.
        Assert.Equal(slot, run.Store.GetInt("character", -99));
        Assert.False(run.Store.HasKey("characters"));
        var flushes = Data.FlushingSlots.Contains(slot);
        Assert.Equal(flushes ? 1 : 0, run.Store.FlushCount - flushesBefore);
        // Durable holds only what has been flushed. For a slot that does not flush, the key is
        // absent there although GetInt already returns the slot.
        Assert.Equal(flushes ? slot : (int?)null, run.Store.Durable.TryGetValue("character", out var durable) ? durable : null);
        Assert.Equal(flushes ? new[] { "character" } : Array.Empty<string>(), run.Lines(LogLevel.Info));

        // The reload reads the store in memory, so the choice comes back whether it was flushed or
        // not.
        run.Reload();
        Assert.Equal((slot, slot), (d.Multi.StoredAtStart, d.Single.StoredAtStart));
        Assert.Equal($"face {slot}", d.SingleFace);
        Assert.All(d.BallFaces, f => Assert.Equal(Data.Catalogue[slot] ?? CharacterSlots.PlainBall, f));
    }

    [Fact]
    public void The_same_flushing_choice_twice_stores_flushes_and_logs_twice()
    {
        var (run, d) = Open(null);
        d.Multi.PlayerChangeSprite53();
        d.Multi.PlayerChangeSprite53();
        Assert.Equal(2, run.Store.FlushCount);
        Assert.Equal(new[] { "character", "character" }, run.Lines(LogLevel.Info));
        Assert.All(d.BallFaces, f => Assert.Equal("1FlufyRed", f));
    }

    [Fact]
    public void Slot_54_puts_the_plain_ball_on_every_ball_and_the_button_and_is_stored_without_a_flush()
    {
        // Starts from slot 3, which has a face of its own, so the plain ball can only come from
        // the choice.
        var (run, d) = Open(3);
        d.Multi.PlayerChangeSprite54();
        Assert.All(d.BallFaces, f => Assert.Equal(CharacterSlots.PlainBall, f));
        Assert.Equal(CharacterSlots.PlainBall, d.ButtonFace);
        Assert.Equal(54, run.Store.GetInt("character"));
        Assert.Equal(0, run.Store.FlushCount);
    }

    [Fact]
    public void A_single_selector_with_40_faces_ignores_slot_45_at_start_and_on_a_choice()
    {
        // 40 faces cover slots 0 to 39, so 45 is a valid slot that lies past this list. The scene
        // has no multi-ball selector, so d.Multi stays null here.
        var d = new Display();
        var run = new ShopRun(scene => d.Single = Build.SingleBall(scene, typeof(characterChange4), "Short", faces: 40),
            ShopRun.StoreWith(("character", 45))).Open();
        Assert.Equal(("scene face", "scene button face"), (d.SingleFace, d.SingleButtonFace));

        // A choice within the list comes first, so that the refused one has a known face and a
        // stored 12 to leave alone.
        d.Single.PlayerChangeSprite12();
        Assert.Equal(("face 12", 12), (d.SingleFace, run.Store.GetInt("character")));
        var flushes = run.Store.FlushCount;
        d.Single.PlayerChangeSprite45();
        Assert.Equal(("face 12", "face 12"), (d.SingleFace, d.SingleButtonFace));
        Assert.Equal(12, run.Store.GetInt("character"));
        Assert.Equal(flushes, run.Store.FlushCount);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Two_single_selectors_in_one_scene_each_change_only_their_own_ball_until_the_next_start()
    {
        SingleBallSelector a = null!, b = null!;
        var run = new ShopRun(scene =>
        {
            a = Build.SingleBall(scene, typeof(characterChange5), "A");
            b = Build.SingleBall(scene, typeof(characterChange6), "B");
        }).Open();
        a.PlayerChangeSprite7();
        Assert.Equal("face 7", a.Player.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Equal("face 0", b.Player.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        // The builder assigns a and b again on the reload, so b is now the new selector, which has
        // read slot 7 at its start.
        run.Reload();
        Assert.Equal("face 7", b.Player.GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }

    [Fact]
    public void The_one_ball_selector_and_the_display_selectors_keep_their_own_keys()
    {
        characterChange one = null!;
        var d = new Display();
        var run = new ShopRun(scene =>
        {
            d.Multi = Build.MultiBall(scene);
            d.Single = Build.SingleBall(scene, typeof(characterChange3), "Single");
            one = scene.CreateObject("Faces").AddComponent<characterChange>();
            one.mainPlayer = Build.Ball(scene, "Main ball");
            one.CharacterButton = Build.ButtonWithImage(scene, "Face button");
            // 55 sprites with names of their own, so a face tells which selector's list it came
            // from.
            one.playerFaces = Enumerable.Range(0, 55).Select(i => (Quorvantel.Platform.Resources.SpriteAsset?)new Quorvantel.Platform.Resources.SpriteAsset($"one {i}")).ToList();
        }).WithFaces();
        run.Open();
        one.PlayerChangeSprite20();
        d.Multi.PlayerChangeSprite30();
        // The one-ball selector writes "characters" and the display selectors "character", so
        // neither choice overwrites the other.
        Assert.Equal((20, 30), (run.Store.GetInt("characters"), run.Store.GetInt("character")));
        run.Reload();
        Assert.Equal("one 20", one.playerFace?.Name);
        Assert.All(d.BallFaces, f => Assert.Equal("1GhostIndiego", f));
        Assert.Equal("face 30", d.SingleFace);
    }
}
