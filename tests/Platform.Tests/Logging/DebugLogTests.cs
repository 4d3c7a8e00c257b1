using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Tests.Logging;

public class DebugLogTests
{
    [Fact]
    public void A_line_repeated_every_frame_reaches_the_file_once_but_every_copy_stays_readable()
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "game.log");
        using (var log = new DebugLog())
        {
            log.AttachFile(path);
            for (var i = 0; i < 100; i++) log.Info("target hit count 3");
            log.Warning("something else");
            Assert.Equal(101, log.Entries.Count);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("target hit count 3", lines[0]);
        Assert.Contains("WARN", lines[1]);
        Assert.EndsWith("something else", lines[1]);
    }
}
