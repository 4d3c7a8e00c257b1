using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The scene fader: a full-screen black image above everything. The scene fades in from black over one second
/// of game time; a fade-out darkens the screen over one second and then loads the scene it was given.
/// </summary>
public sealed class sceneFade : Component
{
    /// <summary>The full-screen image; only its colour is ever touched.</summary>
    public Image img = null!;

    // The scene the running fade-out goes to, from its first step until that scene replaces this one or is
    // refused. The fade-out is announced as a scene change under way (see SceneChange): while it runs a
    // further fade-out is dropped, since the first one would load first anyway and a button pressed on every
    // frame must not pile up sequences that all paint the same image, and the leaving buttons take no press.
    [NotCopied] private string? fadingTo;

    // The alpha of the running fade-in, shared by its sequence and the frame step that carries it on while
    // time stands still.
    [NotCopied] private float fadeIn;
    [NotCopied] private bool fadingIn;

    protected override void Awake() => Scenes.LoadRefused += LoadRefused;

    protected override void OnDestroy() => Scenes.LoadRefused -= LoadRefused;

    protected override void Start() => StartCoroutine(FadeIn());

    // A hidden fader's sequences stop: a fade-out that was cut short must not block the next one.
    protected override void OnDisable()
    {
        fadingTo = null;
        Scenes.WithdrawChange(this);
    }

    /// <summary>Fades to black, then loads <paramref name="scene"/> by name. Returns after the first step.</summary>
    public void FadeTo(string scene) => StartCoroutine(FadeOut(scene));

    /// <summary>The fade-in, from opaque to fully transparent; the image stays in place afterwards.</summary>
    public IEnumerator FadeIn()
    {
        fadeIn = 1f;
        fadingIn = true;
        do
        {
            fadeIn -= Time.DeltaTime;
            Paint(fadeIn);
            yield return null;
        }
        while (fadeIn > 0);
        fadingIn = false;
    }

    // While time stands still the sequence does not step, and a pause opened during the fade-in (the MENU
    // pop-up) would stay under the dark image for as long as it is open; the fade-in goes on in real time
    // instead. A fade-out still waits for time, as a scene must not load behind a pause.
    protected override void Update()
    {
        if (!fadingIn || Time.TimeScale > 0) return;
        fadeIn -= Time.UnscaledDeltaTime;
        Paint(fadeIn);
        if (fadeIn <= 0) fadingIn = false;
    }

    /// <summary>
    /// The fade-out. The load is asked for on the frame after the alpha first reaches 1, so whatever the caller
    /// sets in its handler is in place when the next scene starts.
    /// </summary>
    public IEnumerator FadeOut(string scene)
    {
        if (fadingTo is not null || Scenes.ChangeUnderWay) yield break;
        fadingTo = scene;
        Scenes.AnnounceChange(this);
        var t = 0f;
        do
        {
            t += Time.DeltaTime;
            Paint(t);
            yield return null;
        }
        while (t < 1);
        // A refusal at once comes through LoadRefused before LoadScene returns; this covers a listener-less path.
        if (!Scenes.LoadScene(scene) && fadingTo == scene) FadeBackIn(scene);
    }

    // A scene that cannot be loaded (unknown, not written yet, or failing to build on the next frame) must not
    // leave the player on a black screen: the current scene comes back and goes on.
    private void LoadRefused(string asked)
    {
        if (fadingTo is null || !string.Equals(asked, fadingTo, StringComparison.Ordinal)) return;
        if (!EngineObject.IsAlive(this)) return;
        FadeBackIn(asked);
    }

    private void FadeBackIn(string scene)
    {
        fadingTo = null;
        Scenes.WithdrawChange(this);
        Log.Warning($"sceneFade on '{Name}': the scene '{scene}' could not be loaded; fading back in.");
        StartCoroutine(FadeIn());
    }

    private void Paint(float alpha) => img.Color = new Color(0, 0, 0, alpha);
}
