using Quorvantel.Platform;

namespace Quorvantel.Game;

// The help panels: while a panel's help is bought, the rings of its family pay double and its current
// stage is highlighted. One panel per ring family.

public sealed class targetMenu : Component
{
    public static bool helpBought = false;
}

public sealed class targetMenu10up : Component
{
    public static bool helpBought = false;
}

public sealed class targetMenu14up : Component
{
    public static bool helpBought = false;
}

public sealed class targetMenu37up : Component
{
    public static bool helpBought = false;
}
