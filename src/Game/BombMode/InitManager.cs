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
