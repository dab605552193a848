/*
 * Builds the quest and achievement screen in code and feeds its scrolling list. Build lays out the
 * left board, the three tabs and the list, and stores the pieces in the SQuest fields used at run
 * time; BuildCellQuest and BuildCellAchieve make the two kinds of row through the shared FillCell.
 * EfficientAdapter holds a list for each kind and a state saying which one is shown: the screen
 * calls SetQuest or SetAchieve, then notifyDataSetChanged. Presses on tabs and rows come back to
 * the screen through the static SQuest._this.
 */
using System.Collections;
using Client.core;
using Client.core.Lists;
using Client.core.UI;
using Client.data.Masters;
using Client.features.home;
using Client.features.tutorial;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

public partial class SQuest
{
    public const string CELL_QUEST = "Prefab/Scene/SQuest/CellQuest";
    public const string CELL_ACHIEVE = "Prefab/Scene/SQuest/CellAchieve";

    /// <summary>Eight recycled rows, 106 apart, of quest or achievement cells.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public List<QuestByteData.Param> _listQuest = [];
        public List<AchievementByteData.Param> _listAchieve = [];
        /// <summary>
        /// Decides which list is counted, which prototype is made and which cell component is
        /// filled. The two setters change it together with the list, so the three stay in step.
        /// </summary>
        public E_STATE _eState = E_STATE.QUEST;
        private UiRect? _rtQuestProto;
        private UiRect? _rtAchieveProto;

        /// <summary>
        /// Only swaps the data; the rows follow once the caller runs notifyDataSetChanged. The list
        /// is kept by reference, not copied, so rows the screen later adds or removes are seen here
        /// too. Null becomes an empty list, which keeps getCount from failing.
        /// </summary>
        public void SetQuest(List<QuestByteData.Param> list)
        {
            _listQuest = list ?? [];
            _eState = E_STATE.QUEST;
        }

        public void SetAchieve(List<AchievementByteData.Param> list)
        {
            _listAchieve = list ?? [];
            _eState = E_STATE.ARCHIEVE;
        }

        public override int getCount() => _eState == E_STATE.QUEST ? _listQuest.Count : _listAchieve.Count;

        /// <summary>
        /// Eight rows at a pitch of 106 span 848, well over the 440 high list that Build makes,
        /// which leaves spare rows beyond the visible ones while scrolling.
        /// </summary>
        public override int getShuttleCount() => 8;

