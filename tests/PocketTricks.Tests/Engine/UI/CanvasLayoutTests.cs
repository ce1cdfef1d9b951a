/*
 * Checks the rectangles, positions and draw order that the UI system works out for canvases and
 * their elements. Each test opens its own UiScene, places elements and steps the world, because
 * the layout is read after a step. Expected values are in reference pixels for canvas rectangles
 * and in device pixels for screen rectangles, the two differing by the canvas's ScaleFactor. On
 * the default 1920 × 1080 screen that factor is 1, so both agree.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;
using Xunit;

namespace PocketTricks.Tests.Engine.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas size is the
    /// screen divided by it. For 1024 × 768 that is min(0.533, 0.711) = 0.533, giving 1920 × 1440;
    /// for 2400 × 1080 it is min(1.25, 1) = 1, giving 2400 × 1080.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1024, 768, 0.533333f, 1920f, 1440f)]
    [InlineData(1080, 1920, 0.5625f, 1920f, 3413.333f)]
    [InlineData(2400, 1080, 1f, 2400f, 1080f)]
    public void The_whole_design_stays_visible_and_corner_elements_keep_to_their_corners(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiScene(width, height);
        // 200 × 100 at the top-right corner, 10 reference pixels in from both edges
        var corner = ui.Element("Pause", new Vector2(200, 100), new Vector2(-10, -10));
        // With anchors and pivot all at (1, 1), the anchored position runs from the canvas's
        // top-right corner to the element's own, and (-10, -10) moves it inwards.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        // the design's own 1920 × 1080 area, centred
        var design = ui.Element("Design", new Vector2(1920, 1080), Vector2.Zero);
        ui.World.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);

        var r = corner.ScreenRect;
        Assert.Equal(width - (10 * scale), r.Max.X, 2);
        Assert.Equal(height - (10 * scale), r.Max.Y, 2);
        Assert.Equal(200 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);

        var d = design.ScreenRect;
        Assert.True(d.X >= -0.01f && d.Y >= -0.01f && d.Max.X <= width + 0.01f && d.Max.Y <= height + 0.01f, $"design rect {d} leaves the screen");
        // Touching both sides on one axis shows that the scale is as large as it can be. At 1024 ×
        // 768 the design is 1024 × 576: full width, with bands above and below.
        Assert.True(MathF.Abs(d.Width - width) < 0.01f || MathF.Abs(d.Height - height) < 0.01f, "the design fills one axis");
    }

    /// <summary>
    /// The canvas is 1920 × 1440 here, so the panel's centre is (960 + 100, 720) and its lower left
    /// corner (660, 520). With anchors at both corners the size delta is added to the parent's
    /// size: 800 - 20 by 400 - 20, 10 in on each side, hence (670, 530, 780, 380).
    /// </summary>
    [Fact]
    public void Stretched_children_follow_their_parent_and_the_pivot_is_the_transform_position()
    {
        using var ui = new UiScene(1024, 768);
        var panel = ui.Element("Panel", new Vector2(800, 400), new Vector2(100, 0));
        var fill = ui.Element("Fill", new Vector2(-20, -20), Vector2.Zero, parent: panel.GameObject);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        ui.World.Step();

        var s = ui.Canvas.ScaleFactor;
        UiScene.AssertNear(new Rect(670f, 530f, 780f, 380f), fill.CanvasRect);
        // The transform is in device pixels, so the canvas point (1060, 720) is multiplied by the
        // scale.
        Assert.True(Vector3.Distance(new Vector3(1060f * s, 720f * s, 0f), fill.Transform.Position) < 0.01f);
        Assert.Equal(fill.Transform.Position, fill.Position);
    }

    /// <summary>
    /// Position can be written through the element or straight on its Transform. Either way the
    /// next step must carry the child along, 20 to the right of its parent.
    /// </summary>
    [Fact]
    public void Setting_the_position_or_moving_the_transform_moves_the_element_and_its_children()
    {
        using var ui = new UiScene();
        var panel = ui.Element("Panel", new Vector2(200, 200), Vector2.Zero);
        var child = ui.Element("Child", new Vector2(50, 50), new Vector2(20, 0), parent: panel.GameObject);
        ui.World.Step();

        panel.Position = new Vector3(400, 300, 0);
        ui.World.Step();
        Assert.Equal(new Vector2(400, 300), panel.ScreenRect.Center);
        Assert.Equal(new Vector2(420, 300), child.ScreenRect.Center);

        panel.Transform.Position += new Vector3(100, -50, 0); // as a tween does
        ui.World.Step();
        Assert.Equal(new Vector2(500, 250), panel.ScreenRect.Center);
        Assert.Equal(new Vector2(520, 250), child.ScreenRect.Center);
        // The anchored position is worked back from the moved transform, as the distance from the
        // canvas centre: (-460, -290).
        Assert.Equal(new Vector2(500 - 960, 250 - 540), panel.AnchoredPosition);
    }

    /// <summary>
    /// Half of 200 × 100 about the centre (960, 540) reaches from 910 to 1010 across. The point at
    /// x = 1030 lies inside the unscaled rectangle but outside the scaled one, so the raycast must
    /// miss.
    /// </summary>
    [Fact]
    public void Scaling_the_transform_scales_the_touchable_rectangle_about_the_pivot()
    {
        using var ui = new UiScene();
        var panel = ui.Element("Panel", new Vector2(200, 100), Vector2.Zero);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.World.Step();

        UiScene.AssertNear(new Rect(910f, 515f, 100f, 50f), panel.ScreenRect);
        Assert.Null(ui.World.Loop.GetSystem<UISystem>().Raycast(new Vector2(1030, 540)));
    }

    /// <summary>
    /// The hidden element comes after Front and would cover it if it were active, so it must be
    /// missing from both the order and the raycast.
    /// </summary>
    [Fact]
    public void The_draw_order_lists_canvases_by_sorting_order_then_elements_parents_first_later_siblings_on_top()
    {
        using var ui = new UiScene();
        var back = ui.Element("Back", new Vector2(300, 300), Vector2.Zero);
        ui.Element("BackChild", new Vector2(10, 10), Vector2.Zero, parent: back.GameObject);
        ui.Element("Front", new Vector2(300, 300), Vector2.Zero);
        var hidden = ui.Element("Hidden", new Vector2(300, 300), Vector2.Zero);
        hidden.GameObject.SetActive(false);

        var overlay = new GameObject("Overlay");
        overlay.AddComponent<Canvas>().SortingOrder = 5;
        var popup = new GameObject("Popup");
        popup.Transform.SetParent(overlay.Transform);
        // Popup gets no Image. It still has a place in the draw order, but the raycast in the
        // middle returns Front from the canvas below.
        popup.AddComponent<RectTransform>();
        // The overlay is already at 5, so setting 1 here keeps the main canvas first in the list.
        ui.Canvas.SortingOrder = 1;
        ui.World.Step();

        var system = ui.World.Loop.GetSystem<UISystem>();
        Assert.Equal(["Back", "BackChild", "Front", "Popup"], system.DrawOrder.Select(r => r.Name));
        Assert.Equal([ui.Canvas, overlay.GetComponent<Canvas>()!], system.Canvases);
        Assert.Equal("Front", system.Raycast(new Vector2(960, 540))!.Name);
    }

    /// <summary>
    /// At scale 1 a screen point and its canvas point have the same numbers. An element with no
    /// canvas above it has no plane to convert onto, so the call returns false and leaves the point
    /// at zero.
    /// </summary>
    [Fact]
    public void A_screen_point_converts_onto_a_canvas_element_but_not_onto_a_loose_one()
    {
        using var ui = new UiScene();
        var inCanvas = ui.Element("In", new Vector2(10, 10), Vector2.Zero);
        var loose = new GameObject("Loose").AddComponent<RectTransform>();

        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(inCanvas, new Vector2(12, 34), null, out var p));
        Assert.Equal(new Vector3(12, 34, 0), p);
        Assert.False(RectTransformUtility.ScreenPointToWorldPointInRectangle(loose, new Vector2(12, 34), null, out p));
        Assert.Equal(Vector3.Zero, p);
    }
}
