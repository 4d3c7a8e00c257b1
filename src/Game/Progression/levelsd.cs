/*
 * Turns each parameterless LevelN method into a call of Load with that number, so the steps for
 * starting a level stand in one place. Load first asks SceneChange.Blocks and, unless it is
 * blocked, hands the level's scene name to LevelChoice.Load.
 */
using System.Globalization;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The 45 level buttons; each loads its level at once.</summary>
public sealed class levelsd : Component
{
    private void Load(int level)
    {
        // The text given here is the pressed method's name, not the scene's: level 5 gives
        // "Level5", while its scene is "Level05". The check comes first so that a blocked press
        // returns before LevelChoice.Load is reached.
        if (SceneChange.Blocks(this, "Level" + level.ToString(CultureInfo.InvariantCulture))) return;
        LevelChoice.Load(this, Levels.SceneName(level));
    }

    /// <summary>
    /// Numbers count from 1 and match the method names. Load checks no range itself, so a method
    /// added here must pass a level that Levels.SceneName can name.
    /// </summary>
    public void Level1() => Load(1);
    public void Level2() => Load(2);
    public void Level3() => Load(3);
    public void Level4() => Load(4);
    public void Level5() => Load(5);
    public void Level6() => Load(6);
    public void Level7() => Load(7);
    public void Level8() => Load(8);
    public void Level9() => Load(9);
    public void Level10() => Load(10);
    public void Level11() => Load(11);
    public void Level12() => Load(12);
    public void Level13() => Load(13);
    public void Level14() => Load(14);
    public void Level15() => Load(15);
    public void Level16() => Load(16);
    public void Level17() => Load(17);
    public void Level18() => Load(18);
    public void Level19() => Load(19);
    public void Level20() => Load(20);
    public void Level21() => Load(21);
    public void Level22() => Load(22);
    public void Level23() => Load(23);
    public void Level24() => Load(24);
    public void Level25() => Load(25);
    public void Level26() => Load(26);
    public void Level27() => Load(27);
    public void Level28() => Load(28);
    public void Level29() => Load(29);
    public void Level30() => Load(30);
    public void Level31() => Load(31);
    public void Level32() => Load(32);
    public void Level33() => Load(33);
    public void Level34() => Load(34);
    public void Level35() => Load(35);
    public void Level36() => Load(36);
    public void Level37() => Load(37);
    public void Level38() => Load(38);
    public void Level39() => Load(39);
    public void Level40() => Load(40);
    public void Level41() => Load(41);
    public void Level42() => Load(42);
    public void Level43() => Load(43);
    public void Level44() => Load(44);
    public void Level45() => Load(45);
}
