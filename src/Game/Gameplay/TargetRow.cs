namespace Quorvantel.Game;

/// <summary>
/// One target class: its kind, its own stage flag, the flag of the stage before it (null for a first stage,
/// whose marker the scene start shows) and whether it writes its progress to the debug log.
/// </summary>
public sealed record TargetRow(
    Type Member,
    TargetKind Kind,
    Func<bool>? Own = null,
    Action<bool>? SetOwn = null,
    Func<bool>? Before = null,
    bool LogsProgress = false)
{
    public bool IsFirstStage => Before is null;
}
