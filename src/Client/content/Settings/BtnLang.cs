using Client.core;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.Settings;

/// <summary>A button's caption naming the current language; English keeps the caption it was laid out with.</summary>
public class BtnLang : Component
{
    public UiText? _textLang;

    protected override void OnStart()
    {
        if (_textLang == null)
            return;
        switch (App.language?.Get())
        {
            case Language.E_LANGUAGE.CHN:
                _textLang.Text = "CHINA";
                break;
            case Language.E_LANGUAGE.KOR:
                _textLang.Text = "KOREA";
                break;
            case Language.E_LANGUAGE.JPN:
                _textLang.Text = "JAPAN";
                break;
        }
    }

    public void OnClick()
    {
    }
}
