using Client.battle.net;
using Client.data;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>One stamp of the palette: a touch sends it.</summary>
public class RaidStampIcon : Component
{
    public UiImage? _imgIcon;
    public string _strImgName = string.Empty;
    public RaidStamp? _raidStamp;

    /// <summary>Shows the banner here at once, closes the palette with the rest, and writes the stamp into the raid's log.</summary>
    public void OnClickRaidStampIcon()
    {
        PlayRaidStampMgr.Live?.PlayStampIcon(_strImgName, _imgIcon?.Sprite, SharedData.stPlayer.strName);
        _raidStamp?.OnClickRaidStampBtn(true);
        BattleNetManager.instance.AddLog_RaidStamp(_strImgName);
    }
}
