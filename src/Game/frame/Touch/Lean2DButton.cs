using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;

/// <summary>
/// A button drawn in the scene: shows its pressed face while a finger holds it and clicks when the finger
/// is lifted, wherever the finger is by then. Bind SelectDown and SelectUp to a finger selection.
/// </summary>
public class Lean2DButton : Behaviour
{
    public SpriteRenderer? ButtonSpriteBG;

    public Sprite? ButtonDownSprite;

    public Sprite? ButtonUpSprite;

    public SceneEvent? ButtonClick;

    protected override void Start()
    {
        if (ButtonSpriteBG == null)
        {
            DebugLog.Error($"Lean2DButton on \"{GameObject.Name}\": ButtonSpriteBG is not set, so the button's face cannot change.");
            return;
        }

        ShowFace(ButtonUpSprite);
    }

    public void SelectDown() => ShowFace(ButtonDownSprite);

    public void SelectUp()
    {
        ShowFace(ButtonUpSprite);
        ButtonClick?.Invoke();
    }

    private void ShowFace(Sprite? face)
    {
        if (face != null && ButtonSpriteBG != null)
        {
            ButtonSpriteBG.Sprite = face;
        }
    }
}
