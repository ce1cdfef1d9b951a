/*
 * Sends pointer presses and releases through the input system to one button and counts its clicks.
 * The constructor builds a UiScene with the button at its centre and steps once, so every test
 * starts with a laid-out button and a count of zero. Each test then presses, releases and compares
 * the shared count.
 */
using System.Numerics;
using PocketTricks.Engine.UI;
using Xunit;

namespace PocketTricks.Tests.Engine.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The centre of the default 1920 × 1080 screen. The button reaches from 860 to 1060 across and
    /// from 490 to 590 up, so x = 1400 lies outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(960, 540);
    private static readonly Vector2 Beside = new(1400, 540);

    private readonly UiScene _ui = new();
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        // a 200 × 100 button in the middle of the screen
        _button = _ui.Element("Button", new Vector2(200, 100), Vector2.Zero).GameObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        _ui.World.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The first release is at (1055, 585), just inside the corner, so the pointer may move within
    /// the button and still click.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool, int> Presses => new()
    {
        { "pressed and released over it", OnButton, OnButton + new Vector2(95, 45), true, 1 },
        { "released elsewhere", OnButton, Beside, true, 0 },
        { "pressed elsewhere, released over it", Beside, OnButton, true, 0 },
        { "not interactable", OnButton, OnButton, false, 0 },
    };

    /// <summary>
    /// The string only names the case in the test output. A click needs both ends of the gesture on
    /// the button, and the press alone must not count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_clicks_once_on_release_over_itself_after_a_press_on_itself(string _, Vector2 press, Vector2 release, bool interactable, int clicks)
    {
        _button.Interactable = interactable;
        _ui.Press(press);
        Assert.Equal(0, _clicks);

        // The move and the release are set without a step between them, so both arrive in one
        // frame.
        _ui.Input.SetPointer(0, true, release);
        _ui.Input.SetPointer(0, false, release);
        _ui.World.Step();

        Assert.Equal(clicks, _clicks);
    }

    /// <summary>
    /// The label is a child of the button, so its hit is passed up to the button. The cover is a
    /// later sibling, drawn over it and not part of it, so it keeps the press and the count stays
    /// at 1.
    /// </summary>
    [Fact]
    public void The_pointer_reaches_the_button_through_a_child_graphic_and_not_through_one_on_top_of_it()
    {
        _ui.Element("Label", new Vector2(100, 50), Vector2.Zero, parent: _button.GameObject);
        _ui.Press(OnButton);
        _ui.Release(OnButton);
        Assert.Equal(1, _clicks);

        _ui.Element("Cover", new Vector2(300, 300), Vector2.Zero);
        _ui.Press(OnButton);
        _ui.Release(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_hidden_button_does_not_click()
    {
        // No step follows before the press, so hiding has to count from the very next frame.
        _button.GameObject.SetActive(false);
        _ui.Press(OnButton);
        _ui.Release(OnButton);
        Assert.Equal(0, _clicks);
    }
}
