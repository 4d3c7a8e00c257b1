using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// No level button of the level select tests a lock: every level can be played whatever the progress; the
// badges show how far the player has come.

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
