namespace Client.features.missions;

/// <summary>The first reward and the text of an achievement that is not reached yet.</summary>
public class PopupAchieve : QuestPopupBase
{
    public const string SCENE = "SQuest/PopupAchieve";

    public static PopupAchieve? _this;

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(PopupAchieve), static () => _this = null);
        base.PreStart(aoParam);
        List<string> list = aoParam is { Length: > 0 } && aoParam[0] is List<string> l ? l : [];
        Init(list, aoParam is { Length: > 1 } && aoParam[1] is string s ? s : "");
    }

    public void Init(List<string> listString, string strText)
    {
        ArgumentNullException.ThrowIfNull(listString);
        QuestPopups.YesCaption(_btnYes);
        string strJoin = QuestPopups.Joiner();
        if (listString.Count >= 2)
        {
            Set(_aLines[0], listString[0]);
            Set(_aLines[1], strJoin);
            Set(_aLines[2], listString[1]);
        }
        if (listString.Count > 3)
        {
            Set(_aLines[3], listString[2]);
            Set(_aLines[4], strJoin);
            Set(_aLines[5], listString[3]);
        }
        Set(_text3, strText);
    }
}
