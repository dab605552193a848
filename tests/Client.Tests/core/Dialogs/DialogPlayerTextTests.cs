/*
 * Feeds broken replies and ids without a table row to several handlers and checks both sides of
 * the outcome: the sentence in the error dialog and the detail in the error log. The rows of Cases
 * pair a situation with its text id and log line, and the switch in the test turns the situation's
 * name into the call that provokes it. The dialog's action separates the two kinds, since only
 * damaged data leads to a new download.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Client.features.missions;
using Client.features.story.Adjutant;
using Client.net;
using Client.Testing;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.core.Dialogs;

/// <summary>A broken reply or a missing table row shows the player a text of the game; the detail goes to the log, and a missing row downloads the data again.</summary>
public sealed class DialogPlayerTextTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// Both texts are registered up front with different wording, so a dialog that picked the wrong
    /// one of the two would fail the comparison.
    /// </summary>
    public DialogPlayerTextTests()
    {
        TextManager.dicInGame[MasterTable.DOWNLOAD_AGAIN_TEXT] = new TextManager.Data { strText = "damaged data" };
        TextManager.dicInGame[SRoot.TEXT_REPLY_UNREADABLE] = new TextManager.Data { strText = "unreadable reply" };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A row holds the case name, which must match a label in the switch, then the id of the text
    /// shown and the complete log line.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "notice jump to an episode without a row", MasterTable.DOWNLOAD_AGAIN_TEXT, "EpisodeData MissionId is null : 987654" },
        { "story list reply without its list", SRoot.TEXT_REPLY_UNREADABLE, "GetStoryMissionsRes res.Missions is null" },
        { "daily list reply without its list", SRoot.TEXT_REPLY_UNREADABLE, "GetDailyMissionsRes res.Missions is null" },
        { "empty event banner reply", SRoot.TEXT_REPLY_UNREADABLE, "GetEventMissionBannerRes res is Null!" },
        { "bought item without a row", MasterTable.DOWNLOAD_AGAIN_TEXT, "ItemId is Null : 987654" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dialog_shows_the_player_text_and_the_log_keeps_the_detail(string strCase, int iText, string strDetail)
    {
        // The handlers are components, so they need an object in the scene tree to live on.
        var host = new SceneObject("host");
        host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        switch (strCase)
        {
            case "notice jump to an episode without a row":
                // 987654 is the id without a row; the log line has to name it.
                host.AddComponent<AdjutantNoticeMoveScene>().Move(2, 987654, 0);
                break;
            case "story list reply without its list":
                // A reply created without setting Missions stands for one that arrived without its
                // list.
                host.AddComponent<AdjutantNoticeMoveScene>().ResGetStoryMission(new GetStoryMissionsRes());
                break;
            case "daily list reply without its list":
                host.AddComponent<AdjutantNoticeMoveScene>().ResGetDailyMission(new GetDailyMissionsRes());
                break;
            case "empty event banner reply":
                host.AddComponent<SMission>().ResGetEventMissionBanner(null!);
                break;
            // The bought item has no label of its own. A new row in Cases whose name is not added
            // above would end up here and run the purchase instead.
            default:
                host.AddComponent<ProtoHandler>().ResShopItemBuy(0, null,
                    new ShopItemBuyRes { Inventory = [new InventoryData { InventorySn = 8, ItemId = 987654, ItemCount = 1 }] });
                break;
        }
        // One frame passes before the popup is read.
        _rig.H.Step();

        Assert.Equal(TextManager.dicInGame[iText].strText, PopupError._this!._text.Text);
        Assert.Contains(strDetail, _rig.Scope.Errors);
        // Damaged data is what the dialog says it is: its button downloads the data again, from no revision.
        bool bDamaged = iText == MasterTable.DOWNLOAD_AGAIN_TEXT;
        // An unreadable reply leaves the local data alone, so its dialog carries no action.
        Assert.Equal(bDamaged ? PopupError.E_ACTION.REPATCH : PopupError.E_ACTION.NONE, PopupError._this._eAction);
        // The fallback of -1 tells a revision that was really stored as 0 from a key that was
        // never written.
        if (bDamaged)
            Assert.Equal(0, Client.core.IniManager.Instance.GetInt(Client.content.Patch.PatchsByProtocol.PATCH_REVISION_KEY, -1));
    }
}
