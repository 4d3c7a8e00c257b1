using System.Numerics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>
/// What the local stand-in services show over the game: the full-screen advert with its skip button, the
/// banner strip, and the social network's modal window. While one covers the game the pointer is theirs.
/// </summary>
internal sealed class Overlays(LocalAdvertService adverts, LocalSocialService social, Fonts fonts)
{
    /// <summary>
    /// The pointer state at the previous HandleInput call; a click is the change from true to
    /// false.
    /// </summary>
    private bool _wasDown;

    // The overlays' texts change rarely but are drawn every frame: each is made again only when it changes.
    private readonly CachedText<string?> _banner = new(static p => $"Advert: {p}  (local stand-in)");
    private readonly CachedText<string> _placement = new(static p => $"{p} (local stand-in)");
    private readonly CachedText<string> _caption = new(Caption);
    private readonly CachedText<int> _seconds = new(static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private readonly CachedText<string> _title = new(static t => $"Social network: {t}");

    /// <summary>True while an overlay takes the pointer away from the game.</summary>
    public bool Blocking => adverts.IsShowing || social.OpenDialog is not null;

    /// <summary>
    /// Seven percent of the height but at least 40 pixels: 1080 gives 75.6, while 500 would give 35
    /// and so gets 40.
    /// </summary>
    public static float BannerHeight(int screenHeight) => MathF.Max(40, screenHeight * 0.07f);

    /// <summary>Reads clicks on the overlays' buttons (screen pixels, y down).</summary>
    public void HandleInput(Vector2 mouse, bool down, int width, int height)
    {
        // A click counts on release. For down values of false, true, true, false, only the fourth
        // call goes past the return below. The position tested is that of the release, not of the
        // press.
        var clicked = _wasDown && !down;
        // Stored before any return, or the next call would compare against a stale state and miss
        // or repeat a click.
        _wasDown = down;
        if (!clicked) return;
        // The advert comes first and ends the call even when its button was missed, so a dialog
        // open beneath it cannot be answered. This matches Draw, which paints the advert last.
        if (adverts.IsShowing)
        {
            if (Raylib.CheckCollisionPointRec(mouse, SkipButton(width, height))) adverts.Skip();
            return;
        }
        if (social.OpenDialog is not null)
        {
            // A release outside both buttons answers nothing, and the dialog stays open.
            var (ok, cancel) = DialogButtons(width, height);
            if (Raylib.CheckCollisionPointRec(mouse, ok)) social.Answer(SocialAnswer.Success);
            else if (Raylib.CheckCollisionPointRec(mouse, cancel)) social.Answer(SocialAnswer.Cancelled);
        }
    }

    /// <summary>A strip across the top while progress cannot be written, so a player knows before quitting.</summary>
    public void DrawSaveStatus(FlushRetry.Status status, int width, int height)
    {
        if (status == FlushRetry.Status.Fine) return;
        var h = Math.Max(28f, height * 0.035f);
        // Fine has already returned, so whatever is not Failing gets the green strip with the good
        // news.
        var failing = status == FlushRetry.Status.Failing;
        DrawList.Rectangle(new Rectangle(0, 0, width, (int)h), failing ? new Raylib_cs.Color(170, 30, 30, 235) : new Raylib_cs.Color(30, 130, 60, 235));
        Text(failing ? "Progress cannot be saved right now (see the log); the game keeps trying." : "Progress is saved again.",
            width / 2f, h / 2, h * 0.42f, new Raylib_cs.Color(255, 255, 255, 255));
    }

    public void Draw(int width, int height)
    {
        // Later calls paint over earlier ones, so the advert ends up on top of the dialog.
        // HandleInput tests in the matching order; change both together.
        if (adverts.IsBannerShown && !adverts.IsShowing) DrawBanner(width, height);
        if (social.OpenDialog is { } dialog) DrawDialog(dialog, width, height);
        if (adverts.Current is { } ad) DrawAdvert(ad, width, height);
    }

    private void DrawBanner(int width, int height)
    {
        var h = BannerHeight(height);
        DrawList.Rectangle(new Rectangle(0, (int)(height - h), width, (int)h), new Raylib_cs.Color(250, 250, 250, 255));
        DrawList.Rectangle(new Rectangle(0, (int)(height - h), width, 2), new Raylib_cs.Color(200, 200, 200, 255));
        Text(_banner.For(adverts.BannerPlacement), width / 2f, height - h / 2, h * 0.38f, new Raylib_cs.Color(90, 90, 90, 255));
    }

    private void DrawAdvert(AdvertShowing ad, int width, int height)
    {
        DrawList.GradientV(0, 0, width, height, new Raylib_cs.Color(30, 20, 70, 255), new Raylib_cs.Color(200, 60, 120, 255));
        // The shorter side sets the text sizes, so they fit in portrait and landscape alike.
        var s = MathF.Min(width, height);
        Text("ADVERT", width / 2f, height * 0.35f, s * 0.12f, Raylib_cs.Color.White);
        Text(_caption.For(ad.Placement), width / 2f, height * 0.35f + s * 0.11f, s * 0.055f, Raylib_cs.Color.White);
        Text(_placement.For(ad.Placement), width / 2f, height * 0.35f + s * 0.18f, s * 0.035f, new Raylib_cs.Color(255, 255, 255, 170));
        // Clamped because a remaining time below zero would show a negative count and push the bar
        // past its full width.
        var left = MathF.Max(0, ad.Remaining);
        // Rounded up, so 4.2 seconds left reads 5 and 0 appears only when the time is up. It also
        // changes the cached text just once a second.
        Text(_seconds.For((int)MathF.Ceiling(left)), width / 2f, height * 0.55f, s * 0.1f, new Raylib_cs.Color(255, 230, 120, 255));
        var bar = new Rectangle(width * 0.15f, height * 0.62f, width * 0.7f, MathF.Max(6, s * 0.015f));
        DrawList.Rectangle(bar, new Raylib_cs.Color(255, 255, 255, 60));
        // The bar fills as time passes: 2 of 5 seconds left gives 1 - 0.4, so 60 percent. The
        // floor of 0.001 avoids dividing by a zero duration.
        DrawList.Rectangle(bar with { Width = bar.Width * (1 - left / MathF.Max(0.001f, ad.Duration)) }, Raylib_cs.Color.White);
        var skip = SkipButton(width, height);
        DrawList.RoundedRectangle(skip, 0.4f, 8, new Raylib_cs.Color(0, 0, 0, 150));
        Text("Skip", skip.X + skip.Width / 2, skip.Y + skip.Height / 2, skip.Height * 0.5f, Raylib_cs.Color.White);
    }

    /// <summary>What the player is told the advert is for; the placement's id stays below it for the maintainer.</summary>
    internal static string Caption(string placement) => placement switch
    {
        // Skipping costs the reward in bomb mode only; the levels pay whatever the advert's end, so promise neither.
        "rewardedVideo" => "An advert for a reward",
        "video" => "A short advert",
        _ => "An advert",
    };

    private void DrawDialog(SocialDialog dialog, int width, int height)
    {
        DrawList.Rectangle(new Rectangle(0, 0, width, height), new Raylib_cs.Color(0, 0, 0, 160));
        var box = DialogBox(width, height);
        DrawList.RoundedRectangle(box, 0.08f, 8, new Raylib_cs.Color(245, 247, 252, 255));
        // The title bar is the top 16 percent of the box, which is why the title is centred at 8
        // percent.
        DrawList.RoundedRectangle(box with { Height = box.Height * 0.16f }, 0.3f, 8, new Raylib_cs.Color(59, 89, 152, 255));
        var s = box.Width;
        Text(_title.For(dialog.Title), box.X + box.Width / 2, box.Y + box.Height * 0.08f, s * 0.055f, Raylib_cs.Color.White);
        // In a box of 560 by 504 the lines start 126 pixels down and are 39.2 apart, while the
        // buttons start about 398 down: room for seven lines.
        var y = box.Y + box.Height * 0.25f;
        for (var i = 0; i < dialog.Lines.Count; i++)
        {
            Text(dialog.Lines[i], box.X + box.Width / 2, y, s * 0.045f, new Raylib_cs.Color(40, 40, 50, 255));
            y += s * 0.07f;
        }
        var (ok, cancel) = DialogButtons(width, height);
        DrawList.RoundedRectangle(ok, 0.4f, 8, new Raylib_cs.Color(59, 89, 152, 255));
        DrawList.RoundedRectangle(cancel, 0.4f, 8, new Raylib_cs.Color(200, 200, 210, 255));
        var label = dialog.Kind switch { SocialDialogKind.LogIn => "Log in", SocialDialogKind.ShareLink => "Share", _ => "Send" };
        Text(label, ok.X + ok.Width / 2, ok.Y + ok.Height / 2, ok.Height * 0.45f, Raylib_cs.Color.White);
        Text("Cancel", cancel.X + cancel.Width / 2, cancel.Y + cancel.Height / 2, cancel.Height * 0.45f, new Raylib_cs.Color(40, 40, 50, 255));
    }

    private static Rectangle SkipButton(int width, int height)
    {
        // On 800 by 600 the shorter side is 600, so the button is 150 by 60 at (620, 30), leaving
        // a margin of 30 to the top and right edges.
        var s = MathF.Min(width, height);
        return new Rectangle(width - s * 0.3f, s * 0.05f, s * 0.25f, s * 0.1f);
    }

    private static Rectangle DialogBox(int width, int height)
    {
        // On 1280 by 720 the width stops at 560 and the height at half the screen, 360, which
        // centres the box at (360, 180). The dialog's texts and buttons are all sized from this
        // box.
        var w = MathF.Min(width * 0.86f, 560);
        var h = MathF.Min(height * 0.5f, w * 0.9f);
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    private static (Rectangle Ok, Rectangle Cancel) DialogButtons(int width, int height)
    {
        var box = DialogBox(width, height);
        var bw = box.Width * 0.38f;
        var bh = box.Height * 0.14f;
        // One and a half button heights up from the bottom leaves half a button of space below.
        // Cancel spans 6 to 44 percent of the box's width and the other button 56 to 94, so the
        // two never overlap.
        var y = box.Y + box.Height - bh * 1.5f;
        return (new Rectangle(box.X + box.Width * 0.56f, y, bw, bh), new Rectangle(box.X + box.Width * 0.06f, y, bw, bh));
    }

    private void Text(string text, float cx, float cy, float size, Raylib_cs.Color color)
    {
        // The given point is the text's centre, so half the measured size is taken off to get the
        // corner that drawing starts from.
        var m = fonts.Measure(text, size);
        DrawList.Text(fonts.Font, text, new Vector2(cx - m.X / 2, cy - m.Y / 2), size, color);
    }
}

/// <summary>A text made from one value, kept until the value changes.</summary>
internal sealed class CachedText<T>(Func<T, string> make)
{
    /// <summary>
    /// Needed because the first value asked for may equal the default of T: without it, a first
    /// For(0) on an int cache would return the empty text.
    /// </summary>
    private bool _made;
    private T _value = default!;
    private string _text = "";

    /// <summary>
    /// Only the last value is kept, so two values taking turns on one instance would be made anew
    /// on each call. Give each text on screen its own instance.
    /// </summary>
    public string For(T value)
    {
        if (_made && EqualityComparer<T>.Default.Equals(_value, value)) return _text;
        _text = make(value);
        _value = value;
        _made = true;
        return _text;
    }
}
