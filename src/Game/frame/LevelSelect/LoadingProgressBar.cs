using System.Numerics;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Diagnostics;
using PocketTricks.Engine.UI;
using PocketTricks.Framework.Levels;

/// <summary>
/// Stretches a bar across its track as the loading screen's progress grows: the fill is anchored to the
/// track's left edge and its right anchor follows the progress.
/// </summary>
public class LoadingProgressBar : Behaviour
{
    public LoadingScreen? loadingScreen;

    public RectTransform? fill;

    protected override void Start()
    {
        if (loadingScreen == null || fill == null)
        {
            DebugLog.Error($"LoadingProgressBar on \"{GameObject.Name}\": loadingScreen and fill must both be set.");
            Enabled = false;
            return;
        }

        Show(0f);
    }

    protected override void Update()
    {
        if (loadingScreen != null && fill != null)
        {
            Show(loadingScreen.Progress);
        }
    }

    private void Show(float progress)
    {
        fill!.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(Math.Clamp(progress, 0f, 1f), 1f);
    }
}
