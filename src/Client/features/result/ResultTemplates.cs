using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.result;

/// <summary>The result screen, its team cell, its reward tile and the reward dialog.</summary>
public static class ResultTemplates
{
    private static readonly Color Ink = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Cell = new(0.16f, 0.2f, 0.28f, 0.95f);

    /// <summary>The panel handles' face: a touch moves the screen on.</summary>
    public const string HANDLE_FACE = "»";
    public const string DAMAGE_CAPTION = "DAMAGE";
    private const float DAMAGE_W = 140, DAMAGE_Y = -40;

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(Client.battle.field.SBattle.RESULT_SCENE), BuildScreen);
        TemplateCatalog.Register(SBattleResult.COVER_TEMPLATE, BuildCover);
        TemplateCatalog.Register(SBattleResult.REWARD_TEMPLATE, BuildReward);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupReward.NAME), BuildPopupReward);
    }

    private static UiText Label(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, int size, TextAnchor a = TextAnchor.MiddleLeft) =>
        UiBuild.Label(ctx, parent, name, x, y, w, h, size, a, Ink);

    private static UiImage Box(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, Color c) =>
        UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, x, y, w, h), c);

    internal static SceneObject BuildScreen(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SBattleResult.NAME);
        SBattleResult s = ctx.Add<SBattleResult>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        // White: the base's picture shows as it is; a lost battle greys it by material, not by tint.
        UiBuild.Image(ctx, s._goBG, Color.white);

        SceneObject title = UiBuild.Node(ctx, root, "Title", -300, 280, 520, 70);
        UiBuild.Image(ctx, title, UiBuild.PanelColor);
        Label(ctx, title, "missionName", 0, 12, 500, 36, 24);
        // The kind word takes the won red or the lost blue; a pale rim keeps the red legible on the dark plate.
        UiText kind = Label(ctx, title, "mission", 0, -20, 500, 26, 18);
        UiOutline rim = ctx.Add<UiOutline>(kind.SceneObject);
        rim.EffectColor = new Color(0.92f, 0.94f, 0.97f, 1f);
        rim.EffectDistance = new Vec2(1.5f, 1.5f);

        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, -20, 1136, 560);
        // The player panel and the reward list sit right of the view until the panel slides left.
        SceneObject mask = UiBuild.Node(ctx, s._goLeft, "Maskslider", 230, 120, 420, 240);
        SceneObject h1 = UiBuild.Node(ctx, mask, "handle1", 0, 0, 420, 240);
        SceneObject slider = UiBuild.Node(ctx, h1, "slider", 0, 0, 420, 240);
        UiBuild.Image(ctx, slider, UiBuild.PanelColor);
        Label(ctx, slider, "charname", -190 + 100, 95, 200, 30, 20);
        Label(ctx, slider, "level", 120, 95, 160, 30, 20);
        Label(ctx, slider, "txtGainMaterial", -110, 50, 180, 28, 18);
        // Wide enough for the held material's label and a figure in the millions.
        Label(ctx, slider, "meterial", -30, 20, 340, 28, 18);
        // Each gain sits on its label's row.
        Label(ctx, slider, "txtAddMaterial_RealCount", 80, 50, 120, 28, 22);
        Label(ctx, slider, "addmeterial", 170, 50, 100, 28, 14);
        Label(ctx, slider, "addexp", -110, -30, 180, 28, 18);
        Label(ctx, slider, "txtAddExp_RealCount", 80, -30, 120, 28, 22);
        Label(ctx, slider, "addBuff1", 170, -30, 100, 28, 14);
        Box(ctx, slider, "imgexpBG", 0, -80, 351, 16, new Color(0.05f, 0.06f, 0.08f));
        UiImage gauge = Box(ctx, slider, "imgexp", 0, -80, 351, 16, new Color(0.35f, 0.8f, 0.45f));
        gauge.Type = ImageType.Filled;
        Box(ctx, slider, "levelUp", 150, -105, 90, 24, new Color(0.95f, 0.8f, 0.2f)).SceneObject.SetActive(false);

        SceneObject rewards = UiBuild.Node(ctx, s._goLeft, "rewards", 640, -120, 1000, 240);
        SceneObject viewport = UiBuild.Node(ctx, rewards, "Viewport", 0, 0, 1000, 240);
        SceneObject content = UiBuild.Node(ctx, viewport, "Content", -380, 0, 1000, 240);
        ResultScrollRect scroll = ctx.Add<ResultScrollRect>(rewards);
        scroll._goViewPort = viewport;
        scroll._goContents = content;

        s._goRank = UiBuild.Node(ctx, root, "Rank", 310, 221, 228, 100);
        s._imgClearRank = Box(ctx, s._goRank, "imgClearRank", 0, 0, 228, 100, UiBuild.PanelColor);
        // White, so the stamp picture shows in its own colours.
        s._imgRankClearStamp = Box(ctx, s._imgClearRank.SceneObject, "imgRankClearStamp", 70, 0, 80, 80, Color.white);
        // A raid's block stands over the player panel's left end, where the slide-in leaves the box centred on it:
        // narrow and low enough that the box, its word and its figure lie whole on the panel.
        s._imgDamage = Box(ctx, s._goRank, "imgDamage", 0, DAMAGE_Y, DAMAGE_W, 96, UiBuild.PanelColor);
        // The panel's own word, as a picture of it would carry it: the figure below says what it counts.
        Label(ctx, s._imgDamage.SceneObject, "caption", 0, 24, DAMAGE_W - 10, 30, 18, TextAnchor.MiddleCenter).Text = DAMAGE_CAPTION;
        s._txtDamage = Label(ctx, s._imgDamage.SceneObject, "txtDamage", 0, 24, DAMAGE_W - 10, 30, 18);
        s._txtDamageCount = Label(ctx, s._goRank, "txtDamageCount", 0, DAMAGE_Y - 18, DAMAGE_W - 10, 34, 22, TextAnchor.MiddleCenter);

        // Under the rank block, so the clear time and HP leave with it on the second slide.
        SceneObject times = UiBuild.Node(ctx, s._goRank, "Times", 0, -111, 228, 110);
        s._imgClearTime = Box(ctx, times, "imgClearTime", 0, 25, 228, 50, UiBuild.PanelColor);
        s._txtClearTime = Label(ctx, s._imgClearTime.SceneObject, "txtClearTime", -50, 0, 120, 40, 16);
        s._txtClearTime2 = Label(ctx, s._imgClearTime.SceneObject, "txtClearTime2", 60, 0, 110, 40, 20);
        s._imgRemainHPRate = Box(ctx, times, "imgRemainHPRate", 0, -30, 228, 50, UiBuild.PanelColor);
        s._txtRemainHPRate = Label(ctx, s._imgRemainHPRate.SceneObject, "txtRemainHPRate", -50, 0, 120, 40, 16);
        s._txtRemainHPRate2 = Label(ctx, s._imgRemainHPRate.SceneObject, "txtRemainHPRate2", 60, 0, 110, 40, 20);
        s._txtPurposeTime = Label(ctx, title, "txtPurposeTime", 320, 12, 140, 30, 16);
        s._txtPurposeTime2 = Label(ctx, title, "txtPurposeTime2", 420, 12, 100, 30, 20);

        s._goMask1 = UiBuild.Node(ctx, root, "Mask1", 900, 0, 10, 10);
        SceneObject handles = UiBuild.Node(ctx, root, "Handles", 0, -290, 300, 40);
        s._btnHandle1 = UiBuild.Button(ctx, handles, "handle1", 200, 0, 60, 30, s, nameof(SBattleResult.OnClickBG));
        Face(s._btnHandle1);
        SceneObject h2Parent = UiBuild.Node(ctx, root, "Handle2Parent", 0, -290, 1136, 40);
        ctx.Add<UiImage>(h2Parent).Color = new Color(0, 0, 0, 0);
        s._btnHandle2 = UiBuild.Button(ctx, h2Parent, "handle2", 900, 0, 60, 30, s, nameof(SBattleResult.OnClickBG));
        Face(s._btnHandle2);
        // Ends just left of its own handle (at the narrow panel's offset), which then reads "Results »".
        Label(ctx, s._btnHandle2.SceneObject, "information", -301, 0, 526, 30, 16, TextAnchor.MiddleRight);

        s._goDiamondProduction = UiBuild.Node(ctx, root, "DiamondProduction", 0, 0, 200, 200);
        UiBuild.Image(ctx, s._goDiamondProduction, new Color(0.6f, 0.85f, 1f, 0.25f));
        s._goDiamondProduction.SetActive(false);
        UiBuild.Node(ctx, root, "FriendRequest", 0, 0, 10, 10);

        SceneObject trans = UiBuild.Full(ctx, root, "btnTransBG");
        UiImage hit = UiBuild.Image(ctx, trans, new Color(0, 0, 0, 0), raycast: true);
        s._btnTransBG = ctx.Add<UiButton>(trans);
        s._btnTransBG.TargetGraphic = hit;
        return root;
    }

    // The button's own caption is too tall for a 30-high handle and would not be drawn.
    private static void Face(UiButton handle)
    {
        UiText face = UiBuild.Child<UiText>(handle.SceneObject, "Text");
        face.FontSize = 20;
        face.Text = HANDLE_FACE;
    }

    internal static SceneObject BuildCover(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CELL_OR_COVER", -260, 0, 560, 168);
        ctx.Add<Cell_OR_Cover>(root);
        // White: the won or lost background picture gives the colour.
        UiBuild.Image(ctx, UiBuild.Node(ctx, root, "succescov1", 0, 0, 560, 168), Color.white);
        Label(ctx, root, "txtTeam", -245, 0, 60, 160, 16, TextAnchor.MiddleCenter);
        string[] seats = ["commander", "attacker", "driver"];
        string[] pictures = ["imgcom", "imgatak", "imgdriv"];
        for (int i = 0; i < 3; i++)
        {
            // The three seats fit under the cover, so a closed cell hides them whole.
            SceneObject seat = UiBuild.Node(ctx, root, seats[i], -130 + 140 * i, 0, 140, 160);
            SceneObject m = UiBuild.Node(ctx, seat, "mask", 0, 25, 120, 100);
            Box(ctx, m, pictures[i], 0, 0, 100, 100, Color.white);
            // Wide enough for "Lv.100" at its size; the experience gained takes the rest of the seat.
            Label(ctx, seat, "txtlev", -38, -40, 64, 24, 18);
            Label(ctx, seat, "ExpText", 34, -40, 72, 24, 14);
            Box(ctx, seat, "imgGageBG", 0, -62, 110, 10, new Color(0.05f, 0.06f, 0.08f));
            UiImage g = Box(ctx, seat, "imgGage", 0, -62, 110, 10, new Color(0.35f, 0.8f, 0.45f));
            g.Type = ImageType.Filled;
            Box(ctx, seat, "levelup", 45, 60, 60, 20, new Color(0.95f, 0.8f, 0.2f)).SceneObject.SetActive(false);
        }
        // The cover slides its own width to the right when the cell opens; the mask clips it away there.
        SceneObject mask = UiBuild.Node(ctx, root, "mask", 10, 0, 440, 168);
        ctx.Add<UiRectMask>(mask);
        Box(ctx, mask, "cover", 0, 0, 440, 168, new Color(0.2f, 0.24f, 0.3f));
        return root;
    }

    internal static SceneObject BuildReward(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "ResultRewards", 0, 0, 240, 46);
        ResultRewards r = ctx.Add<ResultRewards>(root);
        UiBuild.Image(ctx, root, Cell);
        r._goEffect = UiBuild.Node(ctx, root, "effect", -90, 0, 40, 40);
        Box(ctx, root, "icon", -90, 0, 40, 40, new Color(0.3f, 0.36f, 0.46f));
        UiText name = Label(ctx, root, "name", 40, 8, 150, 22, 14);
        name.SceneObject.SetActive(false);
        Label(ctx, name.SceneObject, "count", 0, -18, 150, 20, 14).SceneObject.SetActive(false);
        // Only a rank reward shows its grade stamp; white, so the stamp's own colours show.
        r._imgRankImage = Box(ctx, root, "rank", 100, 0, 36, 36, Color.white);
        r._imgRankImage.SceneObject.SetActive(false);
        return root;
    }

    internal static SceneObject BuildPopupReward(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupReward.NAME);
        PopupReward p = ctx.Add<PopupReward>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Panel(ctx, root, "Frame", 520, 300);
        p._txtObtain = Label(ctx, frame, "txtObtain", 0, 100, 480, 40, 22, TextAnchor.MiddleCenter);
        p._imgIcon = Box(ctx, frame, "imgIcon", 0, 20, 90, 90, new Color(0.3f, 0.36f, 0.46f));
        p._txtItemName = Label(ctx, frame, "txtItemName", 0, -60, 480, 36, 20, TextAnchor.MiddleCenter);
        UiButton ok = UiBuild.Button(ctx, frame, "btnConfirm", 0, -115, 180, 50, p, nameof(PopupReward.OnClickConfirm));
        p._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
