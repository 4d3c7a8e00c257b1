namespace Quorvantel.Game;

/// <summary>A stage window: a lower bound and, for most stages, an end the score must stay below.</summary>
public readonly record struct StageWindow(Above From, int? Below)
{
    public bool Holds(int score) => From.Holds(score) && (Below is null || score < Below.Value);
    public override string ToString() => From + (Below is null ? "" : " and S < " + Below);
}
