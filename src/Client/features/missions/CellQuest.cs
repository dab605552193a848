/*
 * Draws one quest in a list cell, choosing pictures by quest state and texts by quest id. Enter
 * loads texts and sprites on a cell's first fill, then takes the quest's entry from the static
 * s_dicShown cache. It compares the time left and the progress with what that entry holds and
 * formats a new string only when a number has changed. Out hides the pictures again for a cell
 * with no quest to show.
 */
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Engine.Assets;
using Engine.UI;
using GameProtocol;

namespace Client.features.missions;

/// <summary>A quest: state frame and icon, period letter, time left, texts, reward picture and progress.</summary>
public class CellQuest : QuestListCell<CellQuest>
{
    public static string _str16207 = "", _str16208 = "", _str16209 = "", _str16210 = "", _str16211 = "";

    public QuestByteData.Param? _stQuest;
    public UiText? _textBox;
    public UiText? _text1;
    public UiText? _text1_2;
    public UiText? _text2;
    public UiImage? _imgBox;
    public UiImage? _imgBoxDays;
    public UiImage? _imgGaugeBG;
    public UiImage? _imgGauge;
    public UiImage? _imgReward;
    public Sprite?[] _asprBox = [];
    public Sprite?[] _asprCell = [];
    public Sprite?[] _asprDays = [];

    /// <summary>The texts a quest's cell last showed, kept so a list refilling its cells as it scrolls builds no new strings.</summary>
    private sealed class Shown
    {
        public string strIcon = "";
        public object? rewards;
        /// <summary>
        /// The -1 values match no text id, so the first fill formats the time text.
        /// </summary>
        public int iTimeText = -1, iTimeValue, iRequire = -1, iTarget = -1;
        public string strTime = "", strProgress = "", strText = "", strText2 = "";
    }

    /// <summary>
    /// Keyed by quest id and shared by the cells, so a quest keeps its strings when another cell
    /// takes it over.
    /// </summary>
    private static readonly Dictionary<int, Shown> s_dicShown = [];

    public void Enter(QuestByteData.Param stQuest)
    {
        ArgumentNullException.ThrowIfNull(stQuest);
        // The sprite array belongs to the cell, so this block runs for each new cell and not once
        // for the class.
        if (_asprCell.Length == 0)
        {
            _str16207 = MissionTexts.Text(16207);
            _str16208 = MissionTexts.Text(16208);
            _str16209 = MissionTexts.Text(16209);
            _str16210 = MissionTexts.Text(16210);
            _str16211 = MissionTexts.Text(16211);
            _asprBox = QuestSprites.Box();
            _asprCell = QuestSprites.Cell();
            _asprDays = QuestSprites.Load("img/quest/letter_day", "img/quest/letter_day_clear", "img/quest/letter_week", "img/quest/letter_week_clear");
            // Cached strings were formatted with the texts held before, so they are dropped when
            // the texts are read again.
            s_dicShown.Clear();
            // Gives the registry a callback that empties the static cache, which would otherwise
            // outlive the cells.
            zu.util.SingletonRegistry.Register(typeof(Shown), static () => s_dicShown.Clear());
        }
        _stQuest = stQuest;
        if (!s_dicShown.TryGetValue(stQuest.iQuestId, out Shown? shown))
        {
            TextManager.Data text = TextManager.Get(stQuest.iQuestId, TextManager.E_TYPE.QUEST);
            shown = new Shown { strText = text.strText, strText2 = text.strText2 };
            s_dicShown[stQuest.iQuestId] = shown;
        }
        // A claim replaces the reward list, and the picture's name follows its first reward.
        if (!ReferenceEquals(shown.rewards, stQuest.listReward) || shown.strIcon.Length == 0)
            (shown.rewards, shown.strIcon) = (stQuest.listReward, stQuest.strIconId + QuestRules.IconSuffix(stQuest.listReward));
        QuestSprites.Enable(true, _imgBox, _imgBoxDays, _imgGaugeBG, _imgGauge);
        int iState = (int)stQuest.eQuestState;
        QuestSprites.StateLook(_btnCell, _imgBox, _asprCell, _asprBox, iState);
        QuestSprites.StateText(iState, _text1, _text1_2, _text2, _textBox);
        bool bCleared = false;
        // States other than these three leave the reward picture alone and count as not cleared
        // when the period letter is chosen.
        switch (stQuest.eQuestState)
        {
            case QuestState.Received:
                QuestSprites.HideReward(_imgReward, true);
                bCleared = true;
                break;
            case QuestState.Completed or QuestState.InProgress:
                QuestSprites.ShowReward(_imgReward, shown.strIcon);
                bCleared = stQuest.eQuestState == QuestState.Completed;
                break;
        }
        // The letter depends on both the quest's period and whether it is cleared, as the four
        // sprites come in plain and clear pairs.
        int iLetter = QuestRules.LetterIndex(stQuest.iQuestId, bCleared);
        if (_imgBoxDays is not null && iLetter < _asprDays.Length && _asprDays[iLetter] is { } letter)
            AppUI.SetImage(_imgBoxDays, letter, true);
        (int iText, int iValue) = DailyTimeText.Of(stQuest.dtEndDate.Ticks, SharedData.lServerTimeTick);
        // With 2 days and 5 hours left the pair is (TEXT_DAYS, 2), and it stays the same until
        // less than 2 days remain, so refills until then reuse strTime.
        if (iText != shown.iTimeText || iValue != shown.iTimeValue)
        {
            // The ids from DailyTimeText only tell the unit here; the wording comes from this
            // class's own three texts.
            string strFormat = iText switch { DailyTimeText.TEXT_DAYS => _str16209, DailyTimeText.TEXT_HOURS => _str16210, _ => _str16211 };
            (shown.iTimeText, shown.iTimeValue, shown.strTime) = (iText, iValue, SMission.SafeFormat(strFormat, iValue));
        }
        SetText(_textBox, shown.strTime);
        SetText(_text1, shown.strText);
        SetText(_text1_2, shown.strText2);
        // Despite the names, iRequireCount is the progress made and iQuestCount the target, as the
        // gauge below shows.
        if (stQuest.iRequireCount != shown.iRequire || stQuest.iQuestCount != shown.iTarget)
        {
            (shown.iRequire, shown.iTarget) = (stQuest.iRequireCount, stQuest.iQuestCount);
            shown.strProgress = QuestRules.Progress(_str16208, _str16207, stQuest.iRequireCount, stQuest.iQuestCount);
        }
        SetText(_text2, shown.strProgress);
        // Progress 3 of 5 fills 0.6 of the gauge; a target of 0 gives an empty gauge and avoids
        // dividing by zero.
        if (_imgGauge is not null)
            _imgGauge.FillAmount = stQuest.iQuestCount == 0 ? 0 : (float)stQuest.iRequireCount / stQuest.iQuestCount;
    }

    public void Out()
    {
        QuestSprites.Enable(false, _imgBox, _imgBoxDays, _imgGaugeBG, _imgGauge);
        QuestSprites.HideReward(_imgReward, true);
    }
}
