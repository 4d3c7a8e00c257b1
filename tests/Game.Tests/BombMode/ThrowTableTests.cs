using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>The grab and flick's own numbers: where a held bomb hangs, when the swipe starts again, where a flick aims.</summary>
public class ThrowTableTests
{
    [Fact]
    public void A_held_bomb_hangs_at_the_drag_depth_the_swipe_starts_again_on_time_and_a_flick_aims_above_its_release()
    {
        var table = BombTables.Rows("throw.tsv", 2).ToDictionary(r => r[0], r => BombTables.Float(r[1]));
        var windowFrames = (int)MathF.Round(table["swipe window (s)"] * 60);
        var misses = new List<string>();
        // A finger held still on the bomb, then 150 px up in five frames. Held two frames past the window, the
        // swipe starts again before the flick, which counts alone and throws. Flicked from two frames short of
        // it, the swipe starts again during the flick, and what is left of it is too short to throw.
        foreach (var (still, throws) in new[] { (windowFrames + 2, true), (windowFrames - 2, false) })
        {
            var run = new PlayRun().Open("game");
            var bomb = run.NewBomb();
            var rocket = bomb.GetComponent<ThrowRocket>()!;
            var camera = Camera.Main(run.Engine)!;
            var grab = run.OnScreen(bomb.Transform.Position);
            run.Host.Press(grab.X, grab.Y);
            run.Host.MoveTo(grab.X, grab.Y, still - 1);

            var held = camera.ScreenToWorldPoint(new Vector3(grab, table["drag depth (near clips)"] * camera.NearClip));
            if (Vector3.Distance(bomb.Transform.Position, held) > 1e-3f) misses.Add($"held at {bomb.Transform.Position}, not {held}");

            for (var i = 1; i <= 5; i++) run.Host.MoveTo(grab.X, grab.Y + 30 * i);
            run.Host.Release();
            var release = new Vector2(grab.X, grab.Y + 150);
            if (rocket.thrown != throws) misses.Add($"held still {still} frames: {(rocket.thrown ? "thrown" : "not thrown")}");
            if (!rocket.thrown) continue;
            var aim = camera.ScreenToWorldPoint(new Vector3(release.X, release.Y + table["aim above the release (px)"],
                camera.NearClip - table["aim depth (near clip less)"]));
            if (Vector3.Distance(rocket.angle, aim) > 1e-4f) misses.Add($"aimed at {rocket.angle}, not {aim}");
        }
        Assert.Empty(misses);
    }
}
