using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>The special box's draw, number by number, and how long each thing the bomb game creates lasts.</summary>
public class DrawAndLifetimeTableTests
{
    private const double Frame = 1.0 / 60;

    // In the middle of the field, clear of the end zone.
    private static readonly Vector3 Middle = new(0, 0, 14.5f);

    private static List<GameObject> Specials(PlayRun run) =>
        run.Engine.FindAll<onBoxHit>().Select(b => b.GameObject).Where(b => b.Name == "SpecialBox(Clone)").ToList();

    [Fact]
    public void Every_number_of_the_contact_draw_adds_a_special_box_or_not_as_the_table_says()
    {
        var rows = BombTables.Rows("special-draw.tsv", 2).Select(c => (Draw: BombTables.Int(c[0]), Special: c[1] == "yes")).ToList();
        var (min, max) = (rows.Min(r => r.Draw), rows.Max(r => r.Draw));
        var place = BombTables.Rows("spawn.tsv", 4).Single(r => r[0] == "special box");
        var run = new PlayRun().Open("game");
        var spawner = run.Component<Spawner>("BoxSpawner");
        var box = run.Copy("GoodBox", Middle);
        run.Step();
        var misses = new List<string>();
        foreach (var (draw, special) in rows)
        {
            // A few seeds per number, so a draw over a range moved by one turns at least one of them.
            foreach (var seed in BombTables.SeedsForDraw(min, max, draw).Take(4))
            {
                // The contact scores nothing, so the box stays up for the next bomb; the draw comes all the same.
                onBoxHit.explode = true;
                box.Transform.Position = Middle;
                var bomb = run.NewBomb();
                run.Engine.Random.Seed(seed);
                var lines = run.Log.Entries.Count(e => e.Message == "Spawn Lucky Block");
                run.Put(bomb, Middle);
                if (EngineObject.IsAlive(bomb)) misses.Add($"draw {draw}: the bomb did not meet the box");
                var came = Specials(run);
                if (came.Count != (special ? 1 : 0)) misses.Add($"draw {draw} (seed {seed}): {came.Count} special boxes");
                foreach (var s in came)
                {
                    // After the contact's draw, the height and then the depth.
                    var twin = new GameRandom(seed);
                    twin.Range(min, max + 1);
                    var y = twin.Range(-spawner._SpawnValue.Y, spawner._SpawnValue.Y);
                    var z = twin.Range(BombTables.Int(place[2]), BombTables.Int(place[3]));
                    var at = s.Transform.Position;
                    if (Math.Abs(at.X - BombTables.Float(place[1])) > 0.1f || Math.Abs(at.Y - y) > 1e-4f || at.Z != z)
                        misses.Add($"draw {draw} (seed {seed}): the special box came at {at}, not ({place[1]}, {y}, {z})");
                }
                if (run.Log.Entries.Count(e => e.Message == "Spawn Lucky Block") - lines != came.Count)
                    misses.Add($"draw {draw} (seed {seed}): the log does not match");
                foreach (var s in came)
                {
                    run.Engine.Destroy(s);
                    s.SetActive(false);
                }
            }
        }
        Assert.Empty(misses);
    }

    [Fact]
    public void Everything_the_bomb_game_creates_lasts_its_time_and_no_longer()
    {
        var lifetimes = BombTables.Rows("lifetimes.tsv", 2).ToDictionary(c => c[0], c => BombTables.Float(c[1]));
        var run = new PlayRun().Open("game");
        var born = new Dictionary<string, (GameObject Obj, double At)>();
        var gone = new Dictionary<string, double>();
        double Now() => run.Engine.Time.SinceStart;
        // Watched from the start of every frame, the setting-up frames included: what went at the end of a
        // frame went at that frame's time.
        var previous = Now();
        run.Engine.AddFrameHook(() =>
        {
            foreach (var (row, (obj, _)) in born)
                if (!gone.ContainsKey(row) && !EngineObject.IsAlive(obj)) gone[row] = previous;
            previous = Now();
        });
        GameObject Child(string parent, string name) => run.Object(parent).Transform.FindChild(name)!.GameObject;

        // A scored hit: the explosion, the points where the box was and the cue under the canvas.
        var hit = run.Copy("GoodBox", Middle);
        run.Step();
        var bomb = run.NewBomb();
        bomb.Transform.Position = hit.Transform.Position;
        Assert.True(run.StepUntil(() => !hit.ActiveSelf, 0.2f), "the bomb did not meet the box");
        born["explosion"] = (run.Engine.FindAll<explosionSound>().Single().GameObject, Now());
        born["damage text"] = (run.Engine.Scenes.Active!.AllObjects().Single(o => o.Name == "DamageText(Clone)"), Now());
        born["floating text"] = (Child("Canvas", "FloatingText(Clone)"), Now());

        // A box that reaches the end zone floats the bombs it cost.
        run.Copy("GoodBox", new Vector3(-2.8f, 0, 14.5f));
        Assert.True(run.StepUntil(() => run.Object("Canvas/Effects").Transform.FindChild("LostBomb(Clone)") is not null, 1f));
        born["lost bombs text"] = (Child("Canvas/Effects", "LostBomb(Clone)"), Now());

        // A box far to the right, which 60 s of sliding do not bring to the end zone.
        var far = run.Copy("GoodBox", new Vector3(200, 0, 14.5f));
        run.Step();
        born["box"] = (far, Now());

        // Two throws away from every box, the second with the next bomb coming at once.
        var keeper = DamageManager.sharedInstance!;
        foreach (var (row, instant) in new[] { ("thrown bomb", false), ("thrown bomb with instant spawn", true) })
        {
            keeper.instantSpawn = instant;
            var thrown = run.WaitingBomb() ?? run.NewBomb();
            run.FlickBombTo(run.OnScreen(new Vector3(2, 1.5f, 14)));
            Assert.True(thrown.GetComponent<ThrowRocket>()!.thrown, $"{row}: no throw");
            born[row] = (thrown, Now());
            run.StepUntil(() => run.WaitingBomb() is not null, 1f);
        }
        keeper.instantSpawn = false;

        Assert.Equal(lifetimes.Keys.Order(), born.Keys.Order());
        var until = born.Max(b => b.Value.At + lifetimes[b.Key]) + 0.5;
        while (Now() < until) run.Step();
        var misses = new List<string>();
        foreach (var (row, (_, at)) in born)
        {
            if (!gone.TryGetValue(row, out var end)) misses.Add($"{row}: still there after {until - at:0.00} s");
            else if (Math.Abs(end - at - lifetimes[row]) > 1.5 * Frame) misses.Add($"{row}: lasted {end - at:0.000} s, not {lifetimes[row]}");
        }
        Assert.Empty(misses);
    }
}
