/*
 * Fills up to two reward lines, each made of a left text, a joiner and a right text, from a flat
 * list of strings in the first parameter. PreStart records the instance and passes the list to
 * Init, which writes into the labels that QuestPopups.Build placed in _aLines.
 */
namespace Client.features.missions;

/// <summary>The rewards a quest that is not finished yet will give.</summary>
public class PopupQuest : QuestPopupBase
{
    public const string SCENE = "SQuest/PopupQuest";

    public static PopupQuest? _this;

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(PopupQuest), static () => _this = null);
        base.PreStart(aoParam);
        // A missing or differently typed parameter becomes an empty list: the title is set and
        // both lines stay as built.
        Init(aoParam is { Length: > 0 } && aoParam[0] is List<string> list ? list : []);
    }

    public void Init(List<string> listString)
    {
        ArgumentNullException.ThrowIfNull(listString);
        QuestPopups.YesCaption(_btnYes);
        string strJoin = QuestPopups.Joiner();
        Set(_text0, MissionTexts.Text(16213));
        if (listString.Count >= 2)
        {
            Set(_aLines[0], listString[0]);
            Set(_aLines[1], strJoin);
            Set(_aLines[2], listString[1]);
        }
        // The second line needs all four entries, and "-1" in the fourth means there is none:
        // ["A", "5", "B", "-1"] fills just the first line.
        if (listString.Count > 3 && listString[3] != "-1")
        {
            Set(_aLines[3], listString[2]);
            Set(_aLines[4], strJoin);
            Set(_aLines[5], listString[3]);
        }
    }
}
