namespace Quorvantel.Platform.Services;

/// <summary>The user-report client: configured once at start; the game uses nothing else of it.</summary>
public interface IUserReports
{
    void Configure(string projectIdentifier);
    bool IsConfigured { get; }
}

/// <summary>A local client: it only remembers its configuration. A second configuration is ignored with a warning.</summary>
public sealed class LocalUserReports : IUserReports
{
    private readonly Diagnostics.DebugLog _log;

    public LocalUserReports(Diagnostics.DebugLog log) => _log = log;

    public string? ProjectIdentifier { get; private set; }
    public bool IsConfigured => ProjectIdentifier is not null;

    public void Configure(string projectIdentifier)
    {
        if (IsConfigured)
        {
            _log.Warning("User reports are already configured; the new configuration is ignored.");
            return;
        }
        ProjectIdentifier = projectIdentifier ?? "";
    }
}
