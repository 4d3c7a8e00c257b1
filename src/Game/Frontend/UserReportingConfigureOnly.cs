using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

/// <summary>Configures the user-report client once per run, in the first scene that holds this.</summary>
public sealed class UserReportingConfigureOnly : Component
{
    protected override void Start()
    {
        var reports = Engine.Services.Get<IUserReports>();
        if (reports is null || reports.IsConfigured) return;
        reports.Configure("");
    }
}
