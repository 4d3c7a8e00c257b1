using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The bomb scene's opening: the start button, the countdown, "Go!" with the first bomb, and the game-over
/// step that stops game time. Waiting (start button) -> counting -> playing -> over; every load starts waiting.
/// </summary>
public sealed class InitManager : Component
{
    public float countDownTotalTimer;
    public Text textTimerLabel = null!;
    public GameObject StartButton = null!;
    public bool isGameReady = false;
    public bool isReadStart = false;

    /// <summary>Shown during play, hidden at game over.</summary>
    public GameObject topBar = null!;

    public Spawner spawner = null!;

    /// <summary>The bomb template, taken from the bomb spawner when the scene starts.</summary>
    public GameObject BombToThrow = null!;

    protected override void Start()
    {
        textTimerLabel.Value = "";
        topBar.SetActive(true);
        isGameReady = false;
        isReadStart = false;
        StartButton.SetActive(true);
        // Time stopped by a game over or a pause in an earlier visit runs again in every new bomb game.
        Time.TimeScale = 1;
        BombToThrow = Find("ObjectToThrowController")!.GetComponent<ObjectToThrow>()!.WhatToThrow;
    }

    public void StartButtonClick()
    {
        isReadStart = true;
        StartButton.SetActive(false);
        var ads = Find("ads_first");
        textTimerLabel.Value = "5";
        // Boxes start to come during the countdown, not at "Go!".
        spawner.SetGameStart();
        if (ads) ads!.SetActive(false);
    }

    // The countdown runs after every component's frame step; the frame that takes the timer to 0 or below
    // still shows that value, and "Go!" comes in the next.
    protected override void LateUpdate()
    {
        if (!isReadStart) return;
        if (countDownTotalTimer > 0 && !isGameReady)
        {
            countDownTotalTimer -= Time.DeltaTime;
            textTimerLabel.Value = CountdownText.Format(countDownTotalTimer);
        }
        else if (countDownTotalTimer <= 0 && !isGameReady)
        {
            textTimerLabel.Value = "Go!";
            startTheGame();
        }
    }

    public bool TimerEnd() => isGameReady;

    public void Gameover()
    {
        Time.TimeScale = 0;
        topBar.SetActive(false);
    }

    /// <summary>Play goes on after a game over: time runs and the top bar is back.</summary>
    internal void Resume()
    {
        Time.TimeScale = 1;
        topBar.SetActive(true);
    }

    private void startTheGame()
    {
        // Runs by name although this object is hidden just below, so "Go!" stays for 0.2 s.
        Invoke(nameof(disbaleTextonScreen), 0.2f);
        isGameReady = true;
        GameObject.SetActive(false);
        if (!Find(BombToThrow.Name + "(Clone)"))
            Find("ObjectToThrowController")!.GetComponent<ObjectToThrow>()!.spawnObject();
    }

    private void disbaleTextonScreen() => textTimerLabel.Enabled = false;
}

/// <summary>How the countdown reads: the nearest whole second, halves away from zero, and never "-0".</summary>
public static class CountdownText
{
    private static readonly string[] Small = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || MathF.Abs(seconds) >= 1e9f) return seconds.ToString("0", CultureInfo.InvariantCulture);
        // Through decimal, so 4.5 that a float holds as 4.4999998 or 4.5000001 rounds as the 4.5 it shows.
        var whole = (long)Math.Round(new decimal((double)seconds), 0, MidpointRounding.AwayFromZero);
        // A whole number has no negative zero: the last frames below 0 read "0".
        return whole is >= 0 and < 100 ? Small[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Places bombs: a copy of the bomb template at the spawn point "BombSpawnerPoint".</summary>
public sealed class ObjectToThrow : Component
{
    public GameObject WhereToRespawn = null!;

    /// <summary>The bomb template: every bomb is a copy of it.</summary>
    public GameObject WhatToThrow = null!;

    protected override void Start() => WhereToRespawn = Find("BombSpawnerPoint")!;

    public void spawnObject() =>
        Instantiate(WhatToThrow, WhereToRespawn.Transform.Position, WhereToRespawn.Transform.Rotation);

    public GameObject GetObjectToThrow() => WhatToThrow;

    public void Stop() => WhatToThrow.SetActive(false);

    public void Go() => WhatToThrow.SetActive(true);

    /// <summary>
    /// The next bomb after a throw: hits score again, and a bomb waits at the spawn point. Thrown bombs ask for
    /// it here rather than on themselves, since a box or the end zone may remove a bomb before its wait is over.
    /// </summary>
    internal void RespawnRocket()
    {
        onBoxHit.explode = false;
        spawnObject();
    }
}
