using PocketTricks.Engine.Core;
using PocketTricks.Engine.Device;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.Rendering;

/// <summary>
/// Fits a virtual camera's orthographic size once, when created: on a screen narrower than the 1920 × 1080
/// design the size grows so the design's whole width stays in view; wider screens keep the height and see
/// more at the sides. Later changes of the screen are not followed.
/// </summary>
public class AutoOrthoSize : Behaviour
{
    public VirtualCamera? virtualCamera;

    private float designWidth = 1920f;

    private float designHeight = 1080f;

    private float designOrsize;

    protected override void Awake() => UpdateOrthographicSize();

    private void UpdateOrthographicSize()
    {
        if (virtualCamera == null)
        {
            DebugLog.Error($"AutoOrthoSize on \"{GameObject.Name}\": virtualCamera is not set, so the view is not fitted to the screen.");
            return;
        }

        designOrsize = virtualCamera.Lens.OrthographicSize;
        var screen = Phone.Current;
        var designAspect = designWidth / designHeight;

        // no screen size yet: nothing to fit against
        if (screen.ScreenWidth > 0 && screen.ScreenHeight > 0)
        {
            var screenAspect = screen.ScreenWidth / (float)screen.ScreenHeight;
            if (designAspect > screenAspect)
            {
                designOrsize = designAspect * designOrsize / screenAspect;
            }
        }

        virtualCamera.Lens.OrthographicSize = designOrsize;
    }
}
