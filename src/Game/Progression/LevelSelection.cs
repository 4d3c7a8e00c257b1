using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// The level-select screen: buttons that load a level at once, a chooser that fades to a level, an unlock
// counter that switches its buttons, and the practice scene's own buttons. No level button tests a lock:
// every level can be played whatever the progress; the badges show how far the player has come.

/// <summary>The 45 level buttons; each loads its level at once.</summary>
public sealed class levelsd : Component
{
    private void Load(int level)
    {
        if (SceneChange.Blocks(this, "Level" + level.ToString(CultureInfo.InvariantCulture))) return;
        LevelChoice.Load(this, Levels.SceneName(level));
    }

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

/// <summary>Fades to the chosen scene; the time scale is left as it is, so a stopped menu never loads.</summary>
public sealed class levelSelector : Component
{
    public sceneFade fader = null!;

    public void Select(string levelName)
    {
        if (SceneChange.Blocks(this)) return;
        LevelChoice.FadeTo(fader, levelName);
    }
}

/// <summary>A level number set in the scene; nothing reads it.</summary>
public sealed class levelnumber : Component
{
    public int levelnr;
}

/// <summary>
/// Switches its buttons every frame from the unlock counter: buttons up to and including the counter's
/// index are locked, later ones open (the comparison the menus were made with). With no buttons to handle
/// it does nothing.
/// </summary>
public sealed class LevelsUnlock : Component
{
    public static int level = 1;

    public List<Button> lvlButtons = new();
    public int max_level = 0;
    public List<GameObject> lock_image = new();
    public int e = 20;

    protected override void Start() => level = Store.GetInt("level", level);

    protected override void Update()
    {
        // More buttons asked for than the scene gave: handle the ones there are.
        for (var i = 0; i < max_level && i < lvlButtons.Count; i++)
        {
            if (i > level) lvlButtons[i].Interactable = true;
            else
            {
                lvlButtons[i].Interactable = false;
                Log.Info(level.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    public void NextLevel()
    {
        level++;
        Store.SetInt("level", level);
    }

    public void Reset()
    {
        level = 1;
        Store.SetInt("level", 1);
    }

    public void add_level()
    {
        NextLevel();
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Main");
    }
}

/// <summary>The practice scene's tries label and restart. The label shows the practice count, always 15.</summary>
public sealed class practice : Component
{
    public static int triesPractice = 15;

    public Text triedTxT = null!;
    public GameObject tryAgainBtn = null!;
    public GameObject spawnBtn = null!;

    [NotCopied] private IntLabel shown;

    protected override void Start() => triedTxT = GetComponent<Text>()!;

    protected override void Update() => shown.Show(triedTxT, triesPractice);

    /// <summary>Starts practice again with a full count of tries, in memory only.</summary>
    public void Restart()
    {
        if (SceneChange.Blocks(this)) return;
        Scenes.LoadScene("Practice");
        Tries.tries = 15;
    }
}

/// <summary>The practice scene's two pop-ups, each stopping time while it is open, and its quit.</summary>
public sealed class practicePauseScript : Component
{
    public GameObject GoToMenuPopUp = null!;
    public GameObject qUitGame = null!;

    /// <summary>Leaves at once: practice keeps nothing worth storing.</summary>
    public void Quit() => Engine.RequestQuit();

    public void quitGame() => Toggle(qUitGame);

    public void goToMenuPopUp() => Toggle(GoToMenuPopUp);

    private void Toggle(GameObject popUp)
    {
        popUp.SetActive(!popUp.ActiveSelf);
        Time.TimeScale = popUp.ActiveSelf ? 0 : 1;
    }
}
