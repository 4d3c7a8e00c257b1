namespace Quorvantel.Desktop.Tests;

/// <summary>The sign-up panel's address field as a player sees it while typing a long address.</summary>
public sealed class SignUpFieldTests
{
    // Window pixels at the default 540x960: NEWS on the main menu, the panel's address field inside it.
    private const int NewsX = 395, NewsY = 705, FieldX = 270, FieldY = 388;
    private const int Left = 70, Right = 470, Top = 368, Bottom = 408;

    private static bool IsInk((int R, int G, int B) c) => c.R < 110 && c.G < 110 && c.B < 140;

    private static bool IsWhite((int R, int G, int B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    [WindowFact]
    public void A_long_address_keeps_its_size_and_scrolls_instead_of_shrinking_to_a_line()
    {
        using var game = new RunningGame([]);
        game.WaitUntilShown();
        game.Click(NewsX, NewsY);
        game.WaitForPicture("the sign-up panel", [new PictureRegion("its white address field", Left, Top, Right, Bottom, IsWhite, 0.5)]);
        game.Click(FieldX, FieldY);
        game.XDoTool("type", "--delay", "2", new string('w', 180) + "@example.org");

        // Written at its own size the line stands as tall as the field's text (some 15 rows of ink); squeezed
        // into the box, all of it is a streak two or three rows high.
        game.WaitForPicture("the end of the address at full size", png =>
        {
            var rows = Enumerable.Range(Top, Bottom - Top).Count(y => Enumerable.Range(Left, Right - Left).Count(x => IsInk(png.At(x, y))) >= 3);
            var right = Enumerable.Range(Left, Right - Left).Where(x => Enumerable.Range(Top, Bottom - Top).Any(y => IsInk(png.At(x, y)))).DefaultIfEmpty(0).Max();
            var wrong = new List<string>();
            if (rows < 10) wrong.Add($"the text is {rows} rows high");
            // Scrolled to the caret: the text's end near the box's right edge, not at its start.
            if (right < Right - 80) wrong.Add($"the text ends at x = {right}");
            return wrong;
        });
    }
}
