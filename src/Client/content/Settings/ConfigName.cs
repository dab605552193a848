/*
 * Shows the player's name and id and handles a rename. OnClickEdit checks the typed name, keeps it
 * in _strSent and sends the request; ResChangePlayerName, reached through the sink registered in
 * OnCreate, then writes that kept name to the player data and the screen. The spinner shown with
 * the request is taken down by the answer, so the two methods belong together. Show fills the
 * fields on its first call only, and the id can be copied and the terms opened independently of a
 * rename.
 */
using System.Globalization;
using Client.content.Device;
using Client.content.Title;
using Client.content.WebView;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.story;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.content.Settings;

/// <summary>
/// The name tab: the player's name with its rename button, the player's id with a copy button, and the terms shown
/// for reading only.
/// </summary>
public class ConfigName : Component, IConfigNameSink
{
    public const int TEXT_RENAMED = 9050;
    public const int TEXT_BAD_LENGTH = 9108;

    private static ConfigName? s_this;

    public static ConfigName? _this => s_this.OrNull();

    public UiInputField? _ipfName;
    public UiButton? _btnEdit;
    public UiText? _textClausal;
    public UiText? _textUserId1;
    public UiText? _textUserId;
    public UiText? _textUserId2;
    /// <summary>
    /// Set by the first Show. Later calls return early, so text typed into the name field is not
    /// overwritten when the tab is shown again.
    /// </summary>
    public bool _bInit;

    /// <summary>The name sent last; stored once the server takes it.</summary>
    public string _strSent = "";

    protected override void OnCreate()
    {
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(ConfigName), static () => s_this = null);
        // Makes this tab the receiver of the rename answer. OnDestroyed must undo it, or an answer
        // could reach a tab that is gone.
        ScreenSinks.Register<IConfigNameSink>(this);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IConfigNameSink>(this);
        if (ReferenceEquals(s_this, this))
            s_this = null;
        base.OnDestroyed();
    }

    public void Show()
    {
        if (_bInit)
            return;
        _bInit = true;
        // In debug mode the terms label keeps the text it was laid out with.
        if (!STitle._bDebugMode && _textClausal != null)
            AppUI.SetText(_textClausal, TextManager.Get(9051, TextManager.E_TYPE.TEXT));
        if (_textUserId1 != null)
            AppUI.SetText(_textUserId1, TextManager.Get(9052, TextManager.E_TYPE.TEXT));
        if (_textUserId2 != null)
            AppUI.SetText(_textUserId2, TextManager.Get(9053, TextManager.E_TYPE.TEXT));
        if (_textUserId != null)
            _textUserId.Text = SharedData.stPlayer.lSuid.ToString(CultureInfo.InvariantCulture);
        if (_ipfName != null)
            _ipfName.Text = SharedData.stPlayer.strName ?? "";
    }

    public void OnClickEdit()
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_fix, false);
        // CleanName gives null for a name it does not accept; nothing is sent then, and the toast
        // about the length appears instead.
        if (PopupInputName.CleanName(_ipfName?.Text) is { } str)
        {
            // Kept before the request goes out, because the answer's handler takes the name from
            // here.
            _strSent = str;
            Loading.ShowSpin();
            ProtoHandler._this?.ReqChangePlayerName(str);
            return;
        }
        // Older toasts are removed first, so repeated taps do not pile up messages.
        AppUI.ToastHideAll();
        AppUI.Toast(TextManager.Get(TEXT_BAD_LENGTH, TextManager.E_TYPE.TEXT).strText, 3f);
    }

    /// <summary>The renamed toast's text: in Korean a name ending in a final consonant takes the particle's other form.</summary>
    public static string RenamedText(string strFormat, string strName, Language.E_LANGUAGE eLanguage)
    {
        ArgumentNullException.ThrowIfNull(strFormat);
        ArgumentNullException.ThrowIfNull(strName);
        // The particle is changed in the format before the name goes in, so a name that happens to
        // contain the same letters stays untouched. A name ending in "민", which has a final
        // consonant, turns "{0}로 교" into "{0}으로 교"; one ending in "나" leaves it alone. Names
        // ending in a Latin letter or digit fail the syllable check and keep the format as it is.
        if (eLanguage == Language.E_LANGUAGE.KOR && strName.Length > 0 && IsHangulSyllable(strName[^1]) && AppUI.IsHaveJongSung(strName[^1]))
            strFormat = strFormat.Replace("로 교", "으로 교", StringComparison.Ordinal);
        return string.Format(CultureInfo.InvariantCulture, strFormat, AppUI.EscapePlain(strName));
    }

    /// <summary>
    /// The Unicode block of complete Hangul syllables, from U+AC00 to U+D7A3. Single letters of the
    /// alphabet lie outside it and count as no syllable.
    /// </summary>
    private static bool IsHangulSyllable(char c) => c is >= '\uAC00' and <= '\uD7A3';

    /// <summary>
    /// Does not read res: the name comes from _strSent, so the field must still hold the name of
    /// the request being answered. The home screen's name box is redrawn only if it is alive.
    /// </summary>
    public void ResChangePlayerName(ChangePlayerNameRes res)
    {
        SharedData.stPlayer.strName = _strSent;
        if (_ipfName != null)
            _ipfName.Text = _strSent;
        string strFormat = TextManager.Get(TEXT_RENAMED, TextManager.E_TYPE.TEXT).strText;
        AppUI.Toast(RenamedText(strFormat, _strSent, App.language?.Get() ?? Language.E_LANGUAGE.JPN), 3f);
        if (Client.features.home.BoxName._this.Alive())
            Client.features.home.BoxName._this!.SetUI(SharedData.stPlayer);
        Loading.HideSpin();
    }

    public void OnClickClipboardCopy()
    {
        // Copies the label's text, which Show sets to the bare digits of the id without
        // separators.
        if (_textUserId != null)
            PluginTools.clipboard = _textUserId.Text;
    }

    /// <summary>The terms for reading: the page is not the agreement page, so nothing it sends changes the agreement.</summary>
    public void OnClickClausal()
    {
        // The key is escaped so that characters such as "&" or "=" in it cannot split the query
        // into other parameters.
        string strQuery = string.Format(CultureInfo.InvariantCulture, "os={0}&gameKey={1}&deviceID={2}",
            (int)App.DeviceOS, Uri.EscapeDataString(App.gameConfig.GetString("GameKey")), "push");
        // Without a web view there is nothing to load, so the click ends quietly.
        if (SWebview.CreateWebView(SceneObject, false, "", SWebview.E_TYPE.DEFAULT, null) is not { } web)
            return;
        web.LoadPage(App.gameConfig.GetString("URL_CLAUSAL_ONLY_VIEW") + "?" + strQuery, SWebview.E_PAGE.OTHER);
        web.Show();
    }

    public void OnInputValueChange(string str)
    {
        // Puts the caret back at the end after each change. The new text itself is not used here;
        // it is checked only in OnClickEdit.
        if (_ipfName != null)
            _ipfName.MoveTextEnd();
    }
}
