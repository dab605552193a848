/*
 * Shows the rewards of a claim as pictures with a "name joiner count" text under each.
 * QuestPopups.Build sizes the icon and text arrays to one or two slots, PreStart unpacks the
 * parameters, and Init fills the slots in list order.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine.UI;
using GameProtocol;

namespace Client.features.missions;

/// <summary>What a claim just gave: one slot, or two for a quest with two rewards. Rewards beyond the slots are not shown.</summary>
public class PopupQuestReward : QuestPopupBase
{
    public static PopupQuestReward? _this;

    /// <summary>
    /// Empty until Build assigns both arrays; with no slots Init sets the title and draws no
    /// reward.
    /// </summary>
    public UiImage?[] _imgIcon = [];
    public UiText?[] _textReward = [];

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(PopupQuestReward), static () => _this = null);
        base.PreStart(aoParam);
        // The rewards sit at index 1 and the claim type at index 2; index 0 is not read here. A
        // missing or mistyped value turns into an empty list or an empty type, which selects the
        // second title.
        List<ObjectData> list = aoParam is { Length: > 1 } && aoParam[1] is List<ObjectData> l ? l : [];
        Init(list, aoParam is { Length: > 2 } && aoParam[2] is string s ? s : "");
    }

    public void Init(List<ObjectData> listObj, string strType)
    {
        ArgumentNullException.ThrowIfNull(listObj);
        QuestPopups.YesCaption(_btnYes);
        Set(_text0, MissionTexts.Text(strType == "quest" ? 16213 : 16214));
        string strJoin = QuestPopups.Joiner();
        // Stops at the shortest of the three lengths: three rewards in a two-slot layout fill
        // slots 0 and 1.
        for (int i = 0; i < listObj.Count && i < _imgIcon.Length && i < _textReward.Length; i++)
        {
            ObjectData o = listObj[i];
            var eKind = (E_OBJECT_KIND)o.ObjectKind;
            if (_imgIcon[i] is { } img)
            {
                // A unit's picture goes by the image id in its master row, not by its object id;
                // an unknown unit falls back to 0.
                if (eKind == E_OBJECT_KIND.UNIT)
                    AppUI.SetItemImage(img, eKind, TeamDatabase.GetUnit(o.ObjectId)?.iImgId ?? 0, false, 0);
                else if (eKind == E_OBJECT_KIND.PARTS)
                    AppUI.SetItemImage(img, eKind, IconId(o), false);
                else
                    AppUI.SetItemImage(img, eKind, o.ObjectId, false, 0);
            }
            SharedData.GetObjectName(eKind, o.ObjectId, out string strName);
            Set(_textReward[i], strName + " " + strJoin + " " + o.ObjectCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A part's picture is its id with its look: "1203_2".</summary>
    public static string IconId(ObjectData o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return o.ObjectId.ToString(CultureInfo.InvariantCulture) + "_" + o.ObjectParam.ToString(CultureInfo.InvariantCulture);
    }
}
