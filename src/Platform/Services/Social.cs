namespace Quorvantel.Platform.Services;

public enum SocialAnswer { Success, Cancelled, Error }

public sealed record SocialResult(SocialAnswer Answer, string Message)
{
    public bool Cancelled => Answer == SocialAnswer.Cancelled;
    public string? Error => Answer == SocialAnswer.Error ? Message : null;
}

public enum SocialDialogKind { LogIn, ShareLink, AppRequest }

/// <summary>A request waiting for the player in the service's window.</summary>
public sealed class SocialDialog
{
    internal SocialDialog(SocialDialogKind kind, string title, IReadOnlyList<string> lines, Action<SocialResult>? callback)
    {
        Kind = kind;
        Title = title;
        Lines = lines;
        Callback = callback;
    }

    public SocialDialogKind Kind { get; }
    public string Title { get; }

    /// <summary>What the window shows below its title (permissions, the link, the message).</summary>
    public IReadOnlyList<string> Lines { get; }
    internal Action<SocialResult>? Callback { get; }
}

/// <summary>
/// The social-network service. While its window covers the game it calls the hide-game callback with
/// false, and with true once the game shows again. Callbacks arrive on the main thread in a later frame.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    void Initialize(Action? onInitComplete = null, Action<bool>? onHideGame = null);
    void ActivateApp();

    bool IsLoggedIn { get; }
    void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialResult>? callback = null);
    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialResult>? callback = null);
    void LogOut();

    void ShareLink(string contentUrl, string title = "", string description = "", string? photoUrl = null, Action<SocialResult>? callback = null);

    void AppRequest(string message, IEnumerable<string>? to = null, IEnumerable<object>? filters = null,
        IEnumerable<string>? excludeIds = null, int? maxRecipients = null, string data = "", string title = "",
        Action<SocialResult>? callback = null);
}

/// <summary>
/// A local stand-in: each log-in, share and app request opens a modal window (the desktop draws it and
/// answers through <see cref="Answer"/>); nothing leaves the machine. With <see cref="AutoAnswer"/> set,
/// as in tests, every window answers itself on the next frame.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    private readonly Engine _engine;
    private readonly Queue<SocialDialog> _dialogs = new();
    private readonly List<(Action Call, int After)> _pending = new();
    private readonly List<SocialDialog> _history = new();
    private Action<bool>? _onHideGame;
    private bool _initializing;
    private bool _gameHidden;
    private int _openedAtFrame;

    public LocalSocialService(Engine engine, SocialAnswer? autoAnswer = null)
    {
        _engine = engine;
        AutoAnswer = autoAnswer;
        engine.AddFrameHook(OnFrame);
    }

    public SocialAnswer? AutoAnswer { get; set; }

    /// <summary>For tests: initialisation fails (the init-complete callback still runs, with the service uninitialised).</summary>
    public bool FailInitialization { get; set; }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; private set; }
    public int ActivationCount { get; private set; }
    public IReadOnlyList<string> Permissions { get; private set; } = Array.Empty<string>();

    /// <summary>The window on show now, if any.</summary>
    public SocialDialog? OpenDialog => _dialogs.Count > 0 ? _dialogs.Peek() : null;

    /// <summary>Every window opened, in order.</summary>
    public IReadOnlyList<SocialDialog> History => _history;

    public void Initialize(Action? onInitComplete = null, Action<bool>? onHideGame = null)
    {
        _onHideGame = onHideGame;
        if (_initializing) return;
        _initializing = true;
        Later(() =>
        {
            _initializing = false;
            IsInitialized = !FailInitialization;
            if (onInitComplete is not null) _engine.Guard(null, "social init complete", onInitComplete);
        });
    }

    public void ActivateApp() => ActivationCount++;

    public void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialResult>? callback = null) =>
        LogIn(permissions, callback);

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialResult>? callback = null) =>
        LogIn(permissions, callback);

    private void LogIn(IEnumerable<string> permissions, Action<SocialResult>? callback)
    {
        var list = permissions.ToArray();
        Open(SocialDialogKind.LogIn, "Log in", list.Select(p => "Allow: " + p).ToArray(), result =>
        {
            if (result.Answer == SocialAnswer.Success)
            {
                IsLoggedIn = true;
                Permissions = list;
            }
            callback?.Invoke(result);
        });
    }

    public void LogOut()
    {
        IsLoggedIn = false;
        Permissions = Array.Empty<string>();
    }

    public void ShareLink(string contentUrl, string title = "", string description = "", string? photoUrl = null, Action<SocialResult>? callback = null)
    {
        var lines = new List<string> { title, description, contentUrl };
        if (photoUrl is not null) lines.Add(photoUrl);
        Open(SocialDialogKind.ShareLink, "Share", lines.Where(l => l.Length > 0).ToArray(), callback);
    }

    public void AppRequest(string message, IEnumerable<string>? to = null, IEnumerable<object>? filters = null,
        IEnumerable<string>? excludeIds = null, int? maxRecipients = null, string data = "", string title = "",
        Action<SocialResult>? callback = null)
    {
        var lines = new List<string> { message };
        if (to is not null) lines.Add("To: " + string.Join(", ", to));
        if (maxRecipients is { } max) lines.Add($"At most {max} friends");
        Open(SocialDialogKind.AppRequest, title.Length > 0 ? title : "Invite friends", lines, callback);
    }

    /// <summary>The player answers the window on show; its callback runs in a later frame.</summary>
    public void Answer(SocialAnswer answer)
    {
        if (_dialogs.Count == 0) return;
        var dialog = _dialogs.Dequeue();
        var result = new SocialResult(answer, answer switch
        {
            SocialAnswer.Success => "ok",
            SocialAnswer.Cancelled => "cancelled by the player",
            _ => "the request failed",
        });
        if (dialog.Callback is { } cb) Later(() => _engine.Guard(null, "social result", cb, result));
        if (_dialogs.Count == 0) SetGameHidden(false);
    }

    private void Open(SocialDialogKind kind, string title, IReadOnlyList<string> lines, Action<SocialResult>? callback)
    {
        var dialog = new SocialDialog(kind, title, lines, callback);
        _history.Add(dialog);
        if (!IsInitialized)
        {
            _engine.Log.Warning($"Social network: {kind} asked before the service was initialised.");
            if (callback is not null) Later(() => _engine.Guard(null, "social result", callback, new SocialResult(SocialAnswer.Error, "not initialised")));
            return;
        }
        if (_dialogs.Count == 0) _openedAtFrame = _engine.Time.FrameCount;
        _dialogs.Enqueue(dialog);
        SetGameHidden(true);
    }

    private void SetGameHidden(bool hidden)
    {
        if (_gameHidden == hidden) return;
        _gameHidden = hidden;
        var hide = _onHideGame;
        if (hide is not null) _engine.Guard(null, "social hide game", hide, !hidden);
    }

    private void Later(Action call) => _pending.Add((call, _engine.Time.FrameCount));

    private void OnFrame()
    {
        var frame = _engine.Time.FrameCount;
        if (AutoAnswer is { } auto)
            while (_dialogs.Count > 0 && frame > _openedAtFrame) Answer(auto);
        if (_pending.Count > 0) RunDue(frame);
    }

    // Apart from OnFrame: the lambdas capture the frame, and their closure would be made on every frame.
    private void RunDue(int frame)
    {
        var due = _pending.Where(p => p.After < frame).ToList();
        _pending.RemoveAll(p => p.After < frame);
        foreach (var (call, _) in due) call();
    }
}
