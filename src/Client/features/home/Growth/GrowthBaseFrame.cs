/*
 * Paints the side frame from the shared player data and the owned base record. It keeps no copy of
 * either, so Set must be called again for the frame to follow a change of base or level.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home.Growth;

/// <summary>The side frame: the base's picture, a caption and the base's name with its level.</summary>
public class GrowthBaseFrame : Component
{
    public const int TEXT_CAPTION = 14008;
    public const int TEXT_NAME_LEVEL = 14009;

    public UiImage? _imgFacility;
    public UiText? _text;
    public UiText? _textName;

    public void Set()
    {
        BaseByteData.Param? row = BasementManager.Get(SharedData.stPlayer.iBaseId);
        STBaseGrowthData? stBase = SGrowth.OwnedBase();
        // With no table row for the base, the picture already shown stays.
        if (_imgFacility != null && row != null)
            AppUI.SetImageByLocal(_imgFacility.SceneObject, "img/base" + row.iImgId.ToString(CultureInfo.InvariantCulture) + ".png", false);
        if (_text != null)
            _text.Text = TextManager.Get(TEXT_CAPTION, TextManager.E_TYPE.TEXT).strText;
        // Without an owned base record the name comes from the player's base id and the level
        // reads 1.
        if (_textName != null)
            _textName.Text = NameText(stBase?.iBaseId ?? SharedData.stPlayer.iBaseId, stBase?.iBaseLevel ?? 1);
    }

    /// <summary>
    /// Name goes in as {0} and level as {1}; a text that cannot be formatted that way is returned
    /// unfilled instead of throwing.
    /// </summary>
    public static string NameText(int iBaseId, int iLevel)
    {
        string strFormat = TextManager.Get(TEXT_NAME_LEVEL, TextManager.E_TYPE.TEXT).strText;
        string strName = TextManager.Get(iBaseId, TextManager.E_TYPE.BASEMENT).strText;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, strName, iLevel);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
