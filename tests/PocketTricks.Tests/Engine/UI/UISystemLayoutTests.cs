/*
 * Checks that pointer hits use the layout of the current frame. A behaviour shows a hidden button
 * during its update, then the phone's screen size changes between two frames, and a press and
 * release at the new centre must still click it. The layout therefore has to be worked out after
 * updates, and again for a new size before a press is matched.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.UI;
using Xunit;

namespace PocketTricks.Tests.Engine.UI;

public sealed class UISystemLayoutTests : IDisposable
{
    private readonly UiScene _ui = new();
    private int _clicks;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// In the second case the scale falls to 0.5 and the button's centre to (480, 270). By the old
    /// layout the button started at x = 860, so a stale rectangle would miss the press.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(960, 540, 480, 270)]
    public void A_button_shown_during_a_frame_takes_the_pointer_where_it_is_drawn_also_after_the_screen_changed_size(
        int width, int height, float x, float y)
    {
        // a 200 × 100 button in the middle, hidden until a behaviour shows it in its update
        var button = _ui.Element("Button", new Vector2(200, 100), Vector2.Zero).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks++);
        button.GameObject.SetActive(false);
        // Sits on the canvas object, which is active, because the button itself starts hidden.
        _ui.CanvasObject.AddComponent<ShowInUpdate>().Target = button.GameObject;
        _ui.World.Step();
        // The button was shown in this same step, so finding it here proves that the order was
        // built after the update.
        Assert.Contains(button.GetComponent<RectTransform>()!, _ui.World.Loop.GetSystem<UISystem>().DrawOrder);

        Phone.Current.ScreenWidth = width;
        Phone.Current.ScreenHeight = height;
        _ui.Press(new Vector2(x, y));
        _ui.Release(new Vector2(x, y));

        Assert.Equal(1, _clicks);
    }

    public sealed class ShowInUpdate : Behaviour
    {
        public GameObject? Target { get; set; }

        protected override void Update() => Target?.SetActive(true);
    }
}
