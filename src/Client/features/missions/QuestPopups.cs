/*
 * Builds the quest dialogs from one layout method and holds the base class they share. Register
 * ties each scene path to a Build call whose line count, header flag and slot count decide which
 * widgets exist; fields of widgets left out stay null, and the setters skip those. Register has to
 * run before the template catalog is asked for one of these paths.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>The layouts of the quest screen's three dialogs, all with one closing button.</summary>
internal static class QuestPopups
{
    public static void Register()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(PopupQuest.SCENE), ctx => Build<PopupQuest>(ctx, "PopupQuest", 2, true, 0));
        TemplateCatalog.Register(SceneManager.ScenePath(PopupAchieve.SCENE), ctx => Build<PopupAchieve>(ctx, "PopupAchieve", 2, false, 0));
        TemplateCatalog.Register(SceneManager.ScenePath(QuestRules.REWARD_POPUP), ctx => Build<PopupQuestReward>(ctx, "PopupQuestReward", 0, true, 1));
        // The path must stay equal to what QuestRules.RewardPopupName returns for a quest with
        // exactly two rewards, or that claim finds no layout.
        TemplateCatalog.Register(SceneManager.ScenePath(QuestRules.REWARD_POPUP + "2"), ctx => Build<PopupQuestReward>(ctx, "PopupQuestReward2", 0, true, 2));
    }

    public static string Joiner() => MissionTexts.Text(20);

    public static void YesCaption(UiButton? btn)
    {
        // The caption is looked up as the text on the button's first child; a button without such
        // a child keeps its look.
        if (btn is not null && btn.Transform.ChildCount > 0 && btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } t)
            t.Text = TextManager.Get(PopupBoard.TEXT_OK, TextManager.E_TYPE.TEXT_IN_GAME).strText;
    }

    private static SceneObject Build<T>(BuildContext ctx, string name, int iLines, bool bHeader, int iSlots)
        where T : QuestPopupBase, new()
    {
        SceneObject root = UiBuild.Full(ctx, null, name);
        T p = ctx.Add<T>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject panel = UiBuild.Node(ctx, root, "Panel", 0, 0, 560, 380);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        Color c = MissionViews.TextColor;
        if (bHeader)
            p._text0 = UiBuild.Label(ctx, panel, "text0", 0, 150, 520, 40, 24, TextAnchor.MiddleCenter, c);
        for (int l = 0; l < iLines; l++)
        {
            // Lines go down in steps of 50: the first at 80, the second at 30.
            float y = 80 - l * 50;
            p._aLines[l * 3] = UiBuild.Label(ctx, panel, "text" + (l + 1) + "1", -110, y, 280, 40, 20, TextAnchor.MiddleLeft, c);
            p._aLines[l * 3 + 1] = UiBuild.Label(ctx, panel, "text" + (l + 1) + "2", 60, y, 60, 40, 20, TextAnchor.MiddleCenter, c);
            p._aLines[l * 3 + 2] = UiBuild.Label(ctx, panel, "text" + (l + 1) + "3", 170, y, 140, 40, 20, TextAnchor.MiddleRight, c);
        }
        if (!bHeader)
            p._text3 = UiBuild.Label(ctx, panel, "text3", 0, -40, 520, 80, 18, TextAnchor.MiddleCenter, c);
        // Slots exist for the reward dialog alone; its arrays must be created here, since Init
        // bounds its loop by their lengths.
        if (p is PopupQuestReward reward)
        {
            reward._imgIcon = new UiImage[iSlots];
            reward._textReward = new UiText[iSlots];
            for (int i = 0; i < iSlots; i++)
            {
                // One slot is centred; two stand at -130 and 130.
                float x = iSlots == 1 ? 0 : -130 + i * 260;
                reward._imgIcon[i] = MissionViews.Mark(ctx, panel, "imgIcon" + i, x, 90, 100, 100, Color.white);
                reward._textReward[i] = UiBuild.Label(ctx, panel, "textReward" + i, x, -20, 250, 40, 18, TextAnchor.MiddleCenter, c);
            }
        }
        p._btnYes = UiBuild.Button(ctx, panel, "btnYes", 0, -150, 200, 52, p, nameof(QuestPopupBase.OnClickYes));
        return root;
    }
}

/// <summary>What the three quest dialogs share: one button that closes them at once.</summary>
public abstract class QuestPopupBase : NUIPopupScene
{
    public UiButton? _btnYes;
    public UiText? _text0;
    public UiText? _text3;
    public UiText?[] _aLines = new UiText?[6];

    /// <summary>
    /// The object's name goes back as the result. Build names the root, so the two-slot layout
    /// carries "PopupQuestReward2", not the plain name.
    /// </summary>
    public void OnClickYes() => App.sceneManager.BackScene([SceneObject.Name, true]);

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }

    protected static void Set(UiText? t, string str)
    {
        // Labels that a layout leaves out are null, so one call works for each of the dialogs.
        if (t is not null)
            AppUI.SetText(t, str);
    }
}
