using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The pool of extra balls placed in a level: ball 0 is the main pooled ball, balls 1 to 36 show for a while
/// after presses, 37 to 41 are the extra balls the extra-ball button asks for. The presses are counted by the
/// pooled balls and served once the level ball has been pressed too.
/// </summary>
public sealed class PlayerTest : Component
{
    /// <summary>The main pooled ball is shown.</summary>
    public static bool player0Appear = false;

    /// <summary>A press on the level ball waits to be served by the pool.</summary>
    public static bool clicked = false;

    /// <summary>Extra pooled balls asked for by the extra-ball button.</summary>
    public static int extraPlayer = 0;

    /// <summary>The home point of every hidden pooled ball.</summary>
    public Vector3 originalPos;

    public GameObject[] player = [];

    /// <summary>The presses on pooled balls in this scene.</summary>
    public int playerNymber;

    /// <summary>A served press shows its ball after this delay ...</summary>
    public const float ShowDelay = 0.3f;

    /// <summary>... and sends it home after this one.</summary>
    public const float HideDelay = 4f;

    protected override void Update()
    {
        // An extra ball once shown stays shown: nothing hides it again in this scene.
        if (extraPlayer >= 1 && extraPlayer <= 5) player[36 + extraPlayer].SetActive(true);

        if (player0Appear) player[0].SetActive(true);
        else
        {
            player[0].SetActive(false);
            player[0].Transform.Position = originalPos;
        }

        if (!clicked) return;
        var n = playerNymber;
        if (n >= 1 && n <= 36)
        {
            Invoke(Show(n), ShowDelay);
            Invoke(Hide(n + 40), HideDelay);
            clicked = false;
        }
        else if (n >= 42 && n <= 76)
        {
            // These counts leave the press pending, so the same frame's call would come again every frame;
            // one pending call shows the ball just the same.
            var show = Show(n);
            if (!IsInvoking(show)) Invoke(show, ShowDelay);
        }
        // Counts 37 to 41, and those outside 1 to 76, wait for the counter to move on.
    }

    /// <summary>The level-start buttons bind this to bring the main pooled ball in.</summary>
    public void appear() => player0Appear = true;

    private static string Show(int n) => "player" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Hide(int n) => Show(n) + "F";

    private void ShowBall(int k) => player[k].SetActive(true);

    private void HideBall(int k)
    {
        player[k].SetActive(false);
        player[k].Transform.Position = originalPos;
    }

    // The operations the pool schedules by name: "player1".."player40" show ball k, "player41".."player76"
    // show ball k - 40, "player41F".."player76F" send ball k - 40 home.
    public void player1() => ShowBall(1);
    public void player2() => ShowBall(2);
    public void player3() => ShowBall(3);
    public void player4() => ShowBall(4);
    public void player5() => ShowBall(5);
    public void player6() => ShowBall(6);
    public void player7() => ShowBall(7);
    public void player8() => ShowBall(8);
    public void player9() => ShowBall(9);
    public void player10() => ShowBall(10);
    public void player11() => ShowBall(11);
    public void player12() => ShowBall(12);
    public void player13() => ShowBall(13);
    public void player14() => ShowBall(14);
    public void player15() => ShowBall(15);
    public void player16() => ShowBall(16);
    public void player17() => ShowBall(17);
    public void player18() => ShowBall(18);
    public void player19() => ShowBall(19);
    public void player20() => ShowBall(20);
    public void player21() => ShowBall(21);
    public void player22() => ShowBall(22);
    public void player23() => ShowBall(23);
    public void player24() => ShowBall(24);
    public void player25() => ShowBall(25);
    public void player26() => ShowBall(26);
    public void player27() => ShowBall(27);
    public void player28() => ShowBall(28);
    public void player29() => ShowBall(29);
    public void player30() => ShowBall(30);
    public void player31() => ShowBall(31);
    public void player32() => ShowBall(32);
    public void player33() => ShowBall(33);
    public void player34() => ShowBall(34);
    public void player35() => ShowBall(35);
    public void player36() => ShowBall(36);
    public void player37() => ShowBall(37);
    public void player38() => ShowBall(38);
    public void player39() => ShowBall(39);
    public void player40() => ShowBall(40);
    public void player41() => ShowBall(1);
    public void player42() => ShowBall(2);
    public void player43() => ShowBall(3);
    public void player44() => ShowBall(4);
    public void player45() => ShowBall(5);
    public void player46() => ShowBall(6);
    public void player47() => ShowBall(7);
    public void player48() => ShowBall(8);
    public void player49() => ShowBall(9);
    public void player50() => ShowBall(10);
    public void player51() => ShowBall(11);
    public void player52() => ShowBall(12);
    public void player53() => ShowBall(13);
    public void player54() => ShowBall(14);
    public void player55() => ShowBall(15);
    public void player56() => ShowBall(16);
    public void player57() => ShowBall(17);
    public void player58() => ShowBall(18);
    public void player59() => ShowBall(19);
    public void player60() => ShowBall(20);
    public void player61() => ShowBall(21);
    public void player62() => ShowBall(22);
    public void player63() => ShowBall(23);
    public void player64() => ShowBall(24);
    public void player65() => ShowBall(25);
    public void player66() => ShowBall(26);
    public void player67() => ShowBall(27);
    public void player68() => ShowBall(28);
    public void player69() => ShowBall(29);
    public void player70() => ShowBall(30);
    public void player71() => ShowBall(31);
    public void player72() => ShowBall(32);
    public void player73() => ShowBall(33);
    public void player74() => ShowBall(34);
    public void player75() => ShowBall(35);
    public void player76() => ShowBall(36);
    public void player41F() => HideBall(1);
    public void player42F() => HideBall(2);
    public void player43F() => HideBall(3);
    public void player44F() => HideBall(4);
    public void player45F() => HideBall(5);
    public void player46F() => HideBall(6);
    public void player47F() => HideBall(7);
    public void player48F() => HideBall(8);
    public void player49F() => HideBall(9);
    public void player50F() => HideBall(10);
    public void player51F() => HideBall(11);
    public void player52F() => HideBall(12);
    public void player53F() => HideBall(13);
    public void player54F() => HideBall(14);
    public void player55F() => HideBall(15);
    public void player56F() => HideBall(16);
    public void player57F() => HideBall(17);
    public void player58F() => HideBall(18);
    public void player59F() => HideBall(19);
    public void player60F() => HideBall(20);
    public void player61F() => HideBall(21);
    public void player62F() => HideBall(22);
    public void player63F() => HideBall(23);
    public void player64F() => HideBall(24);
    public void player65F() => HideBall(25);
    public void player66F() => HideBall(26);
    public void player67F() => HideBall(27);
    public void player68F() => HideBall(28);
    public void player69F() => HideBall(29);
    public void player70F() => HideBall(30);
    public void player71F() => HideBall(31);
    public void player72F() => HideBall(32);
    public void player73F() => HideBall(33);
    public void player74F() => HideBall(34);
    public void player75F() => HideBall(35);
    public void player76F() => HideBall(36);
}
