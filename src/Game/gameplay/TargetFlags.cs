namespace Quorvantel.Game;

// The staged targets' class-wide stage flags, declared with their owners so the reset routines of the
// menus can clear them. Each target class owns only the flag of its own stage; the targets' behaviour
// comes from TargetBase (StagedTargets.cs).

public sealed partial class targetPoints1
{
    /// <summary>The first target has had its tenth hit.</summary>
    public static bool first100 = false;
}

public sealed partial class targetPoints2
{
    /// <summary>The second target has had its tenth hit.</summary>
    public static bool seccond100 = false;
}

public sealed partial class targetPoints3
{
    public static bool third100 = false;
}

public sealed partial class targetPoints4
{
    public static bool fourth100 = false;
}

public sealed partial class targetObstacle1
{
    public static bool first100 = false;
}

public sealed partial class targetObstacle2
{
    public static bool seccond100 = false;
}

public sealed partial class targetObstacle3
{
    public static bool third100 = false;
}

/// <summary>The twin of the third obstacle target; no reset routine clears its flag.</summary>
public sealed partial class targetObstacle33
{
    public static bool third100 = false;
}
