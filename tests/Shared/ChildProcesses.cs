namespace Quorvantel.Tests;

/// <summary>Where the `dotnet` host is, for the tests that run a child program in processes of its own.</summary>
internal static class ChildProcesses
{
    public static string DotnetHost()
    {
        // The SDK tells the processes it starts where its host is; under other runners the test host itself may be it.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
