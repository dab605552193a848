/*
 * Checks two SharedData helpers: the seen mark of dramas found through the gallery table, and the
 * move of a UI panel onto the dialog layer. The drama tests load a one-row gallery table and set
 * iEpisodeId, which selects the article whose bit in abitSawDrama is read or set. The layer test
 * builds a small scene tree and moves the same panel once before and once after the dialog layer
 * exists.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.net;
using Engine;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.data.SharedDataTests;

public sealed class SeenDramaAndTopLayerTests
{
    /// <summary>
    /// Replaces the whole pack dictionary with one row that ties the episode to the article, then
    /// rebuilds GalleryManager from it. Tables stored before are gone afterwards.
    /// </summary>
    private static void Gallery(int iEpisode, ushort iArticle)
    {
        var w = new MasterTableWriter(GalleryByteData.COLUMNS);
        w.Row(o => o.AddShort(1).AddInt(iEpisode).AddUshort(iArticle).AddByte(3).AddByte(2).AddByte(1).AddByte(2).AddString("st_1"));
        SharedData.dicDatas = new() { [GalleryByteData.TABLE] = w.ToArray() };
        GalleryManager.Init();
    }

    [Fact]
    public void An_unseen_gallery_drama_is_reported_and_saving_marks_it_and_tells_the_server_once()
    {
        using var rig = new NetRig();
        rig.On<UpdateTutorialReq>(new UpdateTutorialRes());
        Gallery(1001, 7);
        SharedData.iEpisodeId = 1001;

        // True means the drama is still unseen. Passing false only asks, so bit 7 stays clear.
        // Passing true also sets the bit, but that call still answers true; the next one answers
        // false.
        Assert.True(SharedData.HaveSeenDramaFromNoStrory(null, false));
        Assert.False(SharedData.stPlayer.abitSawDrama[7]);
        Assert.True(SharedData.HaveSeenDramaFromNoStrory(null, true));
        Assert.False(SharedData.HaveSeenDramaFromNoStrory(null, true));
        Assert.False(SharedData.HaveSeenDramaFromNoStrory(null, false));
        rig.Step();
        rig.WaitSent(1);
        // The extra steps give a wrongly repeated request time to go out before the sent ones are
        // counted.
        rig.Step(3);

        UpdateTutorialReq req = Assert.Single(rig.SentOf<UpdateTutorialReq>());
        Assert.Equal((E_TutorialType.TutorialSawDrama, 7, true), (req.TutorialType, req.TutorialIndex, req.Flag));
        Assert.True(SharedData.stPlayer.abitSawDrama[7]);
    }

    /// <summary>
    /// Episode 1002 has no gallery row, and article 0 has a row but counts as no article. Both
    /// answer false without an error, even when saving is asked for.
    /// </summary>
    [Theory]
    [InlineData(1002, 7)]
    [InlineData(1001, 0)]
    public void An_episode_without_a_gallery_article_has_no_drama_to_see(int iEpisode, ushort iArticle)
    {
        using var scope = new ClientTestScope();
        Gallery(1001, iArticle);
        SharedData.iEpisodeId = iEpisode;

        Assert.False(SharedData.HaveSeenDramaFromNoStrory(null, true));
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_panel_moves_onto_the_dialog_layer_at_the_origin_with_scale_1_and_without_a_layer_stays()
    {
        using var scope = new ClientTestScope();
        var canvas = new SceneObject("Canvas", ui: true);
        var sceneLayer = new SceneObject("scene", ui: true);
        sceneLayer.Transform.SetParent(canvas.Transform, false);
        var panel = new SceneObject("Panel", ui: true);
        panel.Transform.SetParent(sceneLayer.Transform, false);
        panel.Transform.LocalPosition = new Vec3(40, 50, 0);
        panel.Transform.LocalScale = new Vec3(2, 2, 2);

        // There is no dialog layer yet, so the panel keeps its parent and one error is logged.
        SharedData.SetAsTopLevelNode_Sibling(panel.Transform);
        Assert.Same(sceneLayer.Transform, panel.Transform.Parent);
        Assert.Single(scope.Errors);

        var screen = new SceneObject("SHome", ui: true);
        screen.Transform.SetParent(sceneLayer.Transform, false);
        screen.Transform.SetSiblingIndex(0);
        var dialogs = new SceneObject("dialogs", ui: true);
        dialogs.Transform.SetParent(sceneLayer.Transform, false);
        // The children of the scene layer are now SHome, dialogs and Panel, in that order.
        dialogs.Transform.SetSiblingIndex(1);

        SharedData.SetAsTopLevelNode_Sibling(panel.Transform);

        Assert.Same(dialogs.Transform, panel.Transform.Parent);
        Assert.Equal((Vec3.zero, Vec3.one), (panel.Transform.LocalPosition, panel.Transform.LocalScale));
    }
}
