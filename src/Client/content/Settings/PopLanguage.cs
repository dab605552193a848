using Client.core;
using Client.core.Screens;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.Settings;

/// <summary>The language dialog: a button per language; the choice is stored and the screen below restarts the client's texts.</summary>
public class PopLanguage : NUIPopupScene
{
    public const string NAME = "PopLanguage";
    public const string PATCH_REVISION_KEY = "PatchRevision";

    private static PopLanguage? s_this;

    public static PopLanguage? _this => s_this.OrNull();

    public UiRect? _rtPopup;

    public static PopLanguage? InstantiatePopup(SceneObject? goParent, bool bIgnoreBackbutton) =>
        App.sceneManager.AddPopup(goParent, NAME, null, bIgnoreBackbutton, null) as PopLanguage;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(PopLanguage), static () => s_this = null);
        Init(0, 0);
    }

    public void Init(int iAddX, int iAddY)
    {
        if (_rtPopup != null)
            _rtPopup.SizeDelta += new Vec2(iAddX, iAddY);
    }

    /// <summary>The language a button stands for: any name but the three known ones is English.</summary>
    public static Language.E_LANGUAGE LanguageOf(string strButton) => strButton switch
    {
        "btnJapan" => Language.E_LANGUAGE.JPN,
        "btnEnglish" => Language.E_LANGUAGE.ENG,
        "btnKorea" => Language.E_LANGUAGE.KOR,
        _ => Language.E_LANGUAGE.ENG,
    };

    public void OnClick(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Language.E_LANGUAGE e = LanguageOf(button.SceneObject.Name);
        // The data folder holds the language packs of the language it was patched in; another language patches from
        // the start so the title fetches its packs.
        if (e != App.language.Get())
            IniManager.Instance.SetInt(PATCH_REVISION_KEY, 0);
        App.language.Set(e);
        IniManager.Instance.SetInt(Language.SETTING_KEY, (int)e);
        App.sceneManager.BackScene(null);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_this, this))
            s_this = null;
        base.OnDestroyed();
    }
}
