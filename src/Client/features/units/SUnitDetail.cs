/*
 * Fills and runs the detail screen of one unit. PreStart parks the two halves off to the sides and
 * starts CoPreStart2, which takes the unit from the parameters, fills card, texts and sections
 * over several frames, and only then calls TweenIn; OnCompleteIn marks the screen opened. The fill
 * steps read _stUnit, so it is set before them, and the skill, perk and description steps push
 * later sections down, so the content height is measured after them. UnitDetailOpeners tells who
 * opened the screen and changes what the lock, the voice button and the way back do. Clicks send
 * requests through ProtoHandler, and the Res methods apply the answers to _stUnit and redraw.
 */
using System.Collections;
using System.Globalization;
using Client.battle.skills.Tables;
using Client.battle.stats;
using Client.battle.tanks;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.organize;
using Client.features.story;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.units;

/// <summary>
/// Everything about one unit: card, aptitudes, skill, perks, profile, base, credits, a preview tank crewed by the unit,
/// the stats view, the lock and, in the gallery, the voice list. Opened by name as a sub-screen of whoever asks.
/// </summary>
public partial class SUnitDetail : DetailDisplayScene, ISUnitDetailSink
{
    public const string NAME = "SUnitDetail";
    public const string SCENE = "UnitDetail/SUnitDetail";
    public const string PERK_SETTING = "UnitDetail/SUnitPerkSetting";
    public const int TEXT_LOCKED = 4022;
    public const int TEXT_LOCK = 25011, TEXT_VOICE = 25008, TEXT_VOICE_LIST = 25012, TEXT_PERK_BUTTON = 1014;
    public const int SOUND_IN = 76197;
    public const int VOICE_GACHA = 27;

    /// <summary>
    /// Set in PreStart, not on creation, and cleared on destruction only by the screen it still
    /// points to.
    /// </summary>
    public static SUnitDetail? _this;

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject _BG = null!;
    /// <summary>
    /// Stays null when the frame node or the card template is not found, so each use tests Alive()
    /// first.
    /// </summary>
    public CardFrameMgr? _Card;
    /// <summary>
    /// A reference to the record the opener passed in, not a copy: a lock change written here shows
    /// wherever the same record is held.
    /// </summary>
    public STUnitData _stUnit = null!;
    /// <summary>
    /// Null until the preview tank has been fitted with the dummy parts and the unit as commander.
    /// </summary>
    public Tank? _tank;
    public SceneObject _goRightFrame = null!;
    public UnitDetailVoiceList _goRightVoiceList = null!;
    public UiImage _imgLock = null!;
    public UiButton _btnLock = null!;
    public UiText _textLock = null!;
    public UiText _textDisplay = null!;
    public OrganizeUnitTopBar _topBar = null!;

    /// <summary>The lock picture last drawn, by path.</summary>
    public string strLockImage = "";

    /// <summary>True once the opening has slid the screen in.</summary>
    public bool bOpened;

    /// <summary>
    /// The scrolling column. Its direct children are the sections, and their child order decides
    /// which ones MoveSectionsAfter shifts.
    /// </summary>
    public UiRect Content => (UiRect)_goRightFrame.Transform.Find("list/content")!;

