using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Characters;

/// <summary>The selectors where their scene gives them less than they expect, and the gallery's shared buttons.</summary>
public sealed class SelectorEdgeTests
{
    private static string? FaceOf(GameObject o) => o.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    /// <summary>
    /// Each button of the gallery is bound to both display selectors: a press puts its own slot's face on the 41
    /// balls, the single ball and both buttons, and stores that slot under "character" only.
    /// </summary>
    [Fact]
    public void Every_gallery_button_gives_its_own_slot_to_both_selectors_that_share_it()
    {
        var run = new PlayRun(ShopRun.StoreWith(("characters", 5))).Open("Main");
        run.Click("Canvas/Header/GalleryTab");
        run.Step();
        var wrong = new List<string>();
        for (var slot = 0; slot < CharacterSlots.Count; slot++)
        {
            var button = $"Canvas/Gallery/Choice{slot:00}";
            var face = Data.Catalogue[slot];
            // The slot without a face is not offered.
            if (face is null)
            {
                if (run.Shown(button)) wrong.Add($"{button} is offered, though slot {slot} has no face");
                continue;
            }
            run.Click(button);
            var shown = Enumerable.Range(0, 41).Select(i => FaceOf(run.Object($"GalleryWorld/Ball{i}")))
                .Append(FaceOf(run.Object("GalleryWorld/Single")))
                .Append(run.Component<Image>("Canvas/Gallery/AllButton").Sprite?.Name)
                .Append(run.Component<Image>("Canvas/Gallery/SingleButton").Sprite?.Name)
                .Distinct().ToList();
            if (shown.Count != 1 || shown[0] != face) wrong.Add($"{button} shows {string.Join(", ", shown)}, not {face}");
            if (run.Store.GetInt("character", -1) != slot) wrong.Add($"{button} stored {run.Store.GetInt("character", -1)}");
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        Assert.Equal(5, run.Store.GetInt("characters"));
        Assert.Empty(run.Errors);
    }

    private sealed class OneBall
    {
        public characterChange Selector = null!;
        public GameObject Ball = null!;
        public Button Button = null!;
    }

    private static (ShopRun Run, OneBall O) OneBallWith(int faces, int stored)
    {
        var o = new OneBall();
        var run = new ShopRun(scene =>
        {
            o.Selector = scene.CreateObject("Faces").AddComponent<characterChange>();
            o.Selector.mainPlayer = o.Ball = Build.Ball(scene, "Ball");
            o.Selector.CharacterButton = o.Button = Build.ButtonWithImage(scene, "Button");
            o.Selector.playerFaces = Enumerable.Range(0, faces).Select(i => (SpriteAsset?)new SpriteAsset($"face {i}")).ToList();
        }, ShopRun.StoreWith(("characters", stored))).Open();
        run.Step();
        return (run, o);
    }

    /// <summary>
    /// A list of faces shorter than 55: a stored slot or a choice past its end changes neither the face held for
    /// the balls, nor the ball, the button or the store; a slot inside the list works as ever.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    public void The_one_ball_selector_ignores_the_slots_its_faces_do_not_reach(int faces)
    {
        var (run, o) = OneBallWith(faces, stored: 30);
        var look = (o.Selector.playerFace, FaceOf(o.Ball), o.Button.Image!.Sprite?.Name);
        Assert.Equal((null, "scene face", "scene button face"), look);
        Assert.Equal((30, 0), (run.Store.GetInt("characters"), run.Store.FlushCount));

        o.Selector.PlayerChangeSprite25();
        o.Selector.PlayerChangeSprite54();
        run.Step();
        Assert.Equal(look, (o.Selector.playerFace, FaceOf(o.Ball), o.Button.Image!.Sprite?.Name));
        Assert.Equal((30, 0), (run.Store.GetInt("characters"), run.Store.FlushCount));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);

        if (faces == 0) return;
        o.Selector.PlayerChangeSprite19();
        Assert.Equal(("face 19", "face 19", "face 19"), (o.Selector.playerFace?.Name, FaceOf(o.Ball), o.Button.Image!.Sprite?.Name));
        Assert.Equal(19, run.Store.Durable["characters"]);
    }

    /// <summary>
    /// A single-ball selector whose object has not been shown yet has not found its ball: a press then changes
    /// nothing at all, and the first showing applies the stored slot as ever.
    /// </summary>
    [Fact]
    public void A_single_ball_choice_made_before_the_selector_started_changes_nothing()
    {
        SingleBallSelector single = null!;
        GameObject holder = null!;
        var run = new ShopRun(scene =>
        {
            holder = scene.CreateObject("Gallery");
            holder.SetActive(false);
            single = Build.SingleBall(scene, typeof(characterChange3), "Single");
            single.GameObject.Transform.SetParent(holder.Transform);
        }, ShopRun.StoreWith(("character", 9))).Open();
        run.Step();
        var flushes = run.Store.FlushCount;

        single.PlayerChangeSprite6(); // a flushing slot: it would store, flush and log
        Assert.Equal(("scene face", "scene button face"), (FaceOf(single.Player), single.CharacterButton.Image!.Sprite?.Name));
        Assert.Equal((9, flushes), (run.Store.GetInt("character"), run.Store.FlushCount));
        Assert.Empty(run.Log.Entries);

        holder.SetActive(true);
        run.Step();
        Assert.Equal(("face 9", "face 9"), (FaceOf(single.Player), single.CharacterButton.Image!.Sprite?.Name));
    }
}
