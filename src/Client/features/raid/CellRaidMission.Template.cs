/*
 * Builds the object tree of one raid cell in code and hands each widget to the CellRaidMission
 * component on its root. Only the layout, pictures and fixed stamp words are set here; the raid's
 * own values are written later by Enter. Positions are offsets within a 540 by 140 cell, with
 * texts and gauge on the left and the stamps in a column on the right.
 */
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class CellRaidMission
{
    internal const string ATTEND_PICTURE = "img/mission/RaidMission/attend";

    /// <summary>Name and level, owner line, countdown, stamps, attendees and fuel, the gauge with the total bar under it.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellRaidMission", 540, 140, out _);
        CellRaidMission c = ctx.Add<CellRaidMission>(root);
        // The root's own image serves as the background, which Enter swaps according to the raid's
        // owner and state.
        c._imgBG = root.GetComponent<UiImage>();
        c._txtName = RaidViews.Text(ctx, root, "txtName", -95, -22, 330, 32, 22);
        c._txtDiff = RaidViews.Text(ctx, root, "txtDiff", 130, -22, 100, 32, 20);
        c._txtInformation = RaidViews.Text(ctx, root, "txtInformation", -95, -52, 330, 26, 17);
        c._txtTime = RaidViews.Text(ctx, root, "txtTime", 130, -52, 110, 26, 15);
        c._txtRemainTime = RaidViews.Text(ctx, root, "txtRemainTime", 130, -74, 110, 26, 18);
        MissionViews.Picture(MissionViews.Mark(ctx, root, "imgAttend", -230, -80, 18, 18, new Color(0.6f, 0.75f, 0.95f)), ATTEND_PICTURE);
        c._txtAttendCount = RaidViews.Text(ctx, root, "txtAttendCount", -195, -80, 50, 24, 17);
        MissionViews.Picture(MissionViews.Mark(ctx, root, "imgFuel", -140, -80, 18, 18, new Color(0.9f, 0.7f, 0.2f)), MissionViews.FUEL_PICTURE);
        c._txtFuel = RaidViews.Text(ctx, root, "txtFuel", -100, -80, 50, 24, 17);
        // The object must carry the name GAUGE and sit directly under the root, because Enter
        // finds its GaugeSetting by that name. Only the mask is kept in a field.
        c._mask = RaidViews.Gauge(ctx, root, GAUGE, -35, -106, 430, 18);
        // Has the same position and size as the gauge, so the HP figures lie over it.
        c._txtGauge = RaidViews.Text(ctx, root, "txtGauge", -35, -106, 430, 18, 14, TextAnchor.MiddleCenter);
        c._imgGage = RaidViews.Bar(ctx, root, "imgGage", -35, -123, 430, 6, new Color(0.95f, 0.8f, 0.3f));
        // A column of stamps at the right end, one slot each, since a collected raid can still show the battle
        // or hit stamp: battle and hit never show together and share a slot.
        c._imgStampGet = MissionViews.Mark(ctx, root, "imgStampGet", 225, -30, 70, 34, new Color(0.35f, 0.75f, 0.45f));
        // The stamp slots are 40 apart at -30, -70 and -110; with a height of 34 that leaves 6
        // between neighbours.
        c._imgStampBattleIng = MissionViews.Mark(ctx, root, "imgStampBattleIng", 225, -70, 70, 34, new Color(0.9f, 0.45f, 0.2f));
        c._imgIcon_Battle2 = MissionViews.Mark(ctx, root, "imgIcon_Battle2", 225, -70, 70, 34, new Color(0.85f, 0.2f, 0.6f));
        c._imgStampAlready = MissionViews.Mark(ctx, root, "imgStampAlready", 225, -110, 70, 34, new Color(0.5f, 0.5f, 0.6f));
        (UiImage Stamp, string Word)[] stamps = [(c._imgStampGet, "GET"), (c._imgStampBattleIng, "BATTLE"), (c._imgStampAlready, "JOINED"), (c._imgIcon_Battle2, "HIT")];
        foreach ((UiImage stamp, string word) in stamps)
        {
            RaidViews.Text(ctx, stamp.SceneObject, "Text", 0, 0, 70, 30, 14, TextAnchor.MiddleCenter).Text = word;
            // Stamps start hidden, so a cell shows none before Enter has decided which apply.
            stamp.SceneObject.SetActive(false);
        }
        return MissionViews.FromTop(root);
    }
}