    protected override void OnCreate()
    {
        base.OnCreate();
        ScreenSinks.Register<ISUnitDetailSink>(this);
        StatsScreens.SetOpen(StatsScreens.UNIT_DETAIL, true);
        OrganizeRadarChart.ShownUnit = OrganizeParameterFrame.RadarUnit;
    }

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        // A client that goes away takes its detail with it.
        zu.util.SingletonRegistry.Register(typeof(SUnitDetail), static () => _this = null);
        if (UnitDetailOpeners.Recruit)
            AppUI.SetBG(NAME, _BG);
        // Start positions for the slide: TweenIn brings both halves to local x 0, the left from
        // -250 and the right from 940.
        SUnitManage.SetLocalX(_goLeft, -250);
        SUnitManage.SetLocalX(_goRight, 940);
        _tank = null;
        _goParamFrame = ResourceStore.Load<Template>(SUnitManage.PARAM_FRAME);
        _goRadarChart = ResourceStore.Load<Template>(SUnitManage.RADAR_CHART);
        if (UnitDetailOpeners.Gallery || UnitDetailOpeners.FriendDetail)
            _imgLock.SceneObject.SetActive(false);
        // Here the lock stays visible but cannot be pressed, while the gallery and friend openers
        // above hide its picture.
        if (UnitDetailOpeners.Personality)
            _btnLock.Interactable = false;
        _goRightVoiceList.Prepare();
        // Parks the voice list 600 below its resting place at y 0; ResGetGalleryUnitFlag raises it
        // from there.
        Vec3 p = _goRightVoiceList.Transform.LocalPosition;
        _goRightVoiceList.Transform.LocalPosition = new Vec3(p.x, -600, p.z);
        StartRoutine(CoPreStart2(aoParam));
    }

    private IEnumerator CoPreStart2(object[]? aoParam)
    {
        _textLock.Text = SUnitManage.Text(TEXT_LOCK);
        _textDisplay.Text = SUnitManage.Text(SUnitManage.TEXT_DISPLAY);
        // Without a unit as first parameter an empty one stands in, so the steps below have a
        // record to read.
        _stUnit = aoParam is [STUnitData unit, ..] ? unit : new STUnitData();
        // A second parameter of true makes the screen set its own background; ReturnStart passes
        // false when it reopens the screen.
        if (aoParam is [_, true, ..])
        {
            Debug.Log("자체 BG");
            AppUI.SetBG(NAME, _BG);
        }
        // Needs _stUnit, and replaces the lock label set above with the text for the unit's actual
        // state.
        SetImageLock();
        if (_goRight.Transform.Find("unitframe/cardframe") is { } cardParent && ResourceStore.Load<Template>(CardFrameMgr.TEMPLATE) is { } cardTemplate)
            _Card = CardFrameMgr.IntantiateTemplate(cardTemplate, cardParent.SceneObject, null);
        _topBar.Init(E_UNIT_TYPE.NONE);
        // A unit that is not owned is shown by id and level, with iId used when iUnitId is 0; an
        // owned one is looked up by lUnitSn.
        if (UnitDetailOpeners.NotOwned)
            _topBar.__Set(_stUnit.iUnitId != 0 ? _stUnit.iUnitId : _stUnit.iId, E_UNIT_TYPE.NONE, false, _stUnit.iLevel);
        else
            _topBar.__Set(_stUnit.lUnitSn, E_UNIT_TYPE.NONE, false, 0);
        yield return Wait.EndOfFrame;

        if (_Card.Alive())
        {
            _Card!.SetCardFrameSize(new Vec3(0.96f, 0.96f, 1));
            _Card.SetCardFramePosition(new Vec3(0, -1, 0));
            _Card.SetCard(_stUnit, _stUnit.eRarity, false, false, 0.2f);
        }
        SetSkill();
        Label("skill/Text", SUnitManage.Text(25000));
        Label("abillity/Text", SUnitManage.Text(25001));
        Label("feature/Text", SUnitManage.Text(25002));
        // The odd spellings are node names in the scene and must match it. Box 2 is labelled with
        // text 25003 followed by "2".
        for (int n = 1; n <= 3; n++)
            Label("abillity/leterbox" + n + "/skill", SUnitManage.Text(25003) + n.ToString(CultureInfo.InvariantCulture));
        SetPerk();
        SetUnitDesc();
        CorrectionContentsHeight();
        Label("base", SUnitManage.Text(25006));
        // Affiliation names sit a thousand apart in the text table: affiliation 3 reads entry
        // 3000.
        Label("base/textBase", TextManager.Get(_stUnit.iAffiliation * 1000, TextManager.E_TYPE.BASEMENT).strText);
        Label("illustrator", SUnitManage.Text(25004));
        Label("voiceactor", SUnitManage.Text(25005));
        if (ArtistAndActorManager.Get(_stUnit.iArtistId) is { } artist)
            Label("illustrator/Text", artist.strName);
        if (ArtistAndActorManager.Get(_stUnit.iVoiceActorId) is { } actor)
            Label("voiceactor/name", actor.strName);
        Label("voiceactor/Image/id", SUnitManage.Text(UnitDetailOpeners.Gallery ? TEXT_VOICE_LIST : TEXT_VOICE));

        // Looks once a frame until the tank has its skill perk. TweenIn comes after this loop, so
        // the halves stay parked meanwhile; with no preview tank the screen opens without one.
        Tank? tank = PreviewTank.GetPreviewTank(SceneObject);
        while (tank is not null && tank.GetSkillPerk() is null)
            yield return Wait.EndOfFrame;
        if (tank is not null)
        {
            tank.ChangeAll(Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, Define.LEG_DUMMY_ID, 0, 0, 0);
            tank.ChangeUnitCommanderForViewer(_stUnit, true);
            _tank = tank;
            SceneObject.Transform.Find(PreviewTank.OBJECT_NAME)?.SceneObject.GetComponent<PreviewTank>()?.RebuildPreviewCapa();
        }
        TweenIn();
        SoundManager.instance?.Play(SOUND_IN);
    }

    private UiText? LabelOf(string strPath) => Content.Find(strPath)?.SceneObject.GetComponent<UiText>();

    /// <summary>
    /// A path that finds no node, or a node without a UiText, is skipped silently, so a mistyped
    /// path shows up only as unchanged text.
    /// </summary>
    private void Label(string strPath, string strText)
    {
        if (LabelOf(strPath) is { } t)
            t.Text = strText;
    }

    private void SetSkill()
    {
        int iLevel = _stUnit.GetSkillLevel();
        // Only levels 0 to 2 index the skill array; any other level gives skill 0.
        int iSkill = iLevel is >= 0 and < 3 ? _stUnit.aiSkillID[iLevel] : 0;
        SkillGroupData.Param? row = SkillManager.instance.GetSkillGroupData(iSkill);
        if (Content.Find("skill/leterbox1/imgSkillLv")?.SceneObject is { } lv)
        {
            string strLang = App.language?.GetLowerText() ?? "jpn";
            // The level counts from 0 and the picture from 1: level 1 in "jpn" loads
            // img/icon_SLv02_jpn.png.
            AppUI.SetImageByLocal(lv, string.Format(CultureInfo.InvariantCulture, "img/icon_SLv0{0}_{1}.png", iLevel + 1, strLang), true);
            // A level of no skill would stand beside the "no skill" words.
            lv.SetActive(row is not null);
        }
        // With no skill row the box keeps the words it already has and nothing below it moves.
        if (row is null)
            return;
        Label("skill/leterbox1/name", TextManager.GetUnitSkillText(iSkill).strFullName);
        Label("skill/leterbox1/cost1/cost", row.iCost.ToString(CultureInfo.InvariantCulture));
        // The last argument true asks for the description; SetPerk passes false to get the name.
        string strDesc = _stUnit.GetSkillName(iSkill, out _, true);
        if (LabelOf("skill/leterbox1/explanation") is { } explanation)
        {
            explanation.Text = strDesc;
            explanation.Alignment = TextAnchor.UpperLeft;
            explanation.Color = Color.white;
        }
        float fExtra = SkillExtra(SkillLines(strDesc));
        if (fExtra <= 0)
            return;
        // The sections below move by the same amount the explanation grows, which keeps the gap
        // between them.
        MoveSectionsAfter("skill", fExtra);
        if (Content.Find("skill/leterbox1/explanation") is UiRect rt)
            rt.SizeDelta = new Vec2(rt.SizeDelta.x, rt.SizeDelta.y + fExtra);
    }

    private void SetPerk()
    {
        Transform? abillity = Content.Find("abillity");
        // The shifts add up. If the boxes ask for 40, 20 and 30, box 2 drops 40, box 3 drops 60
        // and the sections after "abillity" drop 90.
        for (int n = 1; n <= 3; n++)
        {
            string strBox = "abillity/leterbox" + n.ToString(CultureInfo.InvariantCulture);
            if (LabelOf(strBox + "/btnPerkSetting/Text") is { } button)
            {
                button.Text = SUnitManage.Text(TEXT_PERK_BUTTON);
                // Perks are set only on a unit of the player's own: the gallery's and the recruit's are master rows.
                if (UnitDetailOpeners.FriendDetail || SharedData.FindUnit(_stUnit.lUnitSn) is null)
                    button.Transform.Parent!.SceneObject.SetActive(false);
            }
            int iPerk = _stUnit.aiPerkId[n - 1];
            // An id below 1 is an empty slot: its texts are cleared and it pushes nothing down.
            if (iPerk < 1)
            {
                Label(strBox + "/name", "");
                Label(strBox + "/explanation", "");
                continue;
            }
            Label(strBox + "/name", _stUnit.GetSkillName(iPerk, out _, false));
            string strDesc = _stUnit.GetSkillName(iPerk, out _, true);
            UiText? explanation = LabelOf(strBox + "/explanation");
            if (explanation is not null)
                explanation.Text = strDesc;
            // Height of one line, or 0 without a text node, which makes the move 0 too. With h at
            // 24 and a wrapped count of 2, fMove is (2 + 1) * 24 = 72.
            float h = explanation is null ? 0 : explanation.FontSize + explanation.LineSpacing;
            float fMove = (WrappedLines(strDesc, PERK_WORDCOUNT) + 1) * h;
            if (abillity is not null)
            {
                for (int i = 0; i < abillity.ChildCount; i++)
                {
                    Transform child = abillity.GetChild(i);
                    if (BoxNumber(child.SceneObject.Name) > n)
                        MoveDown(child, fMove);
                }
            }
            MoveSectionsAfter("abillity", fMove);
        }
    }

    /// <summary>
    /// "leterbox2" gives 2; a name with another start or no number after it gives 0. Boxes count
    /// from 1, so children that are not boxes never pass the test in SetPerk and stay put.
    /// </summary>
    private static int BoxNumber(string strName) =>
        strName.StartsWith("leterbox", StringComparison.Ordinal) && int.TryParse(strName.AsSpan(8), CultureInfo.InvariantCulture, out int n) ? n : 0;

    private void SetUnitDesc()
    {
        string strDesc = _stUnit.GetDesc();
        UiText? text = LabelOf("feature/leterbox1/explanation");
        if (text is null)
            return;
        text.Text = strDesc;
        // One line count serves two measures: the box height is set outright in steps of
        // DESC_BOX_HEIGHT, while the sections below move by the font's own line height. For a
        // count of 4 both use 5 lines.
        int iLines = WrappedLines(strDesc, EXPLANATION_WORDCOUNT);
        if (text.Transform is UiRect rt)
            rt.SizeDelta = new Vec2(rt.SizeDelta.x, (iLines + 1) * DESC_BOX_HEIGHT);
        MoveSectionsAfter("feature", (iLines + 1) * (text.FontSize + text.LineSpacing));
    }

    /// <summary>Moves every section of the content that comes after <paramref name="strSection"/> down.</summary>
    private void MoveSectionsAfter(string strSection, float fBy)
    {
        UiRect content = Content;
        // Turns true at the named section, which itself stays in place; only later children move.
        // A name that matches no child moves nothing.
        bool bAfter = false;
        for (int i = 0; i < content.ChildCount; i++)
        {
            Transform t = content.GetChild(i);
            if (bAfter)
                MoveDown(t, fBy);
            else if (t.SceneObject.Name == strSection)
                bAfter = true;
        }
    }

    private static void MoveDown(Transform t, float fBy)
    {
        // Down is negative y, hence the subtraction. The move is relative, so calling it twice
        // shifts twice.
        if (t is UiRect rt)
            rt.AnchoredPosition = new Vec2(rt.AnchoredPosition.x, rt.AnchoredPosition.y - fBy);
    }

    /// <summary>The content is as tall as its sections reach, so the column scrolls to its last line.</summary>
    public void CorrectionContentsHeight()
    {
        UiRect content = Content;
        // The lowest edge found, as a negative y. A section at y -700 and 120 high reaches -820,
        // which gives a height of 820 plus CONTENT_MARGIN; with no sections only the margin is
        // left.
        float fBottom = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is UiRect rt)
                fBottom = MathF.Min(fBottom, rt.AnchoredPosition.y - rt.SizeDelta.y);
        }
        content.SizeDelta = new Vec2(content.SizeDelta.x, -fBottom + CONTENT_MARGIN);
    }

    public void TweenIn()
    {
        // The aptitude bar waits above the screen from its creation; it comes down with the left half.
        _topBar.TweenIn();
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true });
        // The right half starts 0.1 s later and so arrives last, at 0.4 s; that is why it carries
        // the completion callback.
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true, OnComplete = new TweenCallback(OnCompleteIn, this) });
    }

    public void OnCompleteIn()
    {
        bOpened = true;
        // When the tutorial step is due it is played and the spinner is not taken down here.
        if (TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S6_UNIT_DETAIL_PREFAB))
            TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S6_UNIT_DETAIL_PREFAB);
        else
            Loading.HideSpin();
    }

    public void SetImageLock()
    {
        strLockImage = _stUnit.bLock ? "img/common/icon_locked" : "img/common/icon_unlocked";
        AppUI.SetImage(_imgLock, strLockImage);
        // The label says the state the colour shows.
        _textLock.Text = SUnitManage.Text(_stUnit.bLock ? TEXT_LOCKED : TEXT_LOCK);
    }

    public void OnClickLock()
    {
        Loading.ShowSpin();
        // Refused without asking the server; since no answer will come, the spinner is hidden
        // right here.
        if (_stUnit.bUnableToUnlock)
        {
            AppUI.Toast(SUnitManage.Text(SUnitManage.TEXT_UNABLE_TO_UNLOCK), 3f, E_TOAST_TYPE.DEFAULT, true);
            Loading.HideSpin();
            return;
        }
        // Sends the state wanted, the opposite of the present one. Nothing on screen changes until
        // ResUnitLock brings the answer.
        ProtoHandler._this.OrNull()?.For(this).ReqUnitLock(_stUnit.lUnitSn, !_stUnit.bLock);
    }

    public void ResUnitLock(UnitLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _stUnit.bLock = res.Lock;
        SetImageLock();
        Loading.HideSpin();
    }

    public void OnClickButton()
    {
        // In the gallery the button asks for the voice flags, and the answer opens the list;
        // elsewhere it plays one voice line at once.
        if (UnitDetailOpeners.Gallery)
        {
            Loading.ShowSpin();
            ProtoHandler._this.OrNull()?.For(this).ReqGetGalleryUnitFlag(_stUnit.iId);
            return;
        }
        SoundOutputManager.PlayVoice(_stUnit.iId, VOICE_GACHA);
    }

    public void ResGetGalleryUnitFlag(GetGalleryUnitFlagRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Loading.HideSpin();
        _goRightVoiceList.SceneObject.SetActive(true);
        _goRightVoiceList.ResGetGalleryUnitFlag(res);
        // Put back to the start position each time, so that a second press slides the list in
        // again from below.
        Vec3 p = _goRightVoiceList.Transform.LocalPosition;
        _goRightVoiceList.Transform.LocalPosition = new Vec3(p.x, -600, p.z);
        Tween.MoveTo(_goRightVoiceList.SceneObject, new TweenArgs
        {
            Y = 0, Time = 0.5f, IsLocal = true, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnCompleteVoiceList, this),
        });
    }

    public void OnCompleteVoiceList() => Loading.HideSpin();

    public void ResUpdateUnitImage(UpdateUnitImageRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.Unit is not { } proto)
            return;
        if (SharedData.FindUnit(proto.UnitSn) is { } unit)
        {
            // The stored record is updated in place, so other holders of it see the new data, and
            // _stUnit then points to that record.
            unit.SetProto(proto);
            _stUnit = unit;
        }
        else
        {
            // The message says that reaching this branch is a problem, because the unit data
            // should exist. The unit is still added to tableMyUnit so the screen can go on.
            Debug.LogError("여기 작동하면 문제 : 유닛데이터는 있어야 한다.");
            _stUnit = new STUnitData(proto);
            SharedData.tableMyUnit.Add(_stUnit.lUnitSn, _stUnit);
        }
        if (_Card.Alive())
            _Card!.ChangeCard(_stUnit.GetImgId());
    }

    /// <summary>The perk-setting button of box n (its name ends in n) opens the perk setting for slot n − 1.</summary>
    public void OnClickPerkSetting(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        string strName = rt.SceneObject.Name;
        // A name ending in 3 gives '3' - '1' = 2; a name without a final digit falls back to slot
        // 0.
        int iSlot = strName.Length > 0 && char.IsDigit(strName[^1]) ? strName[^1] - '1' : 0;
        // The left half goes only once the perk screen is there; a screen that cannot open leaves this one whole.
        if (App.sceneManager.AddSubScene(SceneObject, PERK_SETTING, true, false, [_stUnit, iSlot]) is not null)
            _goLeft.SetActive(false);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        if (strLastScene != "SUnitPerkSetting")
            return;
        Loading.ShowSpin();
        _goLeft.SetActive(true);
        // Opens the screen anew rather than refilling it: SetSkill and SetPerk shift nodes
        // relative to where they stand, so a second run over the same nodes would push them down
        // twice.
        App.sceneManager.ChangeSubScene(Transform.Parent?.SceneObject, SCENE, [_stUnit, false]);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // This way out empties the party and team lists first and hands nothing back.
        if (UnitDetailOpeners.Personality)
        {
            SharedData.listMyParty.Clear();
            SharedData.listMyTeam.Clear();
            App.sceneManager.BackScene2(bHardwareBackButton, []);
            return;
        }
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        Loading.ShowSpin();
        // The gacha screen is brought back by its own TweenIn, so no scene change is asked for.
        if (UnitDetailOpeners.Gacha is { } gacha)
        {
            gacha.TweenIn();
            return;
        }
        // Hands the current record back, which ResUpdateUnitImage may have exchanged since the
        // opening.
        App.sceneManager.BackScene([_stUnit]);
    }

    public override bool OnPreDestroy()
    {
        Scene.Destroy(SceneObject);
        return true;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISUnitDetailSink>(this);
        // When a newer detail screen has already run PreStart, _this points to that one, and the
        // old screen must neither clear it nor report the detail as closed.
        if (_this == this)
        {
            _this = null;
            StatsScreens.SetOpen(StatsScreens.UNIT_DETAIL, false);
        }
        base.OnDestroyed();
    }
}
