using System.Diagnostics;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Tests.Storage;

/// <summary>What stands where the game expects its files: pipes, devices, folders and giants are refused, never waited on.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Fifo(string name)
    {
        var path = _folder[name];
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    public static TheoryData<string, string> NotFiles => new()
    {
        { "fifo", "is not a regular file" },
        { "/dev/zero", "is not a regular file" },
        { "folder", "is a folder" },
        { "big", "is larger than the 1 MiB" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Only_an_ordinary_file_within_the_limit_is_read(string what, string says)
    {
        var path = what switch
        {
            "fifo" => Fifo("pipe"),
            "folder" => Directory.CreateDirectory(_folder["dir"]).FullName,
            "big" => _folder["big"],
            _ => what,
        };
        if (what == "big") File.WriteAllBytes(path, new byte[1024 * 1024 + 1]);
        // On a thread of its own with a time limit: a read that waits on the pipe fails the test, not the run.
        var e = await Assert.ThrowsAsync<NotARegularFileException>(() =>
            Task.Run(() => RegularFile.ReadAll(path, 1024 * 1024)).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains(says, e.Message);

        File.WriteAllText(_folder["ok"], "{}");
        Assert.Equal("{}"u8.ToArray(), RegularFile.ReadAll(_folder["ok"], 2));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(_folder["absent"], 2));
    }

    /// <summary>
    /// The log and the frame times are opened for writing; a pipe there would hold the start until someone read
    /// it, before the first frame and deaf to SIGTERM. A device is still taken (the full disk stands in as one).
    /// </summary>
    [Fact]
    public async Task A_file_opened_for_writing_is_never_a_pipe_and_an_open_never_waits()
    {
        if (OperatingSystem.IsWindows()) return;
        var pipe = Fifo("pipe");
        var e = await Assert.ThrowsAsync<NotARegularFileException>(() =>
            Task.Run(() => RegularFile.OpenForWriting(pipe, append: true)).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains("is a named pipe", e.Message);

        // A log opened on it says so and logs to memory, instead of waiting.
        using var log = await Task.Run(() =>
        {
            var l = new DebugLog();
            l.AttachFile(pipe);
            return l;
        }).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains(log.Entries, x => x.Message.Contains($"Log file {pipe} cannot be opened", StringComparison.Ordinal));

        var file = _folder["log.txt"];
        File.WriteAllText(file, "one\n");
        using (var s = RegularFile.OpenForWriting(file, append: true)) s.Write("two\n"u8);
        Assert.Equal("one\ntwo\n", File.ReadAllText(file));
        using (var s = RegularFile.OpenForWriting(file, append: false)) s.Write("new\n"u8);
        Assert.Equal("new\n", File.ReadAllText(file));
        using (var s = RegularFile.OpenForWriting("/dev/null", append: false)) s.Write("gone"u8);
    }

    [Fact]
    public async Task A_pipe_as_the_store_file_goes_aside_and_anything_but_a_file_at_the_temporary_path_is_cleared_before_the_flush()
    {
        var log = new DebugLog();
        var main = Fifo(FileStore.DefaultFileName);
        var store = await Task.Run(() => new FileStore(_folder.Root, log)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains(log.Entries, e => e.Message.Contains("is not a regular file", StringComparison.Ordinal));
        Assert.False(File.Exists(main));

        foreach (var blocker in new[] { "folder", "pipe", "link" })
        {
            var temp = store.TempPath;
            if (blocker == "folder") Directory.CreateDirectory(Path.Combine(temp, "inside"));
            else if (blocker == "pipe") Fifo(Path.GetFileName(temp));
            else File.CreateSymbolicLink(temp, _folder["elsewhere"]);
            store.SetInt("coins", blocker.Length);

            var flushed = await Task.Run(store.Flush).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(flushed, $"a {blocker} at the temporary path: {store.LastFlushError}");
            Assert.Equal(blocker.Length, new FileStore(_folder.Root, new DebugLog()).GetInt("coins"));
            Assert.False(File.Exists(_folder["elsewhere"]), "the save followed a link");
            Assert.Contains(log.Entries, e => e.Message.Contains("Something other than a file stood at the store's temporary path", StringComparison.Ordinal));
        }
    }
}
