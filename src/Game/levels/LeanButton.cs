using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

/// <summary>
/// One key of level 12's keypad: pressed and released faces, and on release it reports its number. A face that
/// is not set shows no face at all. Bind SelectDown and SelectUp to a finger selection.
/// </summary>
public class LeanButton : Behaviour
{
    public SpriteRenderer? ButtonSpriteBG;

    public Sprite? ButtonDownSprite;

    public Sprite? ButtonUpSprite;

    /// <summary>0 to 9 a digit, -1 clear, -2 enter.</summary>
    public int ButtonNum;

    protected override void Start() => ShowFace(ButtonUpSprite);

    public void SelectDown() => ShowFace(ButtonDownSprite);

    public void SelectUp()
    {
        ShowFace(ButtonUpSprite);
        Level12GameManager.Level12Event.Trigger(Level12GameManager.Level12EventTypes.ButtonClick, ButtonNum);
    }

    private void ShowFace(Sprite? face)
    {
        if (ButtonSpriteBG != null)
        {
            ButtonSpriteBG.Sprite = face;
        }
    }
}
