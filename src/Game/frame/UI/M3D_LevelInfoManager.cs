using _My.Scripts.Config;
using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace _My.Scripts;

/// <summary>Writes a level-info text from the configuration asset into the 3D text on its object when the scene starts.</summary>
public class M3D_LevelInfoManager : Behaviour
{
    public Text3D? LevelInfoText;

    /// <summary>The key of the text in the configuration asset's level-info map.</summary>
    public string LevelInfoDicKey = string.Empty;

    protected override void Awake() => LevelInfoText = GetComponent<Text3D>();

    protected override void Start()
    {
        var config = GameConfig.Load();
        if (config != null && LevelInfoText != null && LevelInfoDicKey != null && config.LevelInfoDic.TryGetValue(LevelInfoDicKey, out var text))
        {
            LevelInfoText.Text = text;
        }
    }
}
