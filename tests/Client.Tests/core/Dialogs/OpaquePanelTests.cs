/*
 * Lays a bright full-frame image under dialogs, toasts and the partner production and checks in
 * the renderer's own draw list that their panel covers it. Rows must be called first and the panel
 * placed after it under the same canvas, because the check depends on draw order. DrawnOver then
 * returns the panel's drawn alpha and whether the rows came before it; the wanted answer is
 * exactly 1 and true.
 */
using Client.core.Dialogs;
using Client.core.Screens;
using Client.features.missions;
using Client.features.playerinfo;
using Client.features.shop.Recruit;
using Client.features.shop.Shop;
using Client.features.units;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.core.Dialogs;

/// <summary>
/// Dialogs, toasts and the partner production laid over a screen's rows: what is drawn as their panel hides the rows
/// wholly, so no row reads through a panel's background.
/// </summary>
public sealed class OpaquePanelTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// The dialogs are built from templates by path, so the screens' templates have to be
    /// registered before a test places one.
    /// </summary>
    public OpaquePanelTests()
    {
        SShop.RegisterTemplates();
        SUnitRecruit.RegisterTemplates();
        MissionTemplates.RegisterTemplates();
        UnitTemplates.RegisterTemplates();
        SPlayerinfo.RegisterTemplates();
    }

    public void Dispose() => _rig.Dispose();

    // A screen's list under the panel: bright rows over the whole frame.
    private void Rows()
    {
        SceneObject rows = new("Rows", ui: true);
        rows.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)rows.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        // Opaque white is the hardest case: any transparency in a panel above it would let it
        // through.
        rows.AddComponent<UiImage>().Color = Color.white;
    }

    // How opaque the panel is drawn, and whether the rows were drawn before it (under it).
    private (float fAlpha, bool bOverRows) DrawnOver(UiGraphic panel)
    {
        // The list is in drawing order, so a lower index lies underneath. The alpha is taken from
        // the drawn item and not from the panel's own colour.
        ReadOnlySpan<DrawnItem> drawn = _rig.H.Host.GetOrAddSystem<RenderSystem>().Build().Drawn.Span;
        int iRows = -1;
        for (int i = 0; i < drawn.Length; i++)
        {
            if (drawn[i].Source is UiGraphic g && g.SceneObject.Name == "Rows")
                iRows = i;
            // The search stops at the panel. Rows drawn later have not been met by then, so iRows
            // is still -1 and the result is false.
            if (ReferenceEquals(drawn[i].Source, panel))
                return (drawn[i].Alpha, iRows >= 0 && iRows < i);
        }
        // A panel missing from the draw list is an error of its own and is not reported as a
        // transparent one.
        throw new InvalidOperationException(panel.SceneObject.Name + " is not drawn");
    }

    /// <summary>
    /// The second column is a path below the dialog's root, so a nested panel is written with a
    /// slash, as in "Popup/body".
    /// </summary>
    public static TheoryData<string, string> Dialogs => new()
    {
        // the dialog's template, its panel under the dialog
        { SceneManager.PopupPath(PopupShop.NAME), "Frame" },
        { SceneManager.ScenePath(QuestRules.REWARD_POPUP), "Panel" },
        { SceneManager.ScenePath(QuestRules.REWARD_POPUP + "2"), "Panel" },
        { SceneManager.ScenePath(PopupQuest.SCENE), "Panel" },
        { SceneManager.ScenePath(PopupAchieve.SCENE), "Panel" },
        { SceneManager.ScenePath(PopupRecruitConfirm.SCENE), "Frame" },
        { SceneManager.PopupPath(PopupFriendShipUp.NAME), "Frame" },
        { "Prefab/Tool/" + PopupMetal.NAME, "Popup/body" },
        { SceneManager.ScenePath(SPlayerinfo.SCENE), "Frame" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_dialogs_panel_hides_the_rows_under_it(string strTemplate, string strPanel)
    {
        Rows();
        // Placed after Rows under the same parent, so the dialog is expected to draw on top.
        SceneObject dialog = ScreenLayout.Place(strTemplate, _rig.H.Get("Canvas/scene").Transform);
        UiGraphic panel = dialog.Transform.Find(strPanel)!.SceneObject.GetComponent<UiGraphic>()!;

        Assert.Equal((1f, true), DrawnOver(panel));
    }

    [Theory]
    [InlineData("This facility is already at its highest level.")]
    [InlineData("This unit cannot be unlocked.")]
    public void A_toasts_strip_hides_the_rows_under_it(string strText)
    {
        Rows();
        _rig.Root._toast!.Message(strText, 3f);
        // Past its 0.2 s grow.
        _rig.H.StepSeconds(0.5f);
        // Makes sure the strip measured next belongs to this message. At 0.5 s the toast has
        // finished growing and is still well inside its 3 s.
        Assert.Equal(strText, _rig.Root._toast!._text.Text);

        Assert.Equal((1f, true), DrawnOver(_rig.Root._toast!._imgToast));
    }

    [Fact]
    public void The_partner_productions_backdrop_hides_the_rows_under_it()
    {
        Rows();
        // The production is read from the repository's content folder, so this test needs the
        // source tree and not just the built output.
        string strJson = File.ReadAllText(Path.Combine(features.tutorial.TutorialPageTouchTests.RepoRoot(), "content", "bundles", "effect", AikataProduction.NAME, AikataProduction.NAME + ".scene.json"));
        Template template = DataTemplate.Parse(AikataProduction.NAME, System.Text.Encoding.UTF8.GetBytes(strJson), AikataProduction.NAME).ToTemplate(AikataProduction.NAME, null);
        SceneObject production = Scene.Instantiate(template, _rig.H.Get("Canvas/scene").Transform);
        // The veil is the production's backdrop; the path follows the object names in the scene
        // file, and renaming one there breaks this lookup.
        UiGraphic veil = production.Transform.Find("root/aikata_engage_ani/veil")!.SceneObject.GetComponent<UiGraphic>()!;

        Assert.Equal((1f, true), DrawnOver(veil));
    }
}
