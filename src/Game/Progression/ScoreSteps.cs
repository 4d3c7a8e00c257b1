namespace Quorvantel.Game;

/// <summary>Inclusive scores in steps of 10; empty when <c>From</c> is above <c>To</c>.</summary>
public readonly record struct ScoreSteps(int From, int To)
{
    public static readonly ScoreSteps None = new(1, 0);

    public bool Contains(float score)
    {
        for (var s = From; s <= To; s += 10)
            if (score == s) return true;
        return false;
    }
}
