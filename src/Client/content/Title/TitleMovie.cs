/*
 * Runs the animated layer of the title and the version line. PreStart loads the pictures and texts
 * and leaves the part hidden; StartMovie then sets the change-account picture and schedules
 * Version. While the part is active, OnUpdate counts up to the moment the start image appears and
 * pulses it from then on. The change-account control and the version label live outside this
 * object, so enabling, disabling and Version reach out to them through fields.
 */
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.data;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.content.Title;

/// <summary>The animated part of the title: the game name, the pulsing start image and the version line.</summary>
public class TitleMovie : NUIBaseScene
{
    public const float CLOUD_SPEED = 0.009f;
    public const float CLOUD2_SPEED = 0.005f;
    public const float SHOW_START_BUTTON_TIME = 3.0f;
    public const string LOCAL_CHANGE_ACCOUNT = "img/btn_datasave1.png";
    public const string BUILTIN_CHANGE_ACCOUNT = "img/btn_datasave1";

    public UiImage _imgBlack = null!;
    public UiImage _imgGameName = null!;
    public UiImage _imgStartTouch = null!;
    public UiImage _imgChangeAccount = null!;
    public UiText _textFooter = null!;
    public Sprite?[] _asprDust = new Sprite?[2];
    public float _fTimeShowStartButton;
    public int _iTankType;
    public float _fTimeChar3;
    public int _iUserType = 1;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _asprDust[0] = ResourceStore.Load<Sprite>("img/title/dust1");
        _asprDust[1] = ResourceStore.Load<Sprite>("img/title/dust2");
        // The login keeps the authentication record; the movie only needs to know the account kind.
        _iUserType = DevicePrefs.GetInt("usertype", 1);
        // Hidden until something activates the part; the movie's timer stands still until then.
        SceneObject.SetActive(false);
        if (App.language.Get() != Language.E_LANGUAGE.JPN)
        {
            string strLang = App.language.GetLowerText();
            AppUI.SetImage(_imgStartTouch, string.Format(null, "img/title/start_{0}", strLang));
            AppUI.SetImage(_imgGameName, string.Format(null, "img/title/gamename_{0}", strLang));
        }
        // Stays off until OnUpdate has counted past SHOW_START_BUTTON_TIME.
        _imgStartTouch.Enabled = false;
        _textFooter.Text = TextManager.Get(6, TextManager.E_TYPE.TEXT_IN_GAME).strText;
    }

    // The change-account control lies above the title's touch area, outside this part, but belongs to the movie.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_imgChangeAccount is not null)
            _imgChangeAccount.SceneObject.SetActive(true);
    }

    protected override void OnDisabled()
    {
        // The control hangs under the title's root, not under this part, so during teardown it may
        // already be destroyed when this runs.
        if (_imgChangeAccount is not null && _imgChangeAccount.SceneObject.Alive())
            _imgChangeAccount.SceneObject.SetActive(false);
        base.OnDisabled();
    }

    protected override void OnUpdate()
    {
        if (_imgGameName.SceneObject.ActiveSelf)
            _imgGameName.SetAllDirty();
        _fTimeShowStartButton += Time.DeltaTime;
        if (_fTimeShowStartButton > SHOW_START_BUTTON_TIME)
        {
            _imgStartTouch.Enabled = true;
            // The scale swings between 0.6 and 1.0: a sine of 0 gives 0.6, and a sine of 1 or -1
            // gives 1.0. Taking the absolute value halves the period to pi, about 3.1 seconds.
            float s = MathF.Abs(MathF.Sin(Time.GameTime)) * 0.4f + 0.6f;
            Vec3 v = _imgStartTouch.Transform.LocalScale;
            _imgStartTouch.Transform.LocalScale = new Vec3(s, s, v.z);
        }
    }

    public void StartMovie()
    {
        // The patched picture when the data folder has it; the built-in one stands until then and when it is missing.
        AppUI.SetImage(_imgChangeAccount, BUILTIN_CHANGE_ACCOUNT);
        if (FileStore.Exists(AppPaths.PersistentDataPath + "/" + LOCAL_CHANGE_ACCOUNT))
            AppUI.SetImageByLocal(_imgChangeAccount.SceneObject, LOCAL_CHANGE_ACCOUNT);
        Invoke(Version, 1.5f);
    }

    public void Version()
    {
        // Runs 1.5 seconds after StartMovie, by which time the title may have been left.
        if (STitle._this is not { } title || !title.Alive())
            return;
        string strVer = "0";
        if (SharedData.dicDatas is { } dic && dic.TryGetValue("ver.txt", out byte[]? bytes))
            strVer = System.Text.Encoding.Default.GetString(bytes);
        // With patch revision 15 and no ver.txt among the loaded data, the game version is
        // followed by " (15) 0".
        title._textVer.Text = App.gameConfig.GetGameVersion()
            + string.Format(null, " ({0}) {1}", IniManager.Instance.GetInt("PatchRevision", 0), strVer);
    }
}
