/*
 * Plays pointer gestures on UI elements and checks which drag events arrive, and where a dragged
 * element ends up. PointerRecorder turns the events into text, so a whole gesture can be compared
 * as one ordered list. DragFollower moves its element with the pointer. DragHandlerTests puts
 * either of them on an element, steps once so that Start has run and the layout exists, and then
 * sends one pointer state per frame through UiScene.
 */
using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.UI;
using Xunit;

namespace PocketTricks.Tests.Engine.UI;

/// <summary>Writes down the pointer events it receives.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add($"down {eventData.Position}");

    public void OnPointerUp(PointerEventData eventData) => Events.Add($"up {eventData.Position}");

    /// <summary>
    /// Writes the press position, not the current one, so the list shows that the event still knows
    /// where the finger went down.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Events.Add($"begin {eventData.PressPosition}");

    public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.Position} by {eventData.Delta}");

    public void OnEndDrag(PointerEventData eventData) => Events.Add($"end {eventData.Position}");
}

/// <summary>Drags its element with the pointer, keeping the grab offset when precise (what the level's drag button does).</summary>
public sealed class DragFollower : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool Precise = true;

    private RectTransform? _rect;
    /// <summary>
    /// From the pointer to the element's position, fixed when a drag begins and added on each move.
    /// It is zero when not precise, which puts the element's position under the pointer.
    /// </summary>
    private Vector3 _offset;

    protected override void Start() => _rect = GetComponent<RectTransform>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Cleared first, so that no offset from an earlier drag carries over.
        _offset = Vector3.Zero;
        if (Precise)
        {
            // Measured from where the pointer is now, not from the press, so the distance covered
            // before the drag began is not made up for.
            RectTransformUtility.ScreenPointToWorldPointInRectangle(_rect!, eventData.Position, eventData.PressEventCamera, out var p);
            _offset = _rect!.Position - p;
        }

        Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    public void OnEndDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData eventData)
    {
        // When the point can't be converted, the element stays where it was.
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(_rect!, eventData.Position, eventData.PressEventCamera, out var p))
        {
            _rect!.Position = p + _offset;
        }
    }
}

public sealed class DragHandlerTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The move by 4 gives no event; the move to 980 passes the threshold and brings begin and drag
    /// in the same frame. Its delta is 16, counted from the last position, 964, and not from the
    /// press at 960. At the release, up comes before end.
    /// </summary>
    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_begin_drag_end_between_down_and_up()
    {
        var recorder = _ui.Element("Handle", new Vector2(200, 200), Vector2.Zero).GameObject.AddComponent<PointerRecorder>();
        _ui.World.Step();

        _ui.Press(new Vector2(960, 540));
        _ui.MoveTo(new Vector2(964, 540)); // under the threshold
        _ui.MoveTo(new Vector2(980, 540));
        _ui.MoveTo(new Vector2(1000, 550));
        _ui.Release(new Vector2(1000, 550));

        Assert.Equal(
            [
                "down <960, 540>",
                "begin <960, 540>",
                "drag <980, 540> by <16, 0>",
                "drag <1000, 550> by <20, 10>",
                "up <1000, 550>",
                "end <1000, 550>",
            ],
            recorder.Events);
    }

    /// <summary>
    /// The drag begins at (1100, 600) with the card's centre at (960, 540), so the precise offset
    /// is (-140, -60) and the last pointer (1150, 650) gives (1010, 590). Without precision the
    /// centre is the pointer itself.
    /// </summary>
    [Theory]
    [InlineData(true, 1010f, 590f)]  // keeps its place under the finger from where the drag began
    [InlineData(false, 1150f, 650f)] // the centre jumps under the finger
    public void A_dragged_element_follows_the_pointer(bool precise, float centreX, float centreY)
    {
        var rect = _ui.Element("Card", new Vector2(200, 200), Vector2.Zero);
        rect.GameObject.AddComponent<DragFollower>().Precise = precise;
        _ui.World.Step();

        _ui.Press(new Vector2(1010, 570));
        _ui.MoveTo(new Vector2(1100, 600));
        _ui.MoveTo(new Vector2(1150, 650));
        _ui.Release(new Vector2(1150, 650));

        Assert.Equal(new Vector2(centreX, centreY), rect.ScreenRect.Center);
        Assert.Equal(new Vector3(centreX, centreY, 0f), rect.Transform.Position);
    }

    /// <summary>
    /// The release at x = 1000 is still within the card, even at its starting place from 860 to
    /// 1060, so only the drag can be what holds back the click.
    /// </summary>
    [Fact]
    public void A_drag_does_not_click()
    {
        var go = _ui.Element("Card", new Vector2(200, 200), Vector2.Zero).GameObject;
        go.AddComponent<DragFollower>();
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _ui.World.Step();

        _ui.Press(new Vector2(960, 540));
        _ui.MoveTo(new Vector2(1000, 540));
        _ui.Release(new Vector2(1000, 540));

        Assert.Equal(0, clicks);
    }
}
