namespace Quorvantel.Game;

/// <summary>
/// The stage and help flags a fresh attempt at a level clears, in the order the reset routines clear them.
/// Each routine clears its own selection of these groups.
/// </summary>
internal static class LevelFlags
{
    /// <summary>The nine ring-chain stage flags; third100 of hundredPintslvl10Up2 is cleared by no reset.</summary>
    public static void ClearRingStages()
    {
        hundredPintslvl37Up3.fourth100 = false;
        hundredPintslvl37Up2.third100 = false;
        hundredPintslvl37Up1.seccond100 = false;
        hundredPintslvl37Up.first100 = false;
        hundredPintslvl14Up2.third100 = false;
        hundredPintslvl14Up1.seccond100 = false;
        hundredPintslvl14Up.first100 = false;
        hundredPintslvl10Up1.seccond100 = false;
        hundredPintslvl10Up.first100 = false;
    }

    /// <summary>The four help flags.</summary>
    public static void ClearHelp()
    {
        targetMenu.helpBought = false;
        targetMenu10up.helpBought = false;
        targetMenu14up.helpBought = false;
        targetMenu37up.helpBought = false;
    }

    /// <summary>The seven target stage flags; third100 of targetObstacle33 is cleared by no reset.</summary>
    public static void ClearTargetStages()
    {
        ClearTargetStagesButTheFourth();
        targetPoints4.fourth100 = false;
    }

    /// <summary>Six of them: the advert replay keeps the fourth target's stage.</summary>
    public static void ClearTargetStagesButTheFourth()
    {
        targetPoints1.first100 = false;
        targetPoints2.seccond100 = false;
        targetPoints3.third100 = false;
        targetObstacle1.first100 = false;
        targetObstacle2.seccond100 = false;
        targetObstacle3.third100 = false;
    }

    /// <summary>All twenty: the ring stages, the help, the target stages.</summary>
    public static void ClearAll()
    {
        ClearRingStages();
        ClearHelp();
        ClearTargetStages();
    }
}
