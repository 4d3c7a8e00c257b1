using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.BombMode;

public sealed class AllocationTests
{
    /// <summary>
    /// Bomb mode in play allocates only where something happens (a box comes in, a box reaches the zone), and
    /// no more than the frame or two after it: the countdown and the pop-ups that animate in between do not.
    /// </summary>
    [Fact]
    public void Bomb_mode_in_play_allocates_only_around_its_events()
    {
        var run = new PlayRun().Open("game");
        run.Step(60);
        run.Click("Canvas/Start");
        var allocating = new List<int>();
        for (var frame = 0; frame < 1500; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            if (GC.GetAllocatedBytesForCurrentThread() > before) allocating.Add(frame);
        }
        var longest = 0;
        for (int i = 0, length = 0; i < allocating.Count; i++)
            longest = Math.Max(longest, length = i > 0 && allocating[i] == allocating[i - 1] + 1 ? length + 1 : 1);
        Assert.True(longest <= 3 && allocating.Count < 75, $"{allocating.Count} frames allocated, {longest} in a row: {string.Join(", ", allocating)}");
    }
}
