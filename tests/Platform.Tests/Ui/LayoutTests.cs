/*
 * Checks the path from anchors, pivots and sizes in reference pixels to rectangles in screen
 * pixels, and the order in which canvases and widgets are drawn. UiScene.Build sets up a scene
 * through a callback, which hands the objects out through captured variables; the tests then
 * resize the screen or change the objects and read the result. The expected numbers rest on a
 * reference of 1080x1920 unless a test sets its own, and on a starting screen of 720x1280, which
 * gives a scale of 2/3.
 */
using System.Numerics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Tests.Ui;

public class LayoutTests
{
    // Screen, match, then anchors, pivot, position and size in reference pixels, and the rectangle expected in
    // screen pixels (x, y from the bottom-left, width, height).
    public static TheoryData<string, int, int, float, float[], float[]> Cases => new()
    {
        // Portrait 720x1280: two thirds of the reference whatever the match.
        { "centred", 720, 1280, 0.5f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 300, 150], [260, 590, 200, 100] },
        { "bottom-left corner", 720, 1280, 0.5f, [0, 0, 0, 0, 0, 0, 30, 60, 150, 90], [20, 40, 100, 60] },
        { "top-right corner", 720, 1280, 0.5f, [1, 1, 1, 1, 1, 1, -30, -30, 300, 150], [500, 1160, 200, 100] },
        { "full screen", 720, 1280, 0.5f, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 720, 1280] },
        { "top strip with margins", 720, 1280, 0.5f, [0, 1, 1, 1, 0.5f, 1, 0, 0, -60, 150], [20, 1180, 680, 100] },
        // Landscape 1280x720 matched on height: 0.375 pixels per reference pixel, a wider canvas.
        { "centred, landscape", 1280, 720, 1f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 300, 150], [583.75f, 331.875f, 112.5f, 56.25f] },
        { "bottom-left corner, landscape", 1280, 720, 1f, [0, 0, 0, 0, 0, 0, 30, 60, 150, 90], [11.25f, 22.5f, 56.25f, 33.75f] },
        { "top-right corner, landscape", 1280, 720, 1f, [1, 1, 1, 1, 1, 1, -30, -30, 300, 150], [1156.25f, 652.5f, 112.5f, 56.25f] },
        { "full screen, landscape", 1280, 720, 1f, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 1280, 720] },
        { "top strip with margins, landscape", 1280, 720, 1f, [0, 1, 1, 1, 0.5f, 1, 0, 0, -60, 150], [11.25f, 663.75f, 1257.5f, 56.25f] },
    };

    /// <summary>
    /// The ten numbers in r are anchor min, anchor max, pivot, position and size, two each. Take
    /// the portrait top-right corner at scale 2/3: the pivot is the widget's own top-right, 20
    /// pixels in from the screen's, at (700, 1260); taking off the size 200x100 gives (500, 1160).
    /// When the anchors are apart, the size is added to the span between them: in the top strip,
    /// 720 plus -60 * 2/3 leaves a width of 680.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_widget_lands_where_its_anchors_pivot_and_size_put_it(string _, int width, int height, float match, float[] r, float[] expected)
    {
        UiRect rect = null!;
        var ui = UiScene.Build((u, s) =>
        {
            u.Canvas.MatchWidthOrHeight = match;
            rect = s.CreateObject("w", u.Canvas.Transform).AddComponent<UiRect>();
            rect.AnchorMin = new(r[0], r[1]);
            rect.AnchorMax = new(r[2], r[3]);
            rect.Pivot = new(r[4], r[5]);
            rect.AnchoredPosition = new(r[6], r[7]);
            rect.Size = new(r[8], r[9]);
        });
        ui.Engine.Screen.Width = width;
        ui.Engine.Screen.Height = height;

        // The screen was resized after the build and no step was run, so the rectangle has to
        // follow the current screen size when it is read.
        var got = rect.ScreenRect!.Value;
        Assert.Equal(expected, new[] { got.X, got.Y, got.Width, got.Height }, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    /// <summary>
    /// On 1280x720 the width scale is 1280/1080, about 1.185, and the height scale 720/1920 =
    /// 0.375. Halfway on a log scale is their geometric mean, sqrt(1.185 * 0.375) = 2/3; a plain
    /// average would give 0.78.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f / 1080f)]
    [InlineData(1f, 0.375f)]
    [InlineData(0.5f, 2f / 3f)]
    public void The_canvas_blends_width_and_height_scales_on_a_log_scale(float match, float expected)
    {
        var canvas = new Canvas { MatchWidthOrHeight = match };
        Assert.Equal(expected, canvas.ScaleFor(1280, 720), 4);
    }

    /// <summary>
    /// Fitting inside takes the smaller of the two scales. For 420x960 that is 420/540, so the page
    /// fills the width and is about 747 high; for 720x1000 it is 1000/960, so the page is 562.5
    /// wide and fills the height.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(420, 960)]
    [InlineData(720, 1000)]
    [InlineData(1280, 720)]
    public void A_fitted_canvas_shows_its_whole_reference_and_a_camera_keeping_the_width_stays_lined_up_with_it(int width, int height)
    {
        // A page the size of the reference in the middle of the canvas, and the camera that draws the world behind it.
        UiRect page = null!;
        Camera camera = null!;
        var ui = UiScene.Build((u, s) =>
        {
            u.Canvas.ReferenceWidth = 540;
            u.Canvas.ReferenceHeight = 960;
            u.Canvas.FitInside = true;
            page = s.CreateObject("page", u.Canvas.Transform).AddComponent<UiRect>();
            page.Size = new(540, 960);
            var eye = s.CreateObject("camera");
            eye.Transform.Position = new Vector3(0, 0, -10);
            camera = eye.AddComponent<Camera>();
            var keep = eye.AddComponent<KeepWidthInView>();
            (keep.ReferenceWidth, keep.ReferenceHeight) = (540, 960);
        });
        // The world points at the corners of the view on the reference's own shape, ten units away.
        ui.Host.Step(1);
        // Taken before the resize, while the screen still has the reference's 9:16 shape, so these
        // two world points mark what must stay lined up with the page on the other shapes.
        var corners = new[] { new Vector3(0, 0, 10), new Vector3(1, 1, 10) }.Select(camera.ViewportToWorldPoint).ToArray();

        ui.Engine.Screen.Width = width;
        ui.Engine.Screen.Height = height;
        ui.Host.Step(1);

        var r = page.ScreenRect!.Value;
        Assert.True(r.X >= -1e-3f && r.Y >= -1e-3f && r.XMax <= width + 1e-3f && r.YMax <= height + 1e-3f, $"{r} is not inside {width}x{height}");
        Assert.True(MathF.Abs(r.Width - width) < 1e-3f || MathF.Abs(r.Height - height) < 1e-3f, $"{r} fills neither way of {width}x{height}");
        var seen = corners.Select(c => camera.WorldToScreenPoint(c)).Select(p => new Vector2(p.X, p.Y)).ToArray();
        // The camera's points may be off by up to half a pixel, a looser limit than the thousandth
        // allowed for the page itself.
        Assert.Equal(new[] { r.Min, r.Max }, seen, (a, b) => Vector2.Distance(a, b) < 0.5f);
    }

    /// <summary>
    /// The panel's centre (540, 960) lands on (360, 640) and its 600 becomes 400, hence the corner
    /// (160, 440). The child is pinned to the bottom-left of its parent's rectangle, so it shares
    /// that corner even through the plain group.
    /// </summary>
    [Fact]
    public void Children_lay_out_inside_their_parent_and_carry_its_scale()
    {
        GameObject panel = null!, child = null!, plain = null!;
        var ui = UiScene.Build((u, s) =>
        {
            panel = UiScene.Widget(s, "panel", u.Canvas.Transform, new(540, 960), new(600, 600));
            // An object without a rect passes its parent's rectangle on.
            plain = s.CreateObject("group", panel.Transform);
            child = s.CreateObject("child", plain.Transform);
            var r = child.AddComponent<UiRect>();
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.Size = new(150, 150);
        });

        Assert.Equal(new ScreenRect(160, 440, 400, 400), UiLayout.ScreenRectOf(panel));
        Assert.Equal(new ScreenRect(160, 440, 400, 400), UiLayout.ScreenRectOf(plain));
        Assert.Equal(new ScreenRect(160, 440, 100, 100), UiLayout.ScreenRectOf(child));

        // Scaling works about the panel's pivot, its centre: 400 shrinks to 200 around (360, 640),
        // which moves the corner to (260, 540). The child shrinks from 100 to 50 and moves along
        // with the corner.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new ScreenRect(260, 540, 200, 200), UiLayout.ScreenRectOf(panel));
        var c = UiLayout.ScreenRectOf(child)!.Value;
        Assert.Equal(new[] { 260f, 540f, 50f, 50f }, new[] { c.X, c.Y, c.Width, c.Height }, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    [Fact]
    public void The_draw_list_orders_canvases_by_sort_order_then_scene_order_and_leaves_out_hidden_objects()
    {
        GameObject top = null!, hidden = null!, under = null!;
        Canvas second = null!;
        var ui = UiScene.Build((u, s) =>
        {
            u.Canvas.SortOrder = 5;
            top = UiScene.Widget(s, "top", u.Canvas.Transform, new(100, 100), new(10, 10));
            hidden = UiScene.Widget(s, "hidden", u.Canvas.Transform, new(100, 100), new(10, 10));
            hidden.SetActive(false);
            second = s.CreateObject("Canvas2").AddComponent<Canvas>();
            under = UiScene.Widget(s, "under", second.Transform, new(100, 100), new(10, 10));
        });

        var list = new List<UiElement>();
        ui.Engine.Ui.BuildDrawList(list);
        Assert.Equal(new[] { "Canvas2", "under", "Canvas", "top" }, list.Select(e => e.Object.Name));
        // The listener's object has no rectangle to report, and the answer is null rather than an
        // empty rectangle.
        Assert.Null(UiLayout.ScreenRectOf(ui.Listener.GameObject));
    }

    [Fact]
    public void A_canvas_added_in_play_is_drawn_in_scene_order_and_a_destroyed_one_is_not()
    {
        var ui = UiScene.Build((u, s) => UiScene.Widget(s, "first", u.Canvas.Transform, new(100, 100), new(10, 10)));
        var added = ui.Engine.Scenes.Active!.CreateObject("Added").AddComponent<Canvas>();
        UiScene.Widget(ui.Engine.Scenes.Active!, "later", added.Transform, new(100, 100), new(10, 10));
        var list = new List<UiElement>();

        ui.Engine.Ui.BuildDrawList(list);
        Assert.Equal(new[] { "Canvas", "first", "Added", "later" }, list.Select(e => e.Object.Name));

        // The canvas takes its child "first" out of the list with it. The same list is passed in
        // again without being cleared, so BuildDrawList has to replace what it held.
        ui.Engine.Destroy(ui.Canvas.GameObject);
        ui.Host.Step(1);
        ui.Engine.Ui.BuildDrawList(list);
        Assert.Equal(new[] { "Added", "later" }, list.Select(e => e.Object.Name));
    }
}
