namespace Quorvantel.Game;

// The pooled balls' throw. Eight classes, one design: each is pressed to count for the pool and thrown by
// every release of the first touch, wherever on the screen it ends. The classes differ only in owning their
// own class-wide flags.
// The design is PoolBallBase; this file holds the table and the members. The scenes use every member.

public static class PoolBalls
{
    public static readonly IReadOnlyList<Type> Members =
    [
        typeof(BallScript2), typeof(BallScript3), typeof(BallScript4), typeof(BallScript5),
        typeof(BallScript6), typeof(BallScript7), typeof(BallScript8), typeof(BallScript9),
    ];
}

public sealed class BallScript2 : PoolBallBase<BallScript2>;

public sealed class BallScript3 : PoolBallBase<BallScript3>;

public sealed class BallScript4 : PoolBallBase<BallScript4>;

public sealed class BallScript5 : PoolBallBase<BallScript5>;

public sealed class BallScript6 : PoolBallBase<BallScript6>;

public sealed class BallScript7 : PoolBallBase<BallScript7>;

public sealed class BallScript8 : PoolBallBase<BallScript8>;

public sealed class BallScript9 : PoolBallBase<BallScript9>;
