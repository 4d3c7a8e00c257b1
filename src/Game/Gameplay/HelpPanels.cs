using Quorvantel.Platform;

namespace Quorvantel.Game;

// The help panels: while a panel's help is bought, the rings of its family pay double and a glare marks the
// stage of the ring chain to pass next. One panel per ring family, one design; what sets a panel apart is its
// row in HelpPanels.Members.
// The design is HelpPanelBase; this file holds the table and the members. The scenes use every member.

public static class HelpPanels
{
    public const int Price = 300;

    public static readonly IReadOnlyList<HelpPanelRow> Members = new HelpPanelRow[]
    {
        new(typeof(targetMenu), [typeof(hundredPints)], []),
        new(typeof(targetMenu10up), [typeof(hundredPintslvl10Up), typeof(hundredPintslvl10Up1), typeof(hundredPintslvl10Up2)],
            [() => hundredPintslvl10Up.first100]),
        new(typeof(targetMenu14up), [typeof(hundredPintslvl14Up), typeof(hundredPintslvl14Up1), typeof(hundredPintslvl14Up2)],
            [() => hundredPintslvl14Up.first100, () => hundredPintslvl14Up1.seccond100]),
        new(typeof(targetMenu37up),
            [typeof(hundredPintslvl37Up), typeof(hundredPintslvl37Up1), typeof(hundredPintslvl37Up2), typeof(hundredPintslvl37Up3)],
            [() => hundredPintslvl37Up.first100, () => hundredPintslvl37Up1.seccond100, () => hundredPintslvl37Up2.third100]),
    };

    public static HelpPanelRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the help table.");
}

public sealed class targetMenu : HelpPanelBase<targetMenu>
{
    public static bool helpBought = false;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
}

public sealed class targetMenu10up : HelpPanelBase<targetMenu10up>
{
    public static bool helpBought = false;
    public GameObject HelpGlare1 = null!;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
    protected override GameObject Glare(int k) => k == 1 ? HelpGlare1 : base.Glare(k);
}

public sealed class targetMenu14up : HelpPanelBase<targetMenu14up>
{
    public static bool helpBought = false;
    public GameObject HelpGlare1 = null!;
    public GameObject HelpGlare2 = null!;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
    protected override GameObject Glare(int k) => k switch { 1 => HelpGlare1, 2 => HelpGlare2, _ => base.Glare(k) };
}

public sealed class targetMenu37up : HelpPanelBase<targetMenu37up>
{
    public static bool helpBought = false;
    public GameObject HelpGlare1 = null!;
    public GameObject HelpGlare2 = null!;
    public GameObject HelpGlare3 = null!;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
    protected override GameObject Glare(int k) => k switch { 1 => HelpGlare1, 2 => HelpGlare2, 3 => HelpGlare3, _ => base.Glare(k) };
}
