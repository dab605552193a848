/*
 * Shows the player's figures, titles and items on three pages and saves a newly chosen title when
 * the player leaves. PreStart fills the Info page from SharedData by cloning its first row, labels
 * the tabs and opens the Info page. OnToggle then switches pages through ChangeTab. Leaving goes
 * through OnClickBack, which either returns to the previous scene or first sends the changed
 * title. In the second case ResTitleChange stores the title, refreshes the boxes behind the dialog
 * and goes back.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.data.Text;
using Client.features.home;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.playerinfo;

/// <summary>
/// The player info dialog over the home or the quest screen: currencies, counts and experience; the owned titles, one
/// of which is saved as the shown title on leaving; the owned items.
/// </summary>
public partial class SPlayerinfo : NUIPopupScene, ISPlayerinfoSink
{
    public const string OBJECT_NAME = "SPlayerinfo";
    public const string SCENE = "SBase/" + OBJECT_NAME;
    public const string TAB_ITEM = "tgItem";
    public const string TAB_TITLE = "tgTitle";
    public const string TAB_INFO = "tgInfo";

    /// <summary>The Info page's row labels, top to bottom.</summary>
    public static readonly int[] INFO_LABELS = [1102, 1103, 1104, 1105, 1106, 1107, 1108];

    /// <summary>
    /// The current dialog, set on creation and again in PreStart; null once that dialog is
    /// destroyed or the singletons are reset.
    /// </summary>
    public static SPlayerinfo? _this;

    public SceneObject? _goItem;
    public SceneObject? _goTitle;
    public SceneObject? _goInfo;

    protected override void OnCreate()
    {
        _this = this;
        // A client started afresh must not find the previous one's dialog.
        zu.util.SingletonRegistry.Register(typeof(SPlayerinfo), static () => _this = null);
        base.OnCreate();
        ScreenSinks.Register<ISPlayerinfoSink>(this);
    }

    protected override void OnDestroyed()
    {
        // Undoes the registration made in OnCreate, so that the sink lasts no longer than the
        // dialog.
        ScreenSinks.Unregister<ISPlayerinfoSink>(this);
        // Cleared only if it still points here, so that the late destruction of an old dialog does
        // not wipe out a newer one.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    /// <summary>The seven values of the Info page: numbers with thousands separators, no decimals.</summary>
    public static string[] InfoValues()
    {
        // The order must match INFO_LABELS, because PreStart pairs label and value by index. A
        // label added there without a value here would make PreStart read past the end of this
        // array.
        STPropertyData p = SharedData.stProperty;
        STPlayer player = SharedData.stPlayer;
        return
        [
            N(p.iLumenore) + Text(7),
            N(p.iMaterial) + Text(7),
            N(p.iFame) + Text(8),
            N(p.iFp) + Text(8),
            N(SharedData.tableMyUnit.GetCount()) + "/" + N(player.iUnitSlot),
            N(SharedData.tableMyParts.GetCount()) + "/" + N(player.iPartsSlot),
            N(player.iNextLevelUpExp - player.iExp),
        ];
    }

    /// <summary>
    /// Group separators follow the current culture: 1234567 becomes "1,234,567" under US English.
    /// </summary>
    private static string N(long l) => l.ToString("N0", CultureInfo.CurrentCulture);

    internal static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        base.PreStart(aoParam);
        _goItem = Transform.Find("playerItem")?.SceneObject;
        _goTitle = Transform.Find("playerTitle")?.SceneObject;
        _goInfo = Transform.Find("Info")?.SceneObject;
        string[] astrValue = InfoValues();
        // Row 1 comes from the scene and is the model for the others. If either of its two texts
        // is missing, the whole page stays unfilled.
        if (_goInfo is not null && Child(_goInfo, "TextL1") is { } label && Child(_goInfo, "TextR1") is { } value)
        {
            label.Text = Text(INFO_LABELS[0]);
            value.Text = astrValue[0];
            // Row names count from 1 and the arrays from 0, hence iRow - 1.
            for (int iRow = 2; iRow <= INFO_LABELS.Length; iRow++)
            {
                // Rows are 69 units apart: row 2 lands at 210 - 69 = 141 and row 7 at 210 - 414 =
                // -204. Row 1 keeps its place from the scene.
                float y = 210 - (69 * (iRow - 1));
                Copy(label, "TextL" + iRow, -50, y).Text = Text(INFO_LABELS[iRow - 1]);
                Copy(value, "TextR" + iRow, 70, y).Text = astrValue[iRow - 1];
            }
        }
        if (Scene.Find("Group") is { } group)
        {
            SetLabel(group, TAB_ITEM, 1109);
            SetLabel(group, TAB_TITLE, 1100);
            SetLabel(group, TAB_INFO, 1101);
        }
        ChangeTab(TAB_INFO);
        Loading.HideSpin();
    }

    private static UiText? Child(SceneObject go, string strName) => go.Transform.Find(strName)?.SceneObject.GetComponent<UiText>();

    /// <summary>
    /// Clones a text under the Info page, then names and places the clone. The caller must have
    /// checked that _goInfo is not null.
    /// </summary>
    private UiText Copy(UiText src, string strName, float x, float y)
    {
        SceneObject go = Scene.Clone(src.SceneObject, _goInfo!.Transform);
        go.Name = strName;
        var rt = (UiRect)go.Transform;
        rt.AnchoredPosition = new Vec2(x, y);
        return go.GetComponent<UiText>()!;
    }

    private static void SetLabel(SceneObject group, string strToggle, int iText)
    {
        // A toggle without a Label child is skipped and keeps its text.
        if (group.Transform.Find(strToggle + "/Label")?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = Text(iText);
    }

    /// <summary>"tgItem" shows only the Items page, "tgTitle" only the Titles page, any other name only the Info page.</summary>
    public void ChangeTab(string strName)
    {
        // Each page compares the name for itself, so exactly one condition is true for any name; a
        // page missing from the scene is passed over.
        _goItem?.SetActive(strName == TAB_ITEM);
        _goTitle?.SetActive(strName == TAB_TITLE);
        _goInfo?.SetActive(strName is not (TAB_ITEM or TAB_TITLE));
    }

    public void OnToggle(UiToggle tg)
    {
        ArgumentNullException.ThrowIfNull(tg);
        // A toggle being switched off also reports here, and only the one switched on may choose
        // the page. Its object name must therefore be one of the TAB_ constants.
        if (tg.IsOn)
            ChangeTab(tg.SceneObject.Name);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // A request is needed only when the title picked on the Titles page differs from the
        // player's current one.
        if (PlayerTitle._this.Alive() && PlayerTitle._this!._iTempTitleId != SharedData.stPlayer.iTitleId)
        {
            Loading.ShowSpin();
            ProtoHandler._this.OrNull()?.For(this).ReqTitleChange(PlayerTitle._this._iTempTitleId);
            // The dialog stays open under the spinner; ResTitleChange closes it.
            return;
        }
        App.sceneManager.BackScene([]);
    }

    public void OnClickClose() => OnClickBack(false);

    public void ResTitleChange()
    {
        Loading.HideSpin();
        // The player data is updated before BoxName is redrawn below, since SetUI is handed that
        // same data.
        if (PlayerTitle._this.Alive())
            SharedData.stPlayer.iTitleId = PlayerTitle._this!._iTempTitleId;
        if (BoxFuel._this.Alive())
            BoxFuel._this!.SetUIFuel(SharedData.stFuel);
        if (BoxName._this.Alive())
            BoxName._this!.SetUI(SharedData.stPlayer);
        App.sceneManager.BackScene([]);
    }

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
