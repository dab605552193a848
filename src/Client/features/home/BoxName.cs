using Client.core;
using System.Globalization;
using Client.core.Dialogs;
using Client.core.UI;
using Client.core.Screens;
using Defines;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home;

/// <summary>The player's name box: name, title, level and experience gauge; a touch opens the player info.</summary>
public class BoxName : NUIObject
{
    public const string HIDDEN_NAME = "? ? ?";

    public static BoxName? _this;

    public SceneObject? _goParent;
    public UiText? _textName;
    public UiText? _textTitle;
    public UiText? _textLV;
    public UiImage? _imgExpGauge;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
    }

    public void SetUI(STPlayer stPlayer)
    {
        // Until the name feature is unlocked the player's own name stays hidden.
        bool bNameOpen = Client.data.SharedData.stPlayer.abitTutorialLimitFunction.Length > 0 && Client.data.SharedData.stPlayer.abitTutorialLimitFunction[0];
        if (_textName is not null)
            AppUI.SetPlainText(_textName, bNameOpen ? stPlayer.strName : HIDDEN_NAME);
        // Title 0 is no title: nothing is shown rather than a missing text's placeholder.
        if (_textTitle is not null)
            _textTitle.Text = stPlayer.iTitleId == 0 ? "" : TextManager.Get(stPlayer.iTitleId, TextManager.E_TYPE.TITLE).strText;
        if (_imgExpGauge is not null)
            _imgExpGauge.FillAmount = ExpFill(stPlayer);
        if (_textLV is not null)
            _textLV.Text = stPlayer.iLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The experience gauge; an empty level span (a broken level row) shows an empty gauge instead of NaN.</summary>
    public static float ExpFill(STPlayer p)
    {
        float fSpan = p.iNextLevelUpExp - p.iCurrentLevelMinExp;
        return fSpan <= 0 ? 0f : Math.Clamp((p.iExp - p.iCurrentLevelMinExp) / fSpan, 0f, 1f);
    }

    public void OnClickPlayerInfo()
    {
        Loading.ShowSpin();
        App.sceneManager.AddSubScene(_goParent, "SBase/SPlayerinfo", true, false, null);
    }
}
