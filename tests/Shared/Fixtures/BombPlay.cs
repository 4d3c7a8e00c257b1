using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>The real bomb scene, played with touch 0 as the mouse plays it.</summary>
internal static class BombPlay
{
    public static GameTimerController Counter(this PlayRun run) => run.Component<GameTimerController>("TimerController");

    public static InitManager Init(this PlayRun run) =>
        run.Engine.Scenes.Active!.FindByPath("InitManager")!.GetComponent<InitManager>()!;

    /// <summary>The bomb waiting at the spawn point, if one does.</summary>
    public static GameObject? WaitingBomb(this PlayRun run) =>
        run.Engine.FindAll<ThrowRocket>().FirstOrDefault(b => !b.thrown && b.IsActiveAndEnabled)?.GameObject;

    public static Vector2 OnScreen(this PlayRun run, Vector3 world)
    {
        var p = Camera.Main(run.Engine)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses start and plays the countdown out to the first bomb.</summary>
    public static void StartRound(this PlayRun run)
    {
        run.Click("Canvas/Start");
        Assert.True(run.StepUntil(() => run.WaitingBomb() is not null, 7f), "no bomb came after the countdown");
    }

    /// <summary>Grabs the waiting bomb and flicks it in a few frames, let go at <paramref name="release"/>.</summary>
    public static void FlickBombTo(this PlayRun run, Vector2 release)
    {
        var bomb = run.WaitingBomb() ?? throw new InvalidOperationException("no bomb is waiting");
        var from = run.OnScreen(bomb.Transform.Position);
        run.Host.Press(from.X, from.Y);
        for (var i = 1; i <= 4; i++)
        {
            var p = Vector2.Lerp(from, release, i / 4f);
            run.Host.MoveTo(p.X, p.Y);
        }
        run.Host.Release();
    }

    /// <summary>The live boxes that have not been hit, nearest the end zone first.</summary>
    public static List<GameObject> Boxes(this PlayRun run) =>
        run.Engine.FindAll<onBoxHit>().Where(b => b.IsActiveAndEnabled).Select(b => b.GameObject)
            .OrderBy(b => b.Transform.Position.X).ToList();
}

/// <summary>Objects of the bomb scene made by hand, where a test needs a box or a bomb in one exact place.</summary>
internal static class BombPieces
{
    public static GameObject Copy(this PlayRun run, string template, Vector3 at) =>
        run.Engine.Instantiate(run.Engine.Scenes.Active!.Templates[template], at, Quaternion.Identity);

    /// <summary>A new bomb at the spawn point, as the next bomb after a throw comes.</summary>
    public static GameObject NewBomb(this PlayRun run)
    {
        run.Component<ObjectToThrow>("ObjectToThrowController").spawnObject();
        run.Step();
        return run.WaitingBomb()!;
    }

    /// <summary>Moves an object and lets physics see it there.</summary>
    public static void Put(this PlayRun run, GameObject obj, Vector3 at)
    {
        obj.Transform.Position = at;
        run.Step(2);
    }
}
