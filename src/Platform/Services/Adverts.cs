namespace Quorvantel.Platform.Services;

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>
/// The advertising service as the game sees it. Results of a show arrive on the main thread in a later
/// frame, never inside the call that asked for it.
/// </summary>
public interface IAdvertService
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }

    /// <summary>Whether the placement can be shown now (initialised, enabled, nothing else showing).</summary>
    bool IsReady(string placement);

    /// <summary>Shows a placement; a banner placement shows the banner strip.</summary>
    void Show(string placement);
    void Show(string placement, Action<ShowResult>? onResult);

    /// <summary>A full-screen advert covers the game.</summary>
    bool IsShowing { get; }

    void ShowBanner(string placement);
    void HideBanner();
    bool IsBannerShown { get; }
}

/// <summary>The advert that covers the screen now.</summary>
public sealed class AdvertShowing
{
    internal AdvertShowing(string placement, float duration, Action<ShowResult>? onResult)
    {
        Placement = placement;
        Duration = duration;
        Remaining = duration;
        OnResult = onResult;
    }

    public string Placement { get; }
    public float Duration { get; }

    /// <summary>Seconds of real time until it has been watched to the end.</summary>
    public float Remaining { get; internal set; }
    internal Action<ShowResult>? OnResult { get; }
}

/// <summary>
/// A local stand-in for the advertising service: nothing leaves the machine. A shown advert is a
/// full-screen overlay that lasts <see cref="Duration"/> seconds of real time (the host draws it and offers
/// <see cref="Skip"/>); tests script readiness and the result instead.
/// </summary>
public sealed class LocalAdvertService : IAdvertService
{
    private readonly Engine _engine;
    private readonly HashSet<string> _notReady = new(StringComparer.Ordinal);
    private readonly List<(Action<ShowResult> Callback, ShowResult Result, int After)> _results = new();
    private readonly List<string> _shown = new();
    private int _initializeAfterFrame = -1;

    public LocalAdvertService(Engine engine)
    {
        _engine = engine;
        engine.AddFrameHook(OnFrame);
    }

    /// <summary>Off (<c>--ads off</c>): every placement reports not ready and every show fails.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Seconds a full-screen advert lasts when watched to the end.</summary>
    public float Duration { get; set; } = 3f;

    /// <summary>For tests: a shown advert closes on the next frame with this result instead of running its time.</summary>
    public ShowResult? ScriptedResult { get; set; }

    /// <summary>Placements that show the banner strip rather than a full-screen advert.</summary>
    public HashSet<string> BannerPlacements { get; } = new(StringComparer.Ordinal) { "Banner" };

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public int InitializeCount { get; private set; }
    public bool IsInitialized { get; private set; }
    public AdvertShowing? Current { get; private set; }
    public bool IsShowing => Current is not null;
    public bool IsBannerShown { get; private set; }
    public string? BannerPlacement { get; private set; }

    /// <summary>Every placement shown, in order (the banner included).</summary>
    public IReadOnlyList<string> ShownPlacements => _shown;

    public void SetReady(string placement, bool ready)
    {
        if (ready) _notReady.Remove(placement);
        else _notReady.Add(placement);
    }

    /// <summary>Initialising takes until the next frame, as a real service would not answer at once.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        InitializeCount++;
        if (!IsInitialized && _initializeAfterFrame < 0) _initializeAfterFrame = _engine.Time.FrameCount;
    }

    public bool IsReady(string placement) =>
        Enabled && IsInitialized && !_notReady.Contains(placement) && (BannerPlacements.Contains(placement) || Current is null);

    public void Show(string placement) => Show(placement, null);

    public void Show(string placement, Action<ShowResult>? onResult)
    {
        if (!IsReady(placement))
        {
            _engine.Log.Warning($"Advert '{placement}' is not ready; nothing is shown.");
            Deliver(onResult, ShowResult.Failed);
            return;
        }
        _shown.Add(placement);
        if (BannerPlacements.Contains(placement))
        {
            ShowBanner(placement);
            Deliver(onResult, ShowResult.Finished);
            return;
        }
        Current = new AdvertShowing(placement, Duration, onResult);
    }

    /// <summary>The player closes the advert before its end.</summary>
    public void Skip() => Close(ShowResult.Skipped);

    public void ShowBanner(string placement)
    {
        if (!Enabled) return;
        IsBannerShown = true;
        BannerPlacement = placement;
    }

    public void HideBanner()
    {
        IsBannerShown = false;
        BannerPlacement = null;
    }

    private void Close(ShowResult result)
    {
        var current = Current;
        if (current is null) return;
        Current = null;
        Deliver(current.OnResult, result);
    }

    private void Deliver(Action<ShowResult>? callback, ShowResult result)
    {
        if (callback is not null) _results.Add((callback, result, _engine.Time.FrameCount));
    }

    private void OnFrame()
    {
        var frame = _engine.Time.FrameCount;
        if (_initializeAfterFrame >= 0 && frame > _initializeAfterFrame)
        {
            IsInitialized = true;
            _initializeAfterFrame = -1;
        }
        if (Current is { } current)
        {
            if (ScriptedResult is { } scripted) Close(scripted);
            else
            {
                current.Remaining -= _engine.Time.UnscaledDeltaTime;
                if (current.Remaining <= 0) Close(ShowResult.Finished);
            }
        }
        if (_results.Count > 0) DeliverDue(frame);
    }

    // Apart from OnFrame: the lambdas capture the frame, and their closure would be made on every frame.
    private void DeliverDue(int frame)
    {
        var due = _results.Where(r => r.After < frame).ToList();
        _results.RemoveAll(r => r.After < frame);
        foreach (var (callback, result, _) in due) _engine.Guard(null, "advert result", callback, result);
    }
}