        /// <summary>
        /// The step from one row to the next along the scroll: a cell is 100 high, which leaves a
        /// gap of 6.
        /// </summary>
        public override float getShuttleWidth() => 106;

        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            // The cell kind changes with the tab: each kind keeps its own prototype (the shared one would stay the
            // first kind made, and an achievement tab after the quest tab would fill quest cells).
            bool bQuest = _eState == E_STATE.QUEST;
            UiRect? own = bQuest ? _rtQuestProto : _rtAchieveProto;
            // A prototype is made the first time its kind is asked for, and again if the kept one
            // is no longer alive. A missing template throws here, with its path, rather than
            // giving a list without rows.
            if (!own.Alive())
            {
                string strPath = bQuest ? CELL_QUEST : CELL_ACHIEVE;
                Template template = Engine.Assets.ResourceStore.Load<Template>(strPath) ?? throw new InvalidOperationException("no cell template " + strPath);
                SceneObject proto = Scene.Instantiate(template, _listView!.Transform);
                // The prototype sits under the list itself, so it is switched off to keep it from
                // showing as a row of its own.
                proto.SetActive(false);
                own = (UiRect)proto.Transform;
                if (bQuest)
                    _rtQuestProto = own;
                else
                    _rtAchieveProto = own;
            }
            rtProto = own;
            return own;
        }

        /// <summary>
        /// Makes one recycled row and wires its press once; EnterShuttle only changes the data in
        /// it. The component found on the clone tells its kind. The listeners are static and look
        /// the screen up at press time, answering false when there is none.
        /// </summary>
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect cell = NewCell(rtProto!, iShuttleIdx);
            if (cell.SceneObject.GetComponent<CellQuest>() is { } q)
                q.AddListener(static rt => _this.OrNull()?.OnClickCellQuest(rt) ?? false);
            else
                cell.SceneObject.GetComponent<CellAchieve>()?.AddListener(static rt => _this.OrNull()?.OnClickCellAchieve(rt) ?? false);
            return cell;
        }

        /// <summary>
        /// Fills a row for its new position. A position outside the list fills nothing: with three
        /// quests, 0 to 2 are drawn and 3 is passed over. The work is finished on return, so the
        /// caller gets a task that is already done.
        /// </summary>
        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            if (_eState == E_STATE.QUEST && iPosition >= 0 && iPosition < _listQuest.Count)
                rtCell.SceneObject.GetComponent<CellQuest>()?.Enter(_listQuest[iPosition]);
            else if (_eState == E_STATE.ARCHIEVE && iPosition >= 0 && iPosition < _listAchieve.Count)
                rtCell.SceneObject.GetComponent<CellAchieve>()?.Enter(_listAchieve[iPosition]);
            return DoneTask.Instance;
        }

        /// <summary>
        /// Tries both components instead of asking _eState, because the state may already have
        /// moved to the other kind when an old row leaves.
        /// </summary>
        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            rtCell.SceneObject.GetComponent<CellQuest>()?.Out();
            rtCell.SceneObject.GetComponent<CellAchieve>()?.Out();
            return DoneTask.Instance;
        }

        /// <summary>
        /// The spinner comes down here only when the tutorial check for this screen's bit answers
        /// false; otherwise it is left as it is.
        /// </summary>
        public override void OnCompleteDataSetChanged()
        {
            Debug.Log("OnCompleteDataSetChanged");
            if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
                Client.core.Dialogs.Loading.HideSpin();
        }
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SQuest s = ctx.Add<SQuest>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, new Color(0.08f, 0.1f, 0.14f, 1f), raycast: true);
        s._goLeft = UiBuild.Full(ctx, root, "Left");
        SceneObject board = UiBuild.Node(ctx, s._goLeft, "Board", -390, -20, 300, 520);
        UiBuild.Image(ctx, board, UiBuild.PanelColor);
        s._boxNameAndFuel = BuildBoxNameAndFuel(ctx, board);
        s._goRight = UiBuild.Full(ctx, root, "Right");
        SceneObject bg = UiBuild.Node(ctx, s._goRight, "BG", 150, -20, 760, 560);
        UiBuild.Image(ctx, bg, UiBuild.PanelColor, raycast: true);
        // SQuest.Tab finds the toggles by the path BG/ToggleGroup/Tog0 to Tog2 under Right, and
        // their captions by the child name Text. Renaming one of these objects breaks the lookup
        // without a compile error.
        SceneObject group = UiBuild.Node(ctx, bg, "ToggleGroup", 0, 245, 740, 56);
        UiToggleGroup g = ctx.Add<UiToggleGroup>(group);
        for (int i = 0; i < 3; i++)
        {
            // Centres at -250, 0 and 250 with a width of 240 leave 10 between tabs and fill the
            // group's 740 exactly, from -370 to 370.
            SceneObject tog = UiBuild.Node(ctx, group, "Tog" + i, -250 + i * 250, 0, 240, 52);
            UiImage face = UiBuild.Image(ctx, tog, UiBuild.FrameColor, raycast: true);
            UiToggle t = ctx.Add<UiToggle>(tog);
            t.TargetGraphic = face;
            t.Group = g;
            UiImage on = UiBuild.Image(ctx, UiBuild.Node(ctx, tog, "On", 0, 0, 240, 52), UiBuild.ButtonColor);
            t.Graphic = on;
            UiBuild.Label(ctx, tog, "Text", 0, 0, 240, 52, 22, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
            // t is declared inside the loop, so each listener keeps its own toggle. The handler
            // ignores the new value it is given; OnToggle reads IsOn from the toggle instead.
            t.OnValueChanged.AddListener(_ => _this.OrNull()?.OnToggle(t));
        }
        s._textListTitle = UiBuild.Label(ctx, bg, "txtListTitle", 0, 195, 720, 36, 22, TextAnchor.MiddleLeft, MissionViews.TextColor);
        // Under the title, ending as far inside the panel's bottom as its sides are.
        s._listview = MissionViews.List(ctx, bg, "ListView", 0, -50, 740, 440);
        BackFrameTemplates.AddBackFrame(ctx, root);
        return root;
    }

    /// <summary>Name, title, level and experience on top, the fuel gauge with its count and countdown below; each half a button.</summary>
    private static BoxNameAndFuel BuildBoxNameAndFuel(BuildContext ctx, SceneObject board)
    {
        Color t = MissionViews.TextColor;
        // The box is 130 high, from -65 to 65. The name half takes -1 to 65 and the fuel half -65
        // to -3, so the two buttons do not overlap.
        SceneObject box = UiBuild.Node(ctx, board, "BoxNameAndFuel", 0, 190, 280, 130);
        BoxNameAndFuel b = ctx.Add<BoxNameAndFuel>(box);
        SceneObject name = UiBuild.Node(ctx, box, "Name", 0, 32, 280, 66);
        UiImage nameFace = UiBuild.Image(ctx, name, UiBuild.FrameColor, raycast: true);
        // The level reads on the name's line; the title (often none) goes under the name alone.
        b._textLV = UiBuild.Label(ctx, name, "textLV", -110, 14, 50, 30, 22, TextAnchor.MiddleCenter, t);
        b._textName = UiBuild.Label(ctx, name, "textName", 30, 14, 210, 30, 22, TextAnchor.MiddleLeft, t);
        b._textTitle = UiBuild.Label(ctx, name, "textTitle", 30, -12, 210, 24, 16, TextAnchor.MiddleLeft, t);
        SceneObject exp = UiBuild.Node(ctx, name, "imgExpGauge", 0, -28, 260, 6);
        b._imgExpGauge = UiBuild.Image(ctx, exp, new Color(0.4f, 0.8f, 1f));
        b._imgExpGauge.Type = ImageType.Filled;
        b._imgExpGauge.FillMethod = FillMethod.Horizontal;
        UiButton btnName = ctx.Add<UiButton>(name);
        btnName.TargetGraphic = nameFace;
        // The handler is passed by name; nameof makes a rename of the method a compile error here
        // instead of a dead button.
        UiBuild.Bind(btnName, b, nameof(BoxNameAndFuel.OnClickPlayerInfo));
        SceneObject fuel = UiBuild.Node(ctx, box, "Fuel", 0, -34, 280, 62);
        UiImage fuelFace = UiBuild.Image(ctx, fuel, UiBuild.FrameColor, raycast: true);
        b._textFuelCount = UiBuild.Label(ctx, fuel, "textFuelCount", -60, 10, 80, 30, 22, TextAnchor.MiddleRight, t);
        UiBuild.Label(ctx, fuel, "textFuelSlash", -15, 10, 10, 30, 18, TextAnchor.MiddleCenter, t).Text = "/";
        b._textFuelMax = UiBuild.Label(ctx, fuel, "textFuelMax", 30, 10, 80, 30, 18, TextAnchor.MiddleLeft, t);
        // The countdown ends where the gauge ends, not on the frame's edge.
        b._textFuelDate = UiBuild.Label(ctx, fuel, "textFuelDate", 90, 10, 80, 30, 18, TextAnchor.MiddleRight, t);
        SceneObject slider = UiBuild.Node(ctx, fuel, "sliderFuel", 0, -18, 260, 10);
        UiBuild.Image(ctx, slider, new Color(1, 1, 1, 0.15f));
        SceneObject fill = UiBuild.Full(ctx, slider, "Fill");
        UiBuild.Image(ctx, fill, new Color(1f, 0.75f, 0.2f));
        UiSlider sl = ctx.Add<UiSlider>(slider);
        // The slider only displays the fuel level. Presses on this half belong to the button added
        // below.
        sl.Interactable = false;
        sl.FillRect = UiBuild.Rect(fill);
        b._sliderFuel = sl;
        UiButton btnFuel = ctx.Add<UiButton>(fuel);
        btnFuel.TargetGraphic = fuelFace;
        UiBuild.Bind(btnFuel, b, nameof(BoxNameAndFuel.OnClickFuelCharge));
        return b;
    }

    private static SceneObject CellRoot(BuildContext ctx, string name, out UiButton btn)
    {
        SceneObject root = MissionViews.CellRoot(ctx, name, 720, 100, out btn);
        return root;
    }

    internal static SceneObject BuildCellQuest(BuildContext ctx)
    {
        SceneObject root = CellRoot(ctx, nameof(CellQuest), out UiButton btn);
        CellQuest c = ctx.Add<CellQuest>(root);
        c._btnCell = btn;
        FillCell(ctx, root, out c._imgBox, out c._text1, out c._text1_2, out c._text2, out c._textBox, out c._imgGaugeBG, out c._imgGauge, out c._imgReward);
        // Only quest cells have this mark. It spans -46 to -22 in height, just under the picture
        // box, which ends at -20.
        c._imgBoxDays = MissionViews.Mark(ctx, root, "imgBoxDays", -318, -34, 40, 24, UiBuild.ButtonColor);
        return root;
    }

    internal static SceneObject BuildCellAchieve(BuildContext ctx)
    {
        SceneObject root = CellRoot(ctx, nameof(CellAchieve), out UiButton btn);
        CellAchieve c = ctx.Add<CellAchieve>(root);
        c._btnCell = btn;
        FillCell(ctx, root, out c._imgBox, out c._text1, out c._text1_2, out c._text2, out c._textBox, out c._imgGaugeBG, out c._imgGauge, out c._imgReward);
        return root;
    }

    /// <summary>
    /// Lays out what both cell kinds share and hands the pieces back as out values, so each cell
    /// class can store them in its own fields. Across the 720 wide cell the columns are picture
    /// -346 to -290, names -270 to 50, right-aligned texts 70 to 260 and reward 275 to 345;
    /// widening one means moving its neighbour.
    /// </summary>
    private static void FillCell(BuildContext ctx, SceneObject root, out UiImage? imgBox, out UiText? text1, out UiText? text1_2, out UiText? text2,
        out UiText? textBox, out UiImage? gaugeBG, out UiImage? gauge, out UiImage? reward)
    {
        Color t = MissionViews.TextColor;
        // Offsets from the cell's middle: names and gauge in the middle, time and progress right-aligned short of the reward picture.
        imgBox = MissionViews.Mark(ctx, root, "imgBox", -318, 8, 56, 56, new Color(0.5f, 0.6f, 0.75f));
        text1 = UiBuild.Label(ctx, root, "text1", -110, 26, 320, 30, 20, TextAnchor.MiddleLeft, t);
        text1_2 = UiBuild.Label(ctx, root, "text1_2", -110, 0, 320, 24, 16, TextAnchor.MiddleLeft, t);
        textBox = UiBuild.Label(ctx, root, "textBox", 165, 26, 190, 26, 16, TextAnchor.MiddleRight, t);
        gaugeBG = MissionViews.Mark(ctx, root, "imgGaugeBG", -20, -30, 500, 12, new Color(0.1f, 0.1f, 0.12f));
        // Same place and size as the dark track made just before. As a horizontally filled picture
        // it uncovers the track as it empties: at half, 250 of the 500 are covered.
        SceneObject fill = UiBuild.Node(ctx, root, "imgGauge", -20, -30, 500, 12);
        gauge = UiBuild.Image(ctx, fill, UiBuild.ButtonColor);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        text2 = UiBuild.Label(ctx, root, "text2", 165, 0, 190, 26, 18, TextAnchor.MiddleRight, t);
        reward = MissionViews.Mark(ctx, root, "imgReward", 310, 0, 70, 70, Color.white);
    }
}
