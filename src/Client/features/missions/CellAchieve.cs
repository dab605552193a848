/*
 * Fills one achievement cell from its data row: Enter loads what the cell needs on first use,
 * turns the images on, lets the state choose the frame and reward picture, then writes the texts
 * and the gauge. Out turns the same images off again, so a cell can be emptied and later refilled
 * by another Enter.
 */
using Client.data.Masters;
using Client.data.Text;
using Engine.Assets;
using Engine.UI;
using GameProtocol;

namespace Client.features.missions;

/// <summary>An achievement: state frame and icon, category, texts, reward picture and progress.</summary>
public class CellAchieve : QuestListCell<CellAchieve>
{
    public static string _str16207 = "", _str16208 = "";

    public AchievementByteData.Param? _stAchieve;
    public UiText? _textBox;
    public UiText? _text1;
    public UiText? _text1_2;
    public UiText? _text2;
    public UiImage? _imgBox;
    public UiImage? _imgGaugeBG;
    public UiImage? _imgGauge;
    public UiImage? _imgReward;
    public Sprite?[] _asprBox = [];
    public Sprite?[] _asprCell = [];

    public void Enter(AchievementByteData.Param stAchieve)
    {
        ArgumentNullException.ThrowIfNull(stAchieve);
        // The sprite arrays belong to the cell while the two strings are static, so each cell's
        // first Enter loads its own sprites and sets the shared strings again.
        if (_asprCell.Length == 0)
        {
            _str16207 = MissionTexts.Text(16207);
            _str16208 = MissionTexts.Text(16208);
            _asprBox = QuestSprites.Box();
            _asprCell = QuestSprites.Cell();
        }
        _stAchieve = stAchieve;
        QuestSprites.Enable(true, _imgBox, _imgGaugeBG, _imgGauge, _imgReward);
        // Must follow Enable, which has just turned the reward image on; for a received reward
        // HideReward then has the last word.
        switch (stAchieve.eAchievementState)
        {
            case AchievementState.Received:
                QuestSprites.HideReward(_imgReward, false);
                break;
            case AchievementState.InProgress or AchievementState.Completed:
                QuestSprites.ShowReward(_imgReward, stAchieve.strIconId);
                break;
        }
        QuestSprites.StateLook(_btnCell, _imgBox, _asprCell, _asprBox, (int)stAchieve.eAchievementState);
        QuestSprites.StateText((int)stAchieve.eAchievementState, _text1, _text1_2, _text2, _textBox);
        TextManager.Data row = TextManager.Get(stAchieve.iAchievementId, TextManager.E_TYPE.ACHIEVE);
        SetText(_text1, row.strText);
        SetText(_text1_2, row.strText2);
        // Category captions sit in the same ACHIEVE table as the achievement texts, keyed by the
        // category's number.
        SetText(_textBox, TextManager.Get((int)stAchieve.eAchievementCategory, TextManager.E_TYPE.ACHIEVE).strText);
        SetText(_text2, QuestRules.Progress(_str16208, _str16207, stAchieve.iRequireCount, stAchieve.iAchieveCount));
        // iRequireCount is the numerator here: 3 with an iAchieveCount of 10 fills 0.3. The cast
        // keeps the fraction, and a zero divisor gives an empty gauge.
        if (_imgGauge is not null)
            _imgGauge.FillAmount = stAchieve.iAchieveCount == 0 ? 0 : (float)stAchieve.iRequireCount / stAchieve.iAchieveCount;
    }

    public void Out() => QuestSprites.Enable(false, _imgBox, _imgGaugeBG, _imgGauge, _imgReward);
}
