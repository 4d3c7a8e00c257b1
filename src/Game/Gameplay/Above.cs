namespace Quorvantel.Game;

/// <summary>A score at or beyond a value: strictly above it, or from it on.</summary>
public readonly record struct Above(int Value, bool OrEqual)
{
    public bool Holds(int score) => OrEqual ? score >= Value : score > Value;
    public override string ToString() => (OrEqual ? "S >= " : "S > ") + Value;
}
